namespace Rotorstrike.Platform.Storage;

/// <summary>Where settings and the log live.</summary>
public static class DataDirectory
{
    public const string AppFolder = "rotorstrike";

    /// <summary>The override if given, else $XDG_DATA_HOME/rotorstrike, else ~/.local/share/rotorstrike.</summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return overrideDir;
        }
        // Relative values of XDG_DATA_HOME are invalid and ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, AppFolder);
        }
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
