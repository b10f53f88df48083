using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Replay;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>Reading and writing replay files, with a message instead of an exception for whatever goes wrong.</summary>
internal static class ReplayFiles
{
    /// <summary>Larger than any run a person plays; a bigger file is not one of ours.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    public static ReplayFile? Load(string path, out string refusal)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                refusal = "there is no such file";
                return null;
            }
            if (info.Length > MaxBytes)
            {
                refusal = $"it is {info.Length} bytes, more than any replay ({MaxBytes})";
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = $"it cannot be read ({e.Message})";
            return null;
        }
        return ReplayFile.Read(bytes, GameBuild.Version, out refusal);
    }

    /// <summary>Writes <paramref name="file"/> whole or not at all (through a temporary file beside it); false, logged, if it cannot.</summary>
    public static bool Save(ReplayFile file, string path)
    {
        string temporary = path + ".partial";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllBytes(temporary, file.ToBytes());
            File.Move(temporary, path, overwrite: true);
            Log.Info($"replay: wrote {path} ({file.Frames} frames)");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"replay: cannot write {path}: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"replay: cannot remove {path}: {e.Message}");
        }
    }
}
