/*
 * Drives a release from the command line: it resolves the options and the version, writes the
 * icons once, then publishes, packs and checks the targets one after another. Faults found in an
 * archive are printed and counted without stopping the remaining targets, while a failed publish
 * throws and ends the run. The exit code is 0 with no faults, 1 with some and 2 for an unknown
 * target.
 */
using System.Diagnostics;
using Rotorstrike.Release;

// Publishes the game for each desktop system, packs each build into an archive named with the version, and checks
// every archive. Usage: dotnet run --project tools/Rotorstrike.Release -- [--out DIR] [--targets linux-x64,win-x64,...]
string repository = FindRepository(Environment.CurrentDirectory);
// Made absolute here because dotnet publish runs with the repository as its working directory and
// would resolve a relative path against that.
string output = Path.GetFullPath(Option(args, "--out") ?? Path.Combine(repository, "out", "release"));
string[] rids = (Option(args, "--targets") ?? string.Join(',', ReleaseTarget.All.Select(t => t.Rid))).Split(',', StringSplitOptions.RemoveEmptyEntries);
var targets = new List<ReleaseTarget>();
foreach (string rid in rids)
{
    ReleaseTarget? target = ReleaseTarget.Find(rid);
    // The whole list is resolved before anything is built, so a mistyped name costs no publishing
    // time.
    if (target is null)
    {
        Console.Error.WriteLine($"unknown target '{rid}'; known: {string.Join(", ", ReleaseTarget.All.Select(t => t.Rid))}");
        return 2;
    }
    targets.Add(target);
}

string version = ReadVersion(repository);
Console.WriteLine($"Rotorstrike {version}");
string icons = IconFiles.WriteAll(Path.Combine(output, "icons"));
// Same size and painter as the largest picture in the ICO, whose bytes ArchiveCheck searches for
// in the Windows executable.
byte[] largestIcon = IconFiles.Png(256);
int faults = 0;
foreach (ReleaseTarget target in targets)
{
    var clock = Stopwatch.StartNew();
    string published = Path.Combine(output, "publish", target.Rid);
    // Files left by an earlier publish would otherwise be packed along with the new ones.
    if (Directory.Exists(published)) Directory.Delete(published, recursive: true);
    Publisher.Publish(repository, target, version, icons, published);
    string archive = Packager.Pack(target, version, published, icons, Path.Combine(output, "stage", target.Rid), output);
    IReadOnlyList<string> found = ArchiveCheck.Check(archive, target, version, largestIcon);
    foreach (string fault in found) Console.Error.WriteLine(fault);
    faults += found.Count;
    Console.WriteLine($"{Path.GetFileName(archive)}  {new FileInfo(archive).Length / 1048576.0:F1} MB  {(found.Count == 0 ? "checked" : "FAULTY")}  ({clock.Elapsed.TotalSeconds:F0} s)");
}
return faults == 0 ? 0 : 1;

static string? Option(string[] args, string name)
{
    int at = Array.IndexOf(args, name);
    // An option given last, with no value after it, counts as absent and falls back to the
    // default.
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

static string FindRepository(string from)
{
    // Climbs from the starting folder towards the root until one holds the solution file, so the
    // tool also works from a subfolder.
    for (var folder = new DirectoryInfo(from); folder is not null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Rotorstrike.slnx"))) return folder.FullName;
    }
    throw new InvalidOperationException("run the release tool inside the repository");
}

// The version the build itself takes from the newest release tag, asked of the build so both agree.
static string ReadVersion(string repository)
{
    var start = new ProcessStartInfo("dotnet") { WorkingDirectory = repository, RedirectStandardOutput = true };
    foreach (string argument in new[] { "msbuild", Path.Combine("src", "Rotorstrike", "Rotorstrike.csproj"), "-nologo", "-t:VersionFromReleaseTag", "-getProperty:RotorstrikeVersion" })
        start.ArgumentList.Add(argument);
    using Process process = Process.Start(start) ?? throw new InvalidOperationException("cannot start dotnet");
    // Output is read to its end before waiting; the other way round, a child blocked on a full
    // pipe would never exit.
    string version = process.StandardOutput.ReadToEnd().Trim();
    process.WaitForExit();
    if (process.ExitCode != 0 || version.Length == 0) throw new InvalidOperationException("cannot read the version from the build");
    return version;
}
