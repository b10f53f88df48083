/*
 * Pins down how the data folder is chosen from an override, the desktop system and the
 * environment's folders, with plain values passed in so that each system's rule can be checked on
 * any machine.
 */
using Rotorstrike.Platform.Storage;
using static Rotorstrike.Platform.Storage.DataDirectory.DesktopSystem;

namespace Rotorstrike.Tests.Storage;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// An override is returned unchanged. An empty or relative xdg falls back to .local/share under
    /// home, an empty appData to AppData/Roaming under home, and the macOS row ignores both. The
    /// game's own folder is lower case on Linux only.
    /// </summary>
    [Theory]
    [InlineData("/games/data", Linux, "/xdg", "/home/pilot", null, "/games/data")]
    [InlineData("/games/data", Windows, null, "/home/pilot", "/appdata", "/games/data")]
    [InlineData(null, Linux, "/xdg", "/home/pilot", null, "/xdg/rotorstrike")]
    [InlineData(null, Linux, "", "/home/pilot", null, "/home/pilot/.local/share/rotorstrike")]
    [InlineData(null, Linux, "relative/xdg", "/home/pilot", null, "/home/pilot/.local/share/rotorstrike")]
    [InlineData(null, Windows, "/xdg", "/home/pilot", "/appdata", "/appdata/Rotorstrike")]
    [InlineData(null, Windows, null, "/home/pilot", "", "/home/pilot/AppData/Roaming/Rotorstrike")]
    [InlineData(null, MacOS, "/xdg", "/home/pilot", "/appdata", "/home/pilot/Library/Application Support/Rotorstrike")]
    public void ResolvesTheOverrideElseEachSystemsOwnFolder(string? overrideDir, DataDirectory.DesktopSystem system, string? xdg, string home, string? appData, string expected)
    {
        Assert.Equal(expected, DataDirectory.Resolve(overrideDir, system, xdg, home, appData));
    }
}
