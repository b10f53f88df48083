/*
 * Checks the order in which the data folder is chosen: an explicit override as given, then an
 * absolute XDG path, then the home folder. An empty or relative XDG value counts as unset.
 */
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Tests.Storage;

public sealed class DataDirectoryTests
{
    [Theory]
    [InlineData("/games/data", "/xdg", "/home/pilot", "/games/data")]
    [InlineData(null, "/xdg", "/home/pilot", "/xdg/rotorstrike")]
    [InlineData(null, "", "/home/pilot", "/home/pilot/.local/share/rotorstrike")]
    [InlineData(null, "relative/xdg", "/home/pilot", "/home/pilot/.local/share/rotorstrike")]
    public void ResolvesOverrideThenXdgThenHome(string? overrideDir, string? xdg, string home, string expected)
    {
        Assert.Equal(expected, DataDirectory.Resolve(overrideDir, xdg, home));
    }
}
