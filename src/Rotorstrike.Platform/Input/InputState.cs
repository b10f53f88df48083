using System.Numerics;

namespace Rotorstrike.Platform.Input;

/// <summary>
/// Raw device state at one moment: keys, mouse, gamepad 0 and the window size. Sticks are −1..1 with +y up;
/// triggers are 0 (released) to 1; the mouse position is in window pixels from the top-left corner. Besides what is
/// down, a source may report taps: presses that began and already ended since the last sample, which the input
/// model counts as pressed for one frame so that no quick click or key is lost.
/// </summary>
public class InputState
{
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;
    public const int MouseButtonCount = 3;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] mouseButtons = new bool[MouseButtonCount];
    private readonly bool[] gamepadButtons = new bool[GamepadButtonCount];
    private readonly bool[] keyTaps = new bool[KeyCount];
    private readonly bool[] mouseTaps = new bool[MouseButtonCount];

    public Vector2 MousePosition { get; set; }

    /// <summary>How far the mouse moved since the last sample, in pixels, y down; a held cursor reports only this.</summary>
    public Vector2 MouseMotion { get; set; }

    /// <summary>Notches the mouse wheel turned since the last sample, positive away from the player.</summary>
    public float MouseWheel { get; set; }

    public bool GamepadConnected { get; set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    /// <summary>
    /// The player asked to take over from something that plays by itself (a demo): set by a source that keeps the
    /// devices' own input away from the game meanwhile, and recorded like any other input.
    /// </summary>
    public bool Interrupt { get; set; }

    public int ScreenWidth { get; set; } = DefaultScreenWidth;

    public int ScreenHeight { get; set; } = DefaultScreenHeight;

    public bool IsKeyDown(Key key) => (uint)key < (uint)keys.Length && keys[(int)key];

    public void SetKey(Key key, bool down)
    {
        if ((uint)key < (uint)keys.Length) keys[(int)key] = down;
    }

    /// <summary>Notes a press of <paramref name="key"/> since the last sample, whether or not it is still down.</summary>
    public void TapKey(Key key)
    {
        if ((uint)key < (uint)keyTaps.Length) keyTaps[(int)key] = true;
    }

    /// <summary>Whether a press of <paramref name="key"/> was noted since the last sample.</summary>
    public bool IsKeyTapped(Key key) => (uint)key < (uint)keyTaps.Length && keyTaps[(int)key];

    /// <summary>Whether a press of a mouse button was noted since the last sample.</summary>
    public bool IsMouseButtonTapped(int button) => (uint)button < MouseButtonCount && mouseTaps[button];

    /// <summary>Notes a press of a mouse button since the last sample, whether or not it is still down.</summary>
    public void TapMouseButton(int button)
    {
        if ((uint)button < MouseButtonCount) mouseTaps[button] = true;
    }

    /// <summary>Button 0 is the left (primary) button, 1 the right, 2 the middle; others read as up.</summary>
    public bool IsMouseButtonDown(int button) => (uint)button < MouseButtonCount && mouseButtons[button];

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < MouseButtonCount) mouseButtons[button] = down;
    }

    public bool IsGamepadButtonDown(GamepadButton button) =>
        (uint)button < (uint)gamepadButtons.Length && gamepadButtons[(int)button];

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if ((uint)button < (uint)gamepadButtons.Length) gamepadButtons[(int)button] = down;
    }

    /// <summary>Nothing pressed, sticks centred, the mouse kept where it was, the default window size.</summary>
    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        Array.Clear(gamepadButtons);
        ClearTaps();
        MouseMotion = Vector2.Zero;
        MouseWheel = 0f;
        GamepadConnected = false;
        Interrupt = false;
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
        ScreenWidth = DefaultScreenWidth;
        ScreenHeight = DefaultScreenHeight;
    }

    public void CopyFrom(InputState other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        Array.Copy(other.keyTaps, keyTaps, keyTaps.Length);
        Array.Copy(other.mouseTaps, mouseTaps, mouseTaps.Length);
        Array.Copy(other.mouseButtons, mouseButtons, mouseButtons.Length);
        Array.Copy(other.gamepadButtons, gamepadButtons, gamepadButtons.Length);
        MousePosition = other.MousePosition;
        MouseMotion = other.MouseMotion;
        MouseWheel = other.MouseWheel;
        GamepadConnected = other.GamepadConnected;
        Interrupt = other.Interrupt;
        LeftStick = other.LeftStick;
        RightStick = other.RightStick;
        LeftTrigger = other.LeftTrigger;
        RightTrigger = other.RightTrigger;
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
    }

    /// <summary>Nothing is pressed or tapped, the sticks are centred and the triggers released.</summary>
    public bool IsAtRest()
    {
        if (Array.IndexOf(keys, true) >= 0 || Array.IndexOf(keyTaps, true) >= 0) return false;
        if (Array.IndexOf(mouseButtons, true) >= 0 || Array.IndexOf(mouseTaps, true) >= 0 || Array.IndexOf(gamepadButtons, true) >= 0) return false;
        return LeftStick == Vector2.Zero && RightStick == Vector2.Zero && LeftTrigger == 0f && RightTrigger == 0f;
    }

    /// <summary>Forgets the taps noted since the last sample.</summary>
    public void ClearTaps()
    {
        Array.Clear(keyTaps);
        Array.Clear(mouseTaps);
    }

    /// <summary>
    /// Turns each tap into a press for this sample when the key or button is up now and was up in
    /// <paramref name="previous"/>, so it reads as pressed this frame and released the next; then forgets the taps.
    /// </summary>
    internal void LatchTaps(InputState previous)
    {
        for (int i = 0; i < keys.Length; i++)
            if (keyTaps[i] && !previous.keys[i]) keys[i] = true;
        for (int i = 0; i < mouseButtons.Length; i++)
            if (mouseTaps[i] && !previous.mouseButtons[i]) mouseButtons[i] = true;
        ClearTaps();
    }
}
