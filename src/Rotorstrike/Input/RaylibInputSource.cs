using System.Numerics;
using Raylib_cs;
using Rotorstrike.Platform.Input;
using PlayerInput = Rotorstrike.Platform.Input.Input;
using PadButton = Rotorstrike.Platform.Input.GamepadButton;
using RaylibPadButton = Raylib_cs.GamepadButton;

namespace Rotorstrike.Desktop.Input;

/// <summary>
/// Reads the keyboard, the mouse and gamepad 0 from the Raylib window. Presses are gathered after every drawn frame
/// (<see cref="CollectTaps"/>), so one that begins and ends between two simulation frames still reaches the game as
/// a tap. Keys come from the window's queue of presses, which keeps even a press shorter than one drawn frame;
/// mouse buttons are seen at each drawn frame. While the mouse aims the window holds the cursor (hidden) and passes
/// on only its motion.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private const int Gamepad = 0;

    /// <summary>
    /// Where the pointer is reported while the window holds the cursor: off the window, so a click that fires lands on
    /// no button. Let go, the cursor comes back where it was taken.
    /// </summary>
    private static readonly Vector2 HeldPointer = new(-1f, -1f);

    /// <summary>Stick deflection below this reads as centred; the rest of the travel is stretched to 0..1.</summary>
    public const float StickDeadZone = 0.2f;

    public const float TriggerDeadZone = 0.05f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] KeyCodes = Array.ConvertAll(Keys, ToRaylib);
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();
    private static readonly RaylibPadButton[] PadCodes = Array.ConvertAll(PadButtons, ToRaylib);
    private static readonly Dictionary<KeyboardKey, Key> KeysByCode = BuildKeyLookup();
    private static readonly MouseButton[] MouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly bool[] tappedKeys = new bool[Keys.Length];
    private readonly bool[] tappedButtons = new bool[MouseButtons.Length];
    private Vector2 motion;
    private float wheel;
    private bool cursorHeld;
    private Vector2 takenAt;
    private bool justLetGo;
    private bool fullscreenToggled;

    /// <summary>Enter went down with Alt held: it is the window's, and the game does not see it until it is let go.</summary>
    private bool enterHeldForWindow;

    /// <summary>Whether Alt+Enter was pressed since the last call: the window's full-screen toggle.</summary>
    public bool TakeFullscreenToggle()
    {
        bool toggled = fullscreenToggled;
        fullscreenToggled = false;
        return toggled;
    }

    /// <summary>Notes the presses and the wheel's turn since the window last polled its events; call after every poll.</summary>
    public void CollectTaps()
    {
        CollectPresses();
        // The window reports the turn of its last poll until it polls again, so it is taken only here, once a poll.
        wheel += Raylib.GetMouseWheelMove();
    }

    private void CollectPresses()
    {
        for (KeyboardKey code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (IsEnter(code) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)))
            {
                fullscreenToggled = true;
                enterHeldForWindow = true;
                continue;
            }
            if (KeysByCode.TryGetValue(code, out Key key)) tappedKeys[(int)key] = true;
        }
        for (int i = 0; i < MouseButtons.Length; i++) tappedButtons[i] |= Raylib.IsMouseButtonPressed(MouseButtons[i]);
        if (!cursorHeld) return;
        motion += Raylib.GetMousePosition() - WindowCentre();
        Raylib.SetMousePosition(Raylib.GetScreenWidth() / 2, Raylib.GetScreenHeight() / 2);
    }

    public void Read(InputState state)
    {
        CollectPresses();
        if (enterHeldForWindow && !Raylib.IsKeyDown(KeyboardKey.Enter) && !Raylib.IsKeyDown(KeyboardKey.KpEnter)) enterHeldForWindow = false;
        for (int i = 0; i < Keys.Length; i++)
        {
            state.SetKey(Keys[i], Raylib.IsKeyDown(KeyCodes[i]) && !(enterHeldForWindow && IsEnter(KeyCodes[i])));
            if (tappedKeys[i]) state.TapKey(Keys[i]);
        }
        for (int i = 0; i < MouseButtons.Length; i++)
        {
            state.SetMouseButton(i, Raylib.IsMouseButtonDown(MouseButtons[i]));
            if (tappedButtons[i]) state.TapMouseButton(i);
        }
        Array.Clear(tappedKeys);
        Array.Clear(tappedButtons);
        state.ScreenWidth = Raylib.GetScreenWidth();
        state.ScreenHeight = Raylib.GetScreenHeight();
        HoldCursor(PlayerInput.MouseAims);
        state.MouseMotion = motion;
        motion = Vector2.Zero;
        state.MouseWheel = wheel;
        wheel = 0f;
        state.MousePosition = cursorHeld ? HeldPointer : FreePointer();
        if (Raylib.IsGamepadAvailable(Gamepad)) ReadGamepad(state);
    }

    /// <summary>
    /// Holds the cursor by hiding it and putting it back in the middle of the window after every drawn frame, so it
    /// never meets an edge; what it moved in between is the motion. Let go, it comes back where it was taken.
    /// </summary>
    private void HoldCursor(bool hold)
    {
        if (hold == cursorHeld) return;
        cursorHeld = hold;
        motion = Vector2.Zero;
        if (hold)
        {
            takenAt = Raylib.GetMousePosition();
            Raylib.HideCursor();
            Raylib.SetMousePosition(Raylib.GetScreenWidth() / 2, Raylib.GetScreenHeight() / 2);
        }
        else
        {
            Raylib.SetMousePosition((int)takenAt.X, (int)takenAt.Y);
            Raylib.ShowCursor();
            justLetGo = true;
        }
    }

    /// <summary>
    /// The cursor's place; just after it is let go the window may still report the middle, where it was last put back
    /// while held, though it is already back where it was taken, so until it moves from either it is there.
    /// </summary>
    private Vector2 FreePointer()
    {
        Vector2 at = Raylib.GetMousePosition();
        if (!justLetGo) return at;
        if (at != WindowCentre() && at != takenAt) justLetGo = false;
        return justLetGo ? takenAt : at;
    }

    private static Vector2 WindowCentre() => new(Raylib.GetScreenWidth() / 2, Raylib.GetScreenHeight() / 2);

    private static bool IsEnter(KeyboardKey code) => code is KeyboardKey.Enter or KeyboardKey.KpEnter;

    /// <summary>Radial dead zone: inside it the stick is centred, beyond it the deflection rises from 0 to 1.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (length <= deadZone || !float.IsFinite(length)) return Vector2.Zero;
        return stick / length * MathF.Min((length - deadZone) / (1f - deadZone), 1f);
    }

    private static void ReadGamepad(InputState state)
    {
        state.GamepadConnected = true;
        for (int i = 0; i < PadButtons.Length; i++) state.SetGamepadButton(PadButtons[i], Raylib.IsGamepadButtonDown(Gamepad, PadCodes[i]));
        state.LeftStick = ReadStick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        state.RightStick = ReadStick(GamepadAxis.RightX, GamepadAxis.RightY);
        state.LeftTrigger = ReadTrigger(GamepadAxis.LeftTrigger);
        state.RightTrigger = ReadTrigger(GamepadAxis.RightTrigger);
    }

    /// <summary>Raylib's stick y grows downward; ours grows upward.</summary>
    private static Vector2 ReadStick(GamepadAxis x, GamepadAxis y) =>
        ApplyDeadZone(new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, x), -Raylib.GetGamepadAxisMovement(Gamepad, y)), StickDeadZone);

    /// <summary>Raylib reports a trigger from −1 (released) to 1 (pulled).</summary>
    private static float ReadTrigger(GamepadAxis axis)
    {
        float pulled = (Raylib.GetGamepadAxisMovement(Gamepad, axis) + 1f) * 0.5f;
        return pulled < TriggerDeadZone ? 0f : Math.Clamp(pulled, 0f, 1f);
    }

    private static Dictionary<KeyboardKey, Key> BuildKeyLookup()
    {
        var lookup = new Dictionary<KeyboardKey, Key>();
        for (int i = 0; i < Keys.Length; i++)
            if (KeyCodes[i] != KeyboardKey.Null) lookup[KeyCodes[i]] = Keys[i];
        return lookup;
    }

    private static RaylibPadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.A => RaylibPadButton.RightFaceDown,
        PadButton.B => RaylibPadButton.RightFaceRight,
        PadButton.X => RaylibPadButton.RightFaceLeft,
        PadButton.Y => RaylibPadButton.RightFaceUp,
        PadButton.LeftBumper => RaylibPadButton.LeftTrigger1,
        PadButton.RightBumper => RaylibPadButton.RightTrigger1,
        PadButton.Back => RaylibPadButton.MiddleLeft,
        PadButton.Start => RaylibPadButton.MiddleRight,
        PadButton.DPadUp => RaylibPadButton.LeftFaceUp,
        PadButton.DPadDown => RaylibPadButton.LeftFaceDown,
        PadButton.DPadLeft => RaylibPadButton.LeftFaceLeft,
        PadButton.DPadRight => RaylibPadButton.LeftFaceRight,
        PadButton.LeftStick => RaylibPadButton.LeftThumb,
        PadButton.RightStick => RaylibPadButton.RightThumb,
        _ => RaylibPadButton.Unknown,
    };

    private static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Minus => KeyboardKey.Minus,
        Key.Equals => KeyboardKey.Equal,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        Key.Slash => KeyboardKey.Slash,
        Key.Insert => KeyboardKey.Insert,
        Key.Delete => KeyboardKey.Delete,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.KeypadEnter => KeyboardKey.KpEnter,
        _ => KeyboardKey.Null,
    };
}
