/*
 * Reads a finished archive wholly into memory and compares its contents with what the release
 * target promises. Check gets a dictionary of paths and bytes from Read, which hides the
 * difference between zip and gzipped tar, then looks up the expected paths and inspects two of the
 * files more closely. Faults are collected rather than thrown, so one run reports several
 * problems; an archive that cannot be opened or parsed still throws.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Rotorstrike.Release;

/// <summary>
/// Opens an archive and checks what a player's machine needs from it: the game's executable and main assembly, the
/// native libraries of its system, the icon (on Windows inside the executable too), and the version it was built as.
/// </summary>
public static class ArchiveCheck
{
    /// <summary>Every fault found, as plain sentences; empty when the archive is sound.</summary>
    public static IReadOnlyList<string> Check(string archive, ReleaseTarget target, string version, byte[] expectedIconPicture)
    {
        Dictionary<string, byte[]> files = Read(archive, target.Layout == ArchiveLayout.WindowsFolder);
        var faults = new List<string>();
        // Keys are relative to the archive's root with forward slashes: for win-x64 and version
        // 1.2.3, raylib.dll is looked up as "rotorstrike-1.2.3-win-x64/raylib.dll".
        string game = target.GameFolder(version);
        foreach (string needed in target.NativeLibraries.Append(target.Executable).Append(ReleaseTarget.MainAssembly))
        {
            if (!files.ContainsKey($"{game}/{needed}")) faults.Add($"{Path.GetFileName(archive)} lacks {game}/{needed}");
        }
        if (!files.ContainsKey(target.IconPath(version))) faults.Add($"{Path.GetFileName(archive)} lacks its icon {target.IconPath(version)}");
        // The search finds the picture only if its PNG bytes sit unchanged in the executable, so
        // the caller must pass the same bytes that went into the ICO. A missing executable is
        // skipped here because the loop above has already reported it.
        if (target.Layout == ArchiveLayout.WindowsFolder && files.TryGetValue($"{game}/{target.Executable}", out byte[]? exe)
            && exe.AsSpan().IndexOf(expectedIconPicture) < 0)
        {
            faults.Add($"{target.Executable} in {Path.GetFileName(archive)} does not carry the emblem as its icon");
        }
        if (files.TryGetValue($"{game}/{ReleaseTarget.MainAssembly}", out byte[]? assembly))
        {
            string? built = InformationalVersion(assembly);
            // An assembly without the attribute gives null, which differs from the version and is
            // reported as "(none)".
            if (built != version) faults.Add($"{Path.GetFileName(archive)} holds version {built ?? "(none)"}, not {version}");
        }
        return faults;
    }

    private static Dictionary<string, byte[]> Read(string archive, bool zip)
    {
        // Paths match by exact case, so a library whose name differs only in case counts as
        // lacking.
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        using FileStream stream = File.OpenRead(archive);
        if (zip)
        {
            using var reader = new ZipArchive(stream, ZipArchiveMode.Read);
            foreach (ZipArchiveEntry entry in reader.Entries)
            {
                // A name ending in a slash is a folder, which has no content to record.
                if (entry.FullName.EndsWith('/')) continue;
                using Stream content = entry.Open();
                files[entry.FullName.Replace('\\', '/')] = ReadAll(content);
            }
            return files;
        }
        using var gzip = new GZipStream(stream, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            // Folders and links are passed over. A file entry without a data stream is not
            // recorded either, so it would be reported as lacking.
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile) || entry.DataStream is null) continue;
            // The data is copied before the next GetNextEntry call, since the gzip stream cannot
            // seek back to it. Trimming turns "./Rotorstrike.app/Contents/Info.plist" into
            // "Rotorstrike.app/Contents/Info.plist", the form the lookups use.
            files[entry.Name.TrimStart('.', '/')] = ReadAll(entry.DataStream);
        }
        return files;
    }

    private static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>The assembly's informational version, read from its metadata without loading it.</summary>
    private static string? InformationalVersion(byte[] assembly)
    {
        using var pe = new PEReader(new MemoryStream(assembly));
        MetadataReader metadata = pe.GetMetadataReader();
        foreach (CustomAttributeHandle handle in metadata.GetAssemblyDefinition().GetCustomAttributes())
        {
            CustomAttribute attribute = metadata.GetCustomAttribute(handle);
            // An attribute class from another assembly is reached through a member reference whose
            // parent is a type reference; the casts below are valid only after these two kind
            // checks.
            if (attribute.Constructor.Kind != HandleKind.MemberReference) continue;
            var constructor = metadata.GetMemberReference((MemberReferenceHandle)attribute.Constructor);
            if (constructor.Parent.Kind != HandleKind.TypeReference) continue;
            var type = metadata.GetTypeReference((TypeReferenceHandle)constructor.Parent);
            if (metadata.GetString(type.Name) != "AssemblyInformationalVersionAttribute") continue;
            BlobReader value = metadata.GetBlobReader(attribute.Value);
            // The attribute's value opens with a two-byte prolog; it must be skipped for the
            // string argument to be read from its right position.
            value.ReadUInt16();
            return value.ReadSerializedString();
        }
        return null;
    }
}
