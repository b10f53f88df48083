using System.Globalization;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Desktop.Audio;

/// <summary>
/// Writes every sound the mixer starts as one tab-separated row, for measuring a recording made in the same run:
/// its first frame in the mix, the frames and energy of its onset, its clip and source, its distance from the
/// listener and the near and far distances of its kind. A file that cannot be written is logged and the run goes on.
/// </summary>
internal sealed class SoundStartFile : ISoundStartLog, IDisposable
{
    public const string Header = "sample\tframes\tenergy\tclip\tsource\tdistance\tnear\tfar";

    private readonly StreamWriter writer;
    private readonly AudioMixer mixer;
    private readonly string path;
    private bool failed;

    private SoundStartFile(StreamWriter writer, AudioMixer mixer, string path)
    {
        this.writer = writer;
        this.mixer = mixer;
        this.path = path;
        writer.WriteLine(Header);
    }

    /// <summary>Starts the log at <paramref name="path"/> and hands it to the running mixer; null (logged) if the file cannot be made.</summary>
    public static SoundStartFile? Start(string path)
    {
        try
        {
            AudioMixer mixer = AudioMixer.Shared;
            // Written through at once, so a run that is killed still leaves every sound it started.
            var log = new SoundStartFile(new StreamWriter(path, append: false) { AutoFlush = true }, mixer, path);
            mixer.StartLog = log;
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot log sounds to '{path}': {e.Message}; the run goes on without the log.");
            return null;
        }
    }

    public void Started(in SoundStart start)
    {
        if (failed) return;
        try
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{start.Frame}\t{start.OnsetFrames}\t{start.OnsetEnergy:R}\t{start.Clip.Name}\t{start.Source}\t{start.Distance:F1}\t{start.Near:F1}\t{start.Far:F1}"));
        }
        catch (IOException e)
        {
            failed = true;
            Log.Error($"the sound log '{path}' stopped: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (mixer.StartLog == this) mixer.StartLog = null;
        try
        {
            writer.Dispose();
        }
        catch (IOException e)
        {
            Log.Error($"the sound log '{path}' could not be finished: {e.Message}");
        }
    }
}
