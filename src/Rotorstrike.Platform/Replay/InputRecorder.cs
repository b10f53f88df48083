using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Storage;
using Camera = Rotorstrike.Platform.Rendering.Camera;

namespace Rotorstrike.Platform.Replay;

/// <summary>
/// Records the input of one run from its first frame: every raw sample the input model takes, with the view's size
/// and the background state the host set for that frame. Recording allocates only a fresh chunk now and then, and
/// stops once the input held reaches its limit, so a session left running for days cannot fill the memory: the
/// recording then keeps the run's beginning, which still replays from the state it began with.
/// </summary>
public sealed class InputRecorder : IInputRecorder
{
    private readonly InputFrame frame = new();
    private readonly InputFrameEncoder encoder = new();
    private readonly long byteLimit;

    private InputRecorder(IReadOnlyList<StoredEntry> store, long byteLimit)
    {
        Store = store;
        this.byteLimit = byteLimit;
    }

    /// <summary>The save store as the run found it.</summary>
    public IReadOnlyList<StoredEntry> Store { get; }

    /// <summary>Whether the recording reached its limit and takes no more frames.</summary>
    public bool Full { get; private set; }

    /// <summary>
    /// Starts recording <paramref name="engine"/>, whose store and input are set up but which has run no frame yet:
    /// the store is copied as it stands, and an input model is put in place now if there is none, so that the first
    /// frame is sampled even in a run without devices. It stops recording once its frames take
    /// <paramref name="byteLimit"/> bytes.
    /// </summary>
    public static InputRecorder Start(Engine engine, long byteLimit)
    {
        var recorder = new InputRecorder(Settings.Store.Entries(), byteLimit);
        InputModel model = engine.Context.Input ?? Platform.Input.Input.Install(engine, null);
        model.Recorder = recorder;
        return recorder;
    }

    public void Record(InputState sample)
    {
        if (Full) return;
        frame.Capture(sample, Camera.ScreenSize, ApplicationState.IsPaused);
        encoder.Add(frame);
        if (encoder.Bytes.Length < byteLimit) return;
        Full = true;
        Log.Info($"replay: the recording reached its limit of {byteLimit} bytes after {encoder.Count} frames; a replay saved from now on ends there");
    }

    /// <summary>
    /// The replay of what was recorded so far, as a run of <paramref name="frames"/> frames that ended on
    /// <paramref name="digest"/>; once full, as the run of the frames it holds, with no digest to end on.
    /// </summary>
    public ReplayFile ToFile(string gameVersion, IReadOnlyList<KeyValuePair<string, string>> options, long frames, string digest)
    {
        encoder.Flush();
        (long held, string endedOn) = Full ? (encoder.Count, "") : (frames, digest);
        return new ReplayFile(gameVersion, options, Store, held, endedOn, encoder.Count, encoder.Bytes.ToArray());
    }
}
