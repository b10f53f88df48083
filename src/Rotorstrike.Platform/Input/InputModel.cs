using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;

namespace Rotorstrike.Platform.Input;

/// <summary>
/// The input of one engine, sampled once at the start of every frame: edges of keys and buttons, the virtual axes
/// and the virtual tilt sensor. Read it through <see cref="Input"/>.
/// </summary>
public sealed class InputModel : IFrameModule
{
    /// <summary>How far the sensor's y moves from its rest value at full climb or dive input.</summary>
    public const float TiltPitchRange = 0.35f;

    /// <summary>How far the sensor's y moves from its rest value to give exactly full climb or dive in either tilt mode.</summary>
    public const float TiltClimbSpan = 0.15f;

    /// <summary>The sensor's x at full sideways input.</summary>
    public const float TiltSideRange = 0.5f;

    /// <summary>Rate (per second) at which the sensor eases toward the input; about 0.4 s to get 90 % of the way.</summary>
    public const float TiltEaseRate = 6f;

    /// <summary>
    /// How fast a held climb or dive key moves the climb input, in full ranges per second: a tap nudges the aim, a
    /// held key reaches full climb in under a second.
    /// </summary>
    public const float KeyClimbRate = 1.25f;

    /// <summary>Rate (per second) at which the keys' climb input eases back to level once they are released.</summary>
    public const float KeyClimbReturnRate = 2.5f;

    /// <summary>Climb input per pixel of vertical mouse motion under mouse-look; the width of a small window is a full range.</summary>
    public const float MouseLookPerPixel = 1f / 400f;

    /// <summary>Rate (per second) at which mouse-look's climb input drifts back to level while the mouse rests.</summary>
    public const float MouseLookReturnRate = 0.6f;

    /// <summary>Closer than this the sensor lands on its target, so a released stick returns exactly to rest.</summary>
    private const float TiltSnapDistance = 0.002f;

    /// <summary>A window side larger than this is a bad sample, not a screen.</summary>
    private const int MaxScreenSide = 16384;

    private readonly HashSet<string> reportedAxes = new();
    private InputState current = new();
    private InputState previous = new();
    private bool sampledOnce;
    private float horizontal, vertical, horizontal2, vertical2, triggers;
    private Vector2 tiltOffset;
    private float keyClimb, mouseClimb;

    internal InputModel(Engine? engine, IInputSource? source)
    {
        Engine = engine;
        Source = source;
    }

    public Engine? Engine { get; }

    public IInputSource? Source { get; internal set; }

    /// <summary>Given every raw sample, whatever the source: pilots and devices alike.</summary>
    public IInputRecorder? Recorder { get; set; }

    public InputState Current => current;

    public InputState Previous => previous;

    public Vector2 MouseDelta { get; private set; }

    /// <summary>
    /// Vertical mouse motion, while no mouse button is held, climbs (up) and dives (down) like the climb keys, so the
    /// mouse can fine-tune the aim. Off unless the player turns it on.
    /// </summary>
    public bool MouseLook { get; set; }

    /// <summary>
    /// Reshapes the right stick of a connected gamepad each frame, after the player's bindings and while
    /// <see cref="InputBindings.AimAssist"/> is on; keys and the mouse never pass through it.
    /// </summary>
    public IStickAssist? RightStickAssist { get; set; }

