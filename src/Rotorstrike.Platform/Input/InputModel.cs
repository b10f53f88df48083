using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Platform.Input;

/// <summary>
/// The input of one engine, sampled once at the start of every frame: edges of keys and buttons, the virtual axes
/// and the virtual tilt sensor. Read it through <see cref="Input"/>.
/// </summary>
public sealed class InputModel : IFrameModule
{
    /// <summary>How far the sensor's y moves from its rest value at full climb or dive input.</summary>
    public const float TiltPitchRange = 0.35f;

    /// <summary>The sensor's x at full sideways input.</summary>
    public const float TiltSideRange = 0.5f;

    /// <summary>Rate (per second) at which the sensor eases toward the input; about 0.4 s to get 90 % of the way.</summary>
    public const float TiltEaseRate = 6f;

    /// <summary>Closer than this the sensor lands on its target, so a released stick returns exactly to rest.</summary>
    private const float TiltSnapDistance = 0.002f;

    private readonly HashSet<string> reportedAxes = new();
    private InputState current = new();
    private InputState previous = new();
    private bool sampledOnce;
    private float horizontal, vertical, horizontal2, vertical2, triggers;
    private Vector2 tiltOffset;

    internal InputModel(Engine? engine, IInputSource? source)
    {
        Engine = engine;
        Source = source;
    }

    public Engine? Engine { get; }

    public IInputSource? Source { get; internal set; }

    public InputState Current => current;

    public InputState Previous => previous;

    public Vector2 MouseDelta { get; private set; }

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
        Sanitise(current);
        InputBindings.Apply(current);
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

    private static void Sanitise(InputState state)
    {
        state.LeftStick = ClampLength(state.LeftStick);
        state.RightStick = ClampLength(state.RightStick);
        state.LeftTrigger = Math.Clamp(state.LeftTrigger, 0f, 1f);
        state.RightTrigger = Math.Clamp(state.RightTrigger, 0f, 1f);
        if (state.ScreenWidth < 1 || state.ScreenHeight < 1)
        {
            state.ScreenWidth = InputState.DefaultScreenWidth;
            state.ScreenHeight = InputState.DefaultScreenHeight;
        }
    }

    private static Vector2 ClampLength(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return Vector2.Zero;
        float length = stick.Length();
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

    private void UpdateTilt(float seconds)
    {
        var target = new Vector2(horizontal2 * TiltSideRange, vertical2 * TiltPitchRange);
        float follow = 1f - MathF.Exp(-TiltEaseRate * MathF.Max(seconds, 0f));
        tiltOffset += (target - tiltOffset) * follow;
        if (Vector2.DistanceSquared(tiltOffset, target) < TiltSnapDistance * TiltSnapDistance) tiltOffset = target;
    }
}
