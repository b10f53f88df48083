namespace Rotorstrike.Platform.Input;

/// <summary>Sees each frame's raw sample as the input source gave it, before the model makes anything of it.</summary>
public interface IInputRecorder
{
    void Record(InputState sample);
}
