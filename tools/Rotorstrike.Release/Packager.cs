/*
 * Turns the output of a publish into one archive by way of a staging folder on disk. Pack copies
 * the build to the target's game folder, adds the icon and the descriptive files its layout calls
 * for, sets the executable bits, and compresses the top folder. Folder and archive names come from
 * ReleaseTarget, which ArchiveCheck also asks, so the two agree on where things lie. The staging
 * folder is deleted at the start of a run and left in place at the end.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection;

namespace Rotorstrike.Release;

/// <summary>Lays a published build out as its system expects and packs it into the target's archive.</summary>
public static class Packager
{
    /// <summary>
    /// Names both the embedded resource that Template reads and the file written to the archive, so
    /// the two must stay equal.
    /// </summary>
    public const string DesktopEntryName = "rotorstrike.desktop";
    public const string MetainfoName = "net.rotorstrike.Rotorstrike.metainfo.xml";
    private const string BundleId = "net.rotorstrike.Rotorstrike";

    /// <summary>Stages <paramref name="published"/> under <paramref name="staging"/> and writes the archive; returns its path.</summary>
    public static string Pack(ReleaseTarget target, string version, string published, string iconFolder, string staging, string outputFolder)
    {
        // Starting empty keeps files of an earlier run out of the archive, and the File.Copy calls
        // below throw if their destination already exists.
        if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        string gameFolder = Path.Combine(staging, target.GameFolder(version));
        CopyTree(published, gameFolder);
        // Equal to gameFolder on Linux and Windows; for a bundle the game lies deeper, in
        // Contents/MacOS, while the top is Rotorstrike.app itself.
        string top = Path.Combine(staging, target.TopFolder(version));
        switch (target.Layout)
        {
            case ArchiveLayout.LinuxFolder:
                File.Copy(Path.Combine(iconFolder, IconFiles.PngName), Path.Combine(top, IconFiles.PngName));
                File.WriteAllText(Path.Combine(top, DesktopEntryName), Template(DesktopEntryName, version));
                File.WriteAllText(Path.Combine(top, MetainfoName), Template(MetainfoName, version));
                break;
            case ArchiveLayout.WindowsFolder:
                File.Copy(Path.Combine(iconFolder, IconFiles.IcoName), Path.Combine(top, IconFiles.IcoName));
                break;
            case ArchiveLayout.MacBundle:
                // Copying the build created Contents/MacOS but not necessarily Resources, so that
                // folder is made before the icon is copied.
                string resources = Directory.CreateDirectory(Path.Combine(top, "Contents", "Resources")).FullName;
                File.Copy(Path.Combine(iconFolder, IconFiles.IcnsName), Path.Combine(resources, IconFiles.IcnsName));
                File.WriteAllText(Path.Combine(top, "Contents", "Info.plist"), InfoPlist(target, version));
                break;
        }
        // Must come before packing, because the tar entries take their modes from the files on
        // disk.
        MarkExecutable(Path.Combine(gameFolder, target.Executable));
        Directory.CreateDirectory(outputFolder);
        string archive = Path.Combine(outputFolder, target.ArchiveName(version));
        // ZipFile.CreateFromDirectory refuses to overwrite an existing file; File.Delete does
        // nothing when there is none.
        File.Delete(archive);
        if (target.Layout == ArchiveLayout.WindowsFolder)
        {
            // Including the base directory puts the top folder's name in front of each entry,
            // which the paths from GameFolder and IconPath rely on.
            ZipFile.CreateFromDirectory(top, archive, CompressionLevel.Optimal, includeBaseDirectory: true);
        }
        else
        {
            using FileStream file = File.Create(archive);
            // Disposed before the file stream, in reverse order of declaration, so the last
            // compressed bytes reach the file before it closes.
            using var gzip = new GZipStream(file, CompressionLevel.Optimal);
            // Keeps each file's mode, so the executable stays executable.
            TarFile.CreateFromDirectory(top, gzip, includeBaseDirectory: true);
        }
        return archive;
    }

    private static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy does not create them; this also carries over empty
        // ones.
        foreach (string folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        // Needed when the source has no subfolders, as the loop above then creates nothing.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    private static void MarkExecutable(string path)
    {
        // Unix file modes are not supported on Windows, where setting one throws.
        if (OperatingSystem.IsWindows()) return;
        // The execute bits are added to the present mode, so 644 becomes 755.
        File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
    }

    private static string Template(string name, string version)
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the release tool lacks its {name}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Replace("@VERSION@", version, StringComparison.Ordinal);
    }

    private static string InfoPlist(ReleaseTarget target, string version)
    {
        // The bundle's short version is the numeric part: 1.2.3 of 1.2.3-beta.
        string numeric = version.Split('-')[0];
        // The indentation of the closing quotes is stripped from each line, so the XML declaration
        // starts at the very first character, as XML requires. CFBundleExecutable has to name the
        // file in Contents/MacOS.
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
              <key>CFBundleName</key><string>{ReleaseTarget.AppName}</string>
              <key>CFBundleDisplayName</key><string>{ReleaseTarget.AppName}</string>
              <key>CFBundleIdentifier</key><string>{BundleId}</string>
              <key>CFBundleExecutable</key><string>{target.Executable}</string>
              <key>CFBundleIconFile</key><string>{IconFiles.IcnsName}</string>
              <key>CFBundlePackageType</key><string>APPL</string>
              <key>CFBundleShortVersionString</key><string>{numeric}</string>
              <key>CFBundleVersion</key><string>{version}</string>
              <key>LSApplicationCategoryType</key><string>public.app-category.action-games</string>
              <key>NSHighResolutionCapable</key><true/>
            </dict>
            </plist>

            """;
    }
}
