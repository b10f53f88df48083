namespace Rotorstrike.Platform.Storage;

/// <summary>Where settings and the log live: the usual per-user data folder of each desktop system.</summary>
public static class DataDirectory
{
    public const string AppFolder = "rotorstrike";

    /// <summary>The folder's name where systems show it to the player (Windows, macOS).</summary>
    public const string ShownAppFolder = "Rotorstrike";

    /// <summary>The desktop systems whose data folders differ.</summary>
    public enum DesktopSystem
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>
    /// The override if given; else on Linux $XDG_DATA_HOME/rotorstrike or ~/.local/share/rotorstrike, on Windows
    /// %APPDATA%\Rotorstrike, on macOS ~/Library/Application Support/Rotorstrike.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, CurrentSystem(), Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal static string Resolve(string? overrideDir, DesktopSystem system, string? xdgDataHome, string home, string? appData)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return overrideDir;
        }
        return system switch
        {
            DesktopSystem.Windows when !string.IsNullOrEmpty(appData) => Path.Combine(appData, ShownAppFolder),
            DesktopSystem.Windows => Path.Combine(home, "AppData", "Roaming", ShownAppFolder),
            DesktopSystem.MacOS => Path.Combine(home, "Library", "Application Support", ShownAppFolder),
            _ => LinuxDataFolder(xdgDataHome, home),
        };
    }

    private static string LinuxDataFolder(string? xdgDataHome, string home)
    {
        // Relative values of XDG_DATA_HOME are invalid and ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, AppFolder);
        }
        return Path.Combine(home, ".local", "share", AppFolder);
    }

    private static DesktopSystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;
}
