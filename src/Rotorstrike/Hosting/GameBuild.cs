using System.Globalization;
using System.Reflection;
using Rotorstrike.Game;
using Rotorstrike.Platform.Core;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>
/// Which game this is, for replays: the version number and a build mark taken from the identities of the engine,
/// game and host assemblies, so that any change to the code that plays gives another mark.
/// </summary>
internal static class GameBuild
{
    public static string Version { get; } = Describe();

    private static string Describe()
    {
        Assembly[] parts = [typeof(Engine).Assembly, typeof(GameOptions).Assembly, typeof(GameBuild).Assembly];
        ulong hash = 14695981039346656037;
        foreach (Assembly part in parts)
            foreach (byte value in part.ManifestModule.ModuleVersionId.ToByteArray()) hash = (hash ^ value) * 1099511628211;
        Version number = typeof(GameBuild).Assembly.GetName().Version ?? new Version(0, 0);
        return string.Create(CultureInfo.InvariantCulture, $"{number.ToString(3)} build {hash >> 32:x8}");
    }
}
