using System.Diagnostics;

namespace Rotorstrike.Tests.Support;

/// <summary>
/// A real filesystem of a few hundred kilobytes (a tmpfs), to fill to the brim; it needs root and a system that lets
/// root mount one. <see cref="Supported"/> says whether this machine does.
/// </summary>
internal sealed class TinyDisk : IDisposable
{
    private TinyDisk(string folder) => Folder = folder;

    public static bool Supported { get; } = Probe();

    public string Folder { get; }

    public static TinyDisk Mount()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-tiny-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", folder)) return new TinyDisk(folder);
        Directory.Delete(folder);
        throw new IOException($"cannot mount a small filesystem at {folder}");
    }

    /// <summary>Writes filler until the disk refuses another byte; returns the filler's path.</summary>
    public string Fill()
    {
        string filler = Path.Combine(Folder, "filler");
        using var file = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true) file.Write(block);
        }
        catch (IOException)
        {
        }
        return filler;
    }

    public void Dispose()
    {
        Run("umount", Folder);
        Directory.Delete(Folder, recursive: true);
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess) return false;
        try
        {
            Mount().Dispose();
            return true;
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static bool Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
