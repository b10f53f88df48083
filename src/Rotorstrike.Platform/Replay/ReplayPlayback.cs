using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Input;
using Camera = Rotorstrike.Platform.Rendering.Camera;

namespace Rotorstrike.Platform.Replay;

/// <summary>
/// Plays a <see cref="ReplayFile"/> back through the input model in place of the devices. The host calls
/// <see cref="BeforeFrame"/> before each frame, where it would have read the window's size and focus, and the model
/// reads the recorded sample as it would read a device.
/// </summary>
public sealed class ReplayPlayback : IInputSource
{
    private readonly InputFrameDecoder frames;
    private bool pausedByReplay;

    private ReplayPlayback(ReplayFile file)
    {
        File = file;
        frames = file.ReadFrames();
    }

    public ReplayFile File { get; }

    /// <summary>Frames played so far.</summary>
    public long Played { get; private set; }

    public bool Finished => Played >= File.Frames;

    /// <summary>Puts the replay in place of <paramref name="engine"/>'s devices, before its first frame.</summary>
    public static ReplayPlayback Start(Engine engine, ReplayFile file)
    {
        var playback = new ReplayPlayback(file);
        Platform.Input.Input.Install(engine, playback);
        return playback;
    }

    /// <summary>
    /// Readies the next frame: the view's size and the background state as they were recorded. False once every
    /// recorded frame has been played. A damaged frame stream throws <see cref="InvalidDataException"/>.
    /// </summary>
    public bool BeforeFrame()
    {
        if (Finished) return false;
        if (!frames.MoveNext()) throw new InvalidDataException($"its input ends after {Played} of its {File.Frames} frames");
        Played++;
        InputFrame frame = frames.Current;
        Camera.ScreenSize = frame.View;
        SetPaused(frame.Paused);
        return true;
    }

    public void Read(InputState state) => frames.Current.WriteTo(state);

    /// <summary>Leaves the application as the replay found it: not in the background on the replay's account.</summary>
    public void Stop() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        if (paused == pausedByReplay) return;
        pausedByReplay = paused;
        ApplicationState.SetPaused(paused);
    }
}
