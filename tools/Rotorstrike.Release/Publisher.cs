using System.Diagnostics;

namespace Rotorstrike.Release;

/// <summary>Runs `dotnet publish` of the game for one target: self-contained, compiled ahead of time, trimmed.</summary>
public static class Publisher
{
    /// <summary>
    /// Only the runtime's own libraries are trimmed: the game's engine finds component hooks and copies templates by
    /// reflection over its own assemblies, which stay whole, and level files are read by reflection-based JSON.
    /// </summary>
    private static readonly string[] Properties =
    [
        "PublishReadyToRun=true",
        "PublishTrimmed=true",
        "TrimMode=partial",
        "EnableTrimAnalyzer=false",
        "SuppressTrimAnalysisWarnings=true",
        "JsonSerializerIsReflectionEnabledByDefault=true",
        "SatelliteResourceLanguages=en",
        "GenerateDocumentationFile=false",
    ];

    public static void Publish(string repository, ReleaseTarget target, string version, string iconFolder, string outputFolder)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = repository };
        foreach (string argument in new[] { "publish", Path.Combine("src", "Rotorstrike"), "-c", "Release", "-r", target.Rid, "--self-contained", "true", "-o", outputFolder, "-nologo", "-v", "quiet" })
            start.ArgumentList.Add(argument);
        foreach (string property in Properties) start.ArgumentList.Add("-p:" + property);
        start.ArgumentList.Add("-p:RotorstrikeVersion=" + version);
        if (target.Layout == ArchiveLayout.WindowsFolder)
        {
            start.ArgumentList.Add("-p:WindowsReleaseIcon=" + Path.Combine(iconFolder, IconFiles.IcoName));
        }
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("cannot start dotnet");
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"dotnet publish for {target.Rid} failed with exit code {process.ExitCode}");
    }
}
