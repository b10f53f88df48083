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

    /// <summary>Rate (per second) at which the sensor eases toward the right stick; about 0.4 s to get 90 % of the way.</summary>
    public const float TiltEaseRate = 6f;

    /// <summary>
    /// Seconds every press of an aiming key lasts at least: a tap shorter than this still runs for this long, so each
    /// tap moves the aim by the same small amount; held longer, the key works at its full rate.
    /// </summary>
    public const float AimTapSeconds = 0.15f;

    /// <summary>Share of the full turn a turning key gives during its tap: a tap turns a few degrees.</summary>
    public const float TurnTapShare = 0.4f;

    /// <summary>How fast a climb or dive key moves the aim's climb, in full ranges per second; the climb stays where the key left it.</summary>
    public const float KeyClimbRate = 1.5f;

    /// <summary>Climb per pixel of vertical mouse motion while the mouse aims: at 10 degrees of aim a full climb, a tenth of a degree, as sideways.</summary>
    public const float MouseClimbPerPixel = 1f / 100f;

    /// <summary>
    /// Seconds of full sideways tilt per pixel of horizontal mouse motion while the mouse aims: at the game's 30 frames
    /// a second and 2 degrees a frame at full tilt, a pixel turns a tenth of a degree.
    /// </summary>
    public const float MouseTurnPerPixel = 1f / 1200f;

    /// <summary>The sensor's x the mouse's turn may reach in one frame; a faster sweep is carried into the next frames.</summary>
    public const float MouseTurnMaxTilt = 1f;

    /// <summary>Closer than this the sensor lands on its target, so a released stick returns exactly to rest.</summary>
    private const float TiltSnapDistance = 0.002f;

    /// <summary>A window side larger than this is a bad sample, not a screen.</summary>
    private const int MaxScreenSide = 16384;

    private readonly HashSet<string> reportedAxes = new();
    private InputState current = new();
    private InputState previous = new();
    private bool sampledOnce;
    private float horizontal, vertical, horizontal2, vertical2, triggers;
    private Vector2 stickTilt;
    private float aimClimb, mouseTurnDue, mouseTurn;
    private readonly AimKey turnRight = new(TurnTapShare), turnLeft = new(TurnTapShare), climbKey = new(1f), diveKey = new(1f);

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
    /// The player's choice that the mouse aims in flight: moving it sideways turns, moving it up or down climbs and
    /// dives like the climb keys, and its buttons fire. On by default.
    /// </summary>
    public bool MouseLook { get; set; } = true;

    /// <summary>
    /// Set by the game while the player flies: only then do the climb keys and the mouse move the aim (elsewhere the
    /// arrow keys move through menus and the mouse points).
    /// </summary>
    public bool Flying { get; set; }

    /// <summary>
    /// The mouse aims: the window holds the cursor and reports only its motion (<see cref="InputState.MouseMotion"/>),
    /// and its buttons fire.
    /// </summary>
    public bool MouseAims => Flying && MouseLook;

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
            float x = Math.Clamp(stickTilt.X + KeyTurn() * TiltSideRange + mouseTurn, -1f, 1f);
            float pitch = Math.Clamp(stickTilt.Y + aimClimb * TiltClimbSpan, -TiltPitchRange, TiltPitchRange);
            float y = Input.TiltRestY + pitch;
            return new Vector3(x, y, -MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y)));
        }
    }

    /// <summary>Levels the aim the keys and the mouse have set and forgets any turn still due: a new flight starts level.</summary>
    public void LevelAim()
    {
        aimClimb = mouseTurnDue = mouseTurn = 0f;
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
    /// last good value stands), sticks are cut to unit length, triggers to 0..1, the mouse to a window's size
    /// beyond each edge (a drag may leave the window, but no further than that) and its motion to a window's size a frame.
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
        state.MouseMotion = IsFinite(state.MouseMotion) ? Vector2.Clamp(state.MouseMotion, -screen, screen) : Vector2.Zero;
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
    /// The right stick tilts the sensor as a hand would, eased: its x over <see cref="TiltSideRange"/>, its y over
    /// <see cref="TiltPitchRange"/>. The keys and the mouse act at once: the turning keys tilt sideways while they are
    /// held (and for the rest of a tap), and the climb keys and the mouse's vertical motion move a climb that stays
    /// where they leave it, over <see cref="TiltClimbSpan"/> so that 1 is exactly full climb.
    /// </summary>
    private void UpdateTilt(float seconds)
    {
        seconds = float.IsFinite(seconds) ? MathF.Max(seconds, 0f) : 0f;
        turnRight.Step(current.IsKeyDown(Key.Right), seconds);
        turnLeft.Step(current.IsKeyDown(Key.Left), seconds);
        float climbKeys = climbKey.Step(Flying && current.IsKeyDown(Key.Up), seconds) - diveKey.Step(Flying && current.IsKeyDown(Key.Down), seconds);
        Vector2 motion = MouseAims ? current.MouseMotion : Vector2.Zero;
        aimClimb = Math.Clamp(aimClimb + climbKeys * KeyClimbRate * seconds - motion.Y * MouseClimbPerPixel, -1f, 1f);
        UpdateMouseTurn(motion.X, seconds);
        var stick = new Vector2(current.RightStick.X * TiltSideRange, current.RightStick.Y * TiltPitchRange);
        float follow = 1f - MathF.Exp(-TiltEaseRate * seconds);
        stickTilt += (stick - stickTilt) * follow;
        if (Vector2.DistanceSquared(stickTilt, stick) < TiltSnapDistance * TiltSnapDistance) stickTilt = stick;
    }

    /// <summary>The turning keys' share of a full sideways tilt this frame, +1 to the right.</summary>
    private float KeyTurn() => turnRight.Share - turnLeft.Share;

    /// <summary>Spreads the turn the mouse asks for over as many frames as the sensor's reach needs.</summary>
    private void UpdateMouseTurn(float pixels, float seconds)
    {
        mouseTurnDue += pixels * MouseTurnPerPixel;
        if (seconds <= 0f)
        {
            mouseTurn = 0f;
            return;
        }
        mouseTurn = Math.Clamp(mouseTurnDue / seconds, -MouseTurnMaxTilt, MouseTurnMaxTilt);
        mouseTurnDue -= mouseTurn * seconds;
    }

    /// <summary>
    /// One aiming key: while held it works at its tap share for <see cref="AimTapSeconds"/>, then fully; released
    /// sooner, it finishes the tap, so every tap is alike however briefly the key went down.
    /// </summary>
    private sealed class AimKey(float tapShare)
    {
        private float pressedFor;

        /// <summary>This frame's share of the key's full effect, 0 to 1.</summary>
        public float Share { get; private set; }

        public float Step(bool down, float seconds)
        {
            bool finishingTap = !down && pressedFor > 0f && pressedFor < AimTapSeconds;
            if (!down && !finishingTap)
            {
                pressedFor = 0f;
                return Share = 0f;
            }
            pressedFor += seconds;
            return Share = pressedFor <= AimTapSeconds ? tapShare : down ? 1f : 0f;
        }
    }
}
