namespace Rotorstrike.Platform.Input;

/// <summary>Gamepad buttons by their position on a common controller. Values run from 0 without gaps.</summary>
public enum GamepadButton
{
    /// <summary>Bottom face button: confirm.</summary>
    A,
    /// <summary>Right face button: back.</summary>
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftStick,
    RightStick,
}
