using System.Reflection;

namespace Rotorstrike.Platform.Core;

/// <summary>
/// The game's version, set at build time from the newest release tag of the repository (0.0.0-dev without one), so a
/// build, its archive and its replays all say which game they came from.
/// </summary>
public static class GameVersion
{
    public const string Unreleased = "0.0.0-dev";

    public static string Text { get; } = Read();

    private static string Read()
    {
        string? stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return string.IsNullOrWhiteSpace(stamped) ? Unreleased : stamped;
    }
}
