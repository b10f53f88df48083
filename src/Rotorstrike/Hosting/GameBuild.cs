using System.Globalization;
using System.Reflection;
using Rotorstrike.Game;
using Rotorstrike.Platform.Core;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>
/// Which game this is, for replays: the version number and a build mark taken from the identities of the engine and
/// game assemblies, the code that plays, so that any change to it gives another mark. The host only hands the
/// recorded input over, so a change to the window's code alone does not refuse old replays.
/// </summary>
internal static class GameBuild
{
    public static string Version { get; } = Describe();

    private static string Describe()
    {
        Assembly[] parts = [typeof(Engine).Assembly, typeof(GameOptions).Assembly];
        ulong hash = 14695981039346656037;
        foreach (Assembly part in parts)
            foreach (byte value in part.ManifestModule.ModuleVersionId.ToByteArray()) hash = (hash ^ value) * 1099511628211;
        Version number = typeof(GameBuild).Assembly.GetName().Version ?? new Version(0, 0);
        return string.Create(CultureInfo.InvariantCulture, $"{number.ToString(3)} build {hash >> 32:x8}");
    }
}
