/*
 * Packs small made-up builds for the release targets and runs ArchiveCheck over the result,
 * expecting no fault from a complete build and exactly one from a spoiled build. Check and Pack
 * take a callback that damages the build folder after it is filled and before it is archived.
 * Everything is written under a temporary root that belongs to the test instance, and Dispose
 * removes it.
 */
using System.Reflection;
using System.Reflection.Emit;
using Rotorstrike.Release;

namespace Rotorstrike.Tests.Release;

/// <summary>The release tool's own check, on archives packed from a stand-in build rather than a real publish.</summary>
public sealed class ArchiveCheckTests : IDisposable
{
    private const string Version = "1.4.0-beta.2";
    private readonly string root = Directory.CreateTempSubdirectory("rotorstrike-release-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    public static TheoryData<string> Targets => new(ReleaseTarget.All.Select(t => t.Rid));

    [Theory]
    [MemberData(nameof(Targets))]
    public void ASoundBuildPassesAndEachMissingPieceIsNamed(string rid)
    {
        ReleaseTarget target = ReleaseTarget.Find(rid)!;
        string icons = IconFiles.WriteAll(Path.Combine(root, "icons"));
        byte[] emblem = IconFiles.Png(256);

        Assert.Empty(Check(target, icons, emblem, build => { }));

        // One library stands for the pieces that can go missing; the single fault must carry its
        // file name.
        string library = target.NativeLibraries[0];
        string fault = Assert.Single(Check(target, icons, emblem, build => File.Delete(Path.Combine(build, library))));
        Assert.Contains(library, fault);
    }

    [Fact]
    public void AnAssemblyOfAnotherVersionIsCaught()
    {
        ReleaseTarget linux = ReleaseTarget.Find("linux-x64")!;
        string icons = IconFiles.WriteAll(Path.Combine(root, "icons"));
        // Overwrite is needed because Pack has already put an assembly with the expected version
        // in this place.
        string archive = Pack(linux, icons, build => File.Copy(StampedAssembly("1.3.9"), Path.Combine(build, ReleaseTarget.MainAssembly), overwrite: true));
        string fault = Assert.Single(ArchiveCheck.Check(archive, linux, Version, IconFiles.Png(256)));
        Assert.Contains($"holds version 1.3.9, not {Version}", fault);
    }

    private IReadOnlyList<string> Check(ReleaseTarget target, string icons, byte[] emblem, Action<string> spoil) =>
        ArchiveCheck.Check(Pack(target, icons, spoil), target, Version, emblem);

    /// <summary>Packs a stand-in build: native libraries and executable are placeholders, the main assembly is a real
    /// one stamped with a version.</summary>
    private string Pack(ReleaseTarget target, string icons, Action<string> spoil)
    {
        string build = Path.Combine(root, "build-" + target.Rid);
        // One test packs the same target twice. Starting from an empty folder keeps earlier damage
        // out of the next build, and the copy of the main assembly below would throw if the file
        // were still there.
        if (Directory.Exists(build)) Directory.Delete(build, recursive: true);
        Directory.CreateDirectory(build);
        foreach (string library in target.NativeLibraries) File.WriteAllText(Path.Combine(build, library), "native");
        // A Windows executable is given the MZ mark followed by the whole icon file, so icon bytes
        // can be found inside it; the other layouts get just the letters ELF.
        byte[] executable = target.Layout == ArchiveLayout.WindowsFolder ? [.. "MZ"u8, .. File.ReadAllBytes(Path.Combine(icons, IconFiles.IcoName))] : "ELF"u8.ToArray();
        File.WriteAllBytes(Path.Combine(build, target.Executable), executable);
        File.Copy(StampedAssembly(Version), Path.Combine(build, ReleaseTarget.MainAssembly));
        spoil(build);
        return Packager.Pack(target, Version, build, icons, Path.Combine(root, "stage-" + target.Rid), Path.Combine(root, "out"));
    }

    private string StampedAssembly(string version)
    {
        string path = Path.Combine(root, $"stamped-{version}.dll");
        // The path depends on the version alone, so a second Pack in the same test reuses the
        // assembly already saved.
        if (File.Exists(path)) return path;
        var assembly = new PersistedAssemblyBuilder(new AssemblyName("Stamped"), typeof(object).Assembly);
        ConstructorInfo stamp = typeof(AssemblyInformationalVersionAttribute).GetConstructor([typeof(string)])!;
        assembly.SetCustomAttribute(new CustomAttributeBuilder(stamp, [version]));
        assembly.DefineDynamicModule("Stamped");
        // The stream is closed before the path is returned, so the caller copies a complete file
        // that is no longer open for writing.
        using (FileStream file = File.Create(path)) assembly.Save(file);
        return path;
    }
}
