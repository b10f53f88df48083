/*
 * Switches write protection on and off through Set, which uses chattr for a privileged process and
 * Unix permission bits otherwise. Supported is worked out once, when the class is first used:
 * Probe protects a temporary folder and counts only a refused write as proof. Whoever protects a
 * path must release it before deleting it, as Probe does.
 */
using System.Diagnostics;

namespace Rotorstrike.Tests.Support;

/// <summary>
/// Makes files and folders read-only for a test. Permission bits do not stop root, so as root the immutable
/// attribute (chattr +i) stands in; <see cref="Supported"/> says whether either works on this machine.
/// </summary>
internal static class ReadOnlyPaths
{
    public static bool Supported { get; } = Probe();

    public static void Protect(string path) => Set(path, readOnly: true);

    public static void Release(string path) => Set(path, readOnly: false);

    private static void Set(string path, bool readOnly)
    {
        if (Environment.IsPrivilegedProcess)
        {
            Chattr(readOnly ? "+i" : "-i", path);
            return;
        }
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only folders are made with Unix permissions");
        bool folder = Directory.Exists(path);
        // The mode is built from nothing: a folder gets 0500 when protected and 0700 when
        // released, a file 0400 and 0600. Rights of group and others are cleared, and Release does
        // not bring back an earlier mode. Folders keep the execute bit because they cannot be
        // entered without it.
        UnixFileMode owner = UnixFileMode.UserRead | (folder ? UnixFileMode.UserExecute : 0) | (readOnly ? 0 : UnixFileMode.UserWrite);
        File.SetUnixFileMode(path, owner);
    }

    private static void Chattr(string flag, string path)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, RedirectStandardOutput = true };
        // ArgumentList passes the path as one argument, so spaces in it need no quoting.
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add(path);
        using Process chattr = Process.Start(start)!;
        chattr.WaitForExit();
        if (chattr.ExitCode != 0) throw new IOException($"chattr {flag} {path} failed: {chattr.StandardError.ReadToEnd()}");
    }

    private static bool Probe()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-ro-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Protect(folder);
            try
            {
                File.WriteAllText(Path.Combine(folder, "probe"), "");
                // The write went through, so the protection had no effect on this account.
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                return true;
            }
            finally
            {
                // Must run before the outer finally block, which could not delete a folder that is
                // still protected.
                Release(folder);
            }
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or UnauthorizedAccessException)
        {
            // A missing chattr shows up as a Win32Exception and a failing one as the IOException
            // from Chattr; both mean no support.
            return false;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
