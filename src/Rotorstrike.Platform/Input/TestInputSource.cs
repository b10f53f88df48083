namespace Rotorstrike.Platform.Input;

/// <summary>
/// Input set by hand, for tests and scripted runs: whatever is set stays set until changed, and each frame's
/// sample copies it. Taps (a press and release between two frames) reach only the next sample.
/// </summary>
public sealed class TestInputSource : InputState, IInputSource
{
    public void Read(InputState state)
    {
        state.CopyFrom(this);
        ClearTaps();
    }

    public void Press(Key key) => SetKey(key, true);

    public void Release(Key key) => SetKey(key, false);

    public void ReleaseAll() => Clear();
}
