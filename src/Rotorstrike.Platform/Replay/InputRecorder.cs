using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Storage;
using Camera = Rotorstrike.Platform.Rendering.Camera;

namespace Rotorstrike.Platform.Replay;

/// <summary>
/// Records the input of one run from its first frame: every raw sample the input model takes, with the view's size
/// and the background state the host set for that frame. Recording allocates only a fresh chunk now and then.
/// </summary>
public sealed class InputRecorder : IInputRecorder
{
    private readonly InputFrame frame = new();
    private readonly InputFrameEncoder encoder = new();

    private InputRecorder(IReadOnlyList<StoredEntry> store) => Store = store;

    /// <summary>The save store as the run found it.</summary>
    public IReadOnlyList<StoredEntry> Store { get; }

    /// <summary>
    /// Starts recording <paramref name="engine"/>, whose store and input are set up but which has run no frame yet:
    /// the store is copied as it stands, and an input model is put in place now if there is none, so that the first
    /// frame is sampled even in a run without devices.
    /// </summary>
    public static InputRecorder Start(Engine engine)
    {
        var recorder = new InputRecorder(Settings.Store.Entries());
        InputModel model = engine.Context.Input ?? Platform.Input.Input.Install(engine, null);
        model.Recorder = recorder;
        return recorder;
    }

    public void Record(InputState sample)
    {
        frame.Capture(sample, Camera.ScreenSize, ApplicationState.IsPaused);
        encoder.Add(frame);
    }

    /// <summary>The replay of what was recorded so far, as a run of <paramref name="frames"/> frames that ended on <paramref name="digest"/>.</summary>
    public ReplayFile ToFile(string gameVersion, IReadOnlyList<KeyValuePair<string, string>> options, long frames, string digest)
    {
        encoder.Flush();
        return new ReplayFile(gameVersion, options, Store, frames, digest, encoder.Count, encoder.Bytes.ToArray());
    }
}
