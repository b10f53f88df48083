namespace Rotorstrike.Platform.Input;

/// <summary>Where raw input comes from: the desktop window, or a test that sets it by hand.</summary>
public interface IInputSource
{
    /// <summary>Writes the devices' current state into <paramref name="state"/>, which arrives cleared.</summary>
    void Read(InputState state);
}
