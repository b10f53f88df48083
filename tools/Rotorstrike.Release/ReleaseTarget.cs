namespace Rotorstrike.Release;

/// <summary>How one desktop system's build is laid out and archived.</summary>
public enum ArchiveLayout
{
    /// <summary>A folder in a .tar.gz with the desktop entry, the AppStream file and the icon beside the game.</summary>
    LinuxFolder,

    /// <summary>A folder in a .zip; the icon is inside the executable.</summary>
    WindowsFolder,

    /// <summary>An application bundle in a .tar.gz, with its icon in the bundle's resources.</summary>
    MacBundle,
}

/// <summary>One system and processor to publish for: its runtime identifier, executable and native libraries.</summary>
public sealed record ReleaseTarget(string Rid, ArchiveLayout Layout, string Executable, IReadOnlyList<string> NativeLibraries)
{
    public const string AppName = "Rotorstrike";
    public const string MainAssembly = "Rotorstrike.dll";

    public static readonly IReadOnlyList<ReleaseTarget> All =
    [
        new("linux-x64", ArchiveLayout.LinuxFolder, "Rotorstrike", ["libraylib.so", "libe_sqlite3.so"]),
        new("win-x64", ArchiveLayout.WindowsFolder, "Rotorstrike.exe", ["raylib.dll", "e_sqlite3.dll"]),
        new("osx-arm64", ArchiveLayout.MacBundle, "Rotorstrike", ["libraylib.dylib", "libe_sqlite3.dylib"]),
        new("osx-x64", ArchiveLayout.MacBundle, "Rotorstrike", ["libraylib.dylib", "libe_sqlite3.dylib"]),
    ];

    public string ArchiveName(string version) =>
        $"rotorstrike-{version}-{Rid}{(Layout == ArchiveLayout.WindowsFolder ? ".zip" : ".tar.gz")}";

    /// <summary>The archive's top folder.</summary>
    public string TopFolder(string version) => Layout == ArchiveLayout.MacBundle ? AppName + ".app" : $"rotorstrike-{version}-{Rid}";

    /// <summary>Where the published files sit, relative to the archive's root.</summary>
    public string GameFolder(string version) =>
        Layout == ArchiveLayout.MacBundle ? $"{TopFolder(version)}/Contents/MacOS" : TopFolder(version);

    /// <summary>The icon file the archive must hold, relative to its root; on Windows it is also inside the executable.</summary>
    public string IconPath(string version) => Layout switch
    {
        ArchiveLayout.MacBundle => $"{TopFolder(version)}/Contents/Resources/{IconFiles.IcnsName}",
        ArchiveLayout.WindowsFolder => $"{TopFolder(version)}/{IconFiles.IcoName}",
        _ => $"{TopFolder(version)}/{IconFiles.PngName}",
    };

    public static ReleaseTarget? Find(string rid) => All.FirstOrDefault(t => t.Rid == rid);
}