    /// <summary>The virtual sensor: x sideways tilt, y around <see cref="Input.TiltRestY"/>, z completing a unit gravity vector.</summary>
    public Vector3 Acceleration
    {
        get
        {
            float x = tiltOffset.X, y = Input.TiltRestY + tiltOffset.Y;
            return new Vector3(x, y, -MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y)));
        }
    }

    public void BeginFrame(float unscaledDeltaTime)
    {
        (previous, current) = (current, previous);
        current.Clear();
        current.MousePosition = previous.MousePosition;
        Source?.Read(current);
        Recorder?.Record(current);
        Sanitise(current, previous);
        current.LatchTaps(previous);
        InputBindings.Apply(current);
        if (current.GamepadConnected && InputBindings.AimAssist && RightStickAssist is { } assist) current.RightStick = assist.Adjust(current.RightStick);
        MouseDelta = sampledOnce ? current.MousePosition - previous.MousePosition : Vector2.Zero;
        sampledOnce = true;
        UpdateAxes();
        UpdateTilt(unscaledDeltaTime);
    }

    /// <summary>The named virtual axis in −1..1; an unknown name reads 0 and is logged once.</summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case "Horizontal": return horizontal;
            case "Vertical": return vertical;
            case "Horizontal2": return horizontal2;
            case "Vertical2": return vertical2;
            case "Triggers": return triggers;
        }
        if (reportedAxes.Add(name ?? "")) Log.Error($"Input axis '{name}' is not defined; it reads 0.");
        return 0f;
    }

    public bool KeyWentDown(Key key) => current.IsKeyDown(key) && !previous.IsKeyDown(key);

    public bool KeyWentUp(Key key) => !current.IsKeyDown(key) && previous.IsKeyDown(key);

    public bool MouseWentDown(int button) => current.IsMouseButtonDown(button) && !previous.IsMouseButtonDown(button);

    public bool MouseWentUp(int button) => !current.IsMouseButtonDown(button) && previous.IsMouseButtonDown(button);

    public bool GamepadWentDown(GamepadButton button) =>
        current.IsGamepadButtonDown(button) && !previous.IsGamepadButtonDown(button);

    public bool GamepadWentUp(GamepadButton button) =>
        !current.IsGamepadButtonDown(button) && previous.IsGamepadButtonDown(button);

    /// <summary>
    /// Keeps every value in range: a NaN or infinite mouse position, stick or trigger is dropped for this frame (the
    /// last good value stands), sticks are cut to unit length, triggers to 0..1, and the mouse to a window's size
    /// beyond each edge (a drag may leave the window, but no further than that).
    /// </summary>
    private static void Sanitise(InputState state, InputState last)
    {
        if (state.ScreenWidth < 1 || state.ScreenHeight < 1 || state.ScreenWidth > MaxScreenSide || state.ScreenHeight > MaxScreenSide)
        {
            state.ScreenWidth = InputState.DefaultScreenWidth;
            state.ScreenHeight = InputState.DefaultScreenHeight;
        }
        Vector2 mouse = state.MousePosition;
        if (!float.IsFinite(mouse.X) || !float.IsFinite(mouse.Y)) mouse = last.MousePosition;
        var screen = new Vector2(state.ScreenWidth, state.ScreenHeight);
        state.MousePosition = Vector2.Clamp(mouse, -screen, 2f * screen);
        state.LeftStick = IsFinite(state.LeftStick) ? ClampLength(state.LeftStick) : last.LeftStick;
        state.RightStick = IsFinite(state.RightStick) ? ClampLength(state.RightStick) : last.RightStick;
        state.LeftTrigger = float.IsFinite(state.LeftTrigger) ? Math.Clamp(state.LeftTrigger, 0f, 1f) : last.LeftTrigger;
        state.RightTrigger = float.IsFinite(state.RightTrigger) ? Math.Clamp(state.RightTrigger, 0f, 1f) : last.RightTrigger;
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private static Vector2 ClampLength(Vector2 stick)
    {
        float length = stick.Length();
        if (!float.IsFinite(length)) return Vector2.Normalize(stick / MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)));
        return length > 1f ? stick / length : stick;
    }

    private void UpdateAxes()
    {
        horizontal = Combine(Key.D, Key.A, current.LeftStick.X);
        vertical = Combine(Key.W, Key.S, current.LeftStick.Y);
        horizontal2 = Combine(Key.Right, Key.Left, current.RightStick.X);
        vertical2 = Combine(Key.Up, Key.Down, current.RightStick.Y);
        triggers = current.LeftTrigger - current.RightTrigger;
    }

    private float Combine(Key positive, Key negative, float stick)
    {
        float keys = (current.IsKeyDown(positive) ? 1f : 0f) - (current.IsKeyDown(negative) ? 1f : 0f);
        return Math.Clamp(keys + stick, -1f, 1f);
    }

    /// <summary>
    /// The sensor eases toward the sideways input and the climb input: the right stick's y as it stands (it is
    /// analogue already) over <see cref="TiltPitchRange"/>, plus, over <see cref="TiltClimbSpan"/> so that a full
    /// input is exactly full climb, the climb keys ramped at <see cref="KeyClimbRate"/> while held and eased back when
    /// released, and mouse-look.
    /// </summary>
    private void UpdateTilt(float seconds)
    {
        seconds = float.IsFinite(seconds) ? MathF.Max(seconds, 0f) : 0f;
        float keys = (current.IsKeyDown(Key.Up) ? 1f : 0f) - (current.IsKeyDown(Key.Down) ? 1f : 0f);
        keyClimb = keys != 0f ? Mathx.MoveTowards(keyClimb, keys, KeyClimbRate * seconds) : EaseToZero(keyClimb, KeyClimbReturnRate, seconds);
        mouseClimb = MouseLook && !AnyMouseButtonDown()
            ? Math.Clamp(EaseToZero(mouseClimb, MouseLookReturnRate, seconds) - MouseDelta.Y * MouseLookPerPixel, -1f, 1f)
            : EaseToZero(mouseClimb, KeyClimbReturnRate, seconds);
        float fine = Math.Clamp(keyClimb + mouseClimb, -1f, 1f) * TiltClimbSpan;
        float pitch = Math.Clamp(fine + current.RightStick.Y * TiltPitchRange, -TiltPitchRange, TiltPitchRange);
        var target = new Vector2(horizontal2 * TiltSideRange, pitch);
        float follow = 1f - MathF.Exp(-TiltEaseRate * seconds);
        tiltOffset += (target - tiltOffset) * follow;
        if (Vector2.DistanceSquared(tiltOffset, target) < TiltSnapDistance * TiltSnapDistance) tiltOffset = target;
    }

    private bool AnyMouseButtonDown()
    {
        for (int button = 0; button < InputState.MouseButtonCount; button++)
            if (current.IsMouseButtonDown(button)) return true;
        return false;
    }

    private static float EaseToZero(float value, float rate, float seconds)
    {
        value *= MathF.Exp(-rate * seconds);
        return MathF.Abs(value) < TiltSnapDistance ? 0f : value;
    }
}
