using System.Numerics;
using Rotorstrike.Platform.Input;

namespace Rotorstrike.InputFuzz;

/// <summary>
/// Random input every frame: keys and buttons pressed, released and tapped, the mouse thrown anywhere, sticks and
/// triggers over their range, and now and then a NaN, an infinity or an absurd value in any of them. Escape is left
/// alone, so the level is not paused for good.
/// </summary>
internal sealed class FuzzInput(int seed) : IInputSource
{
    private static readonly Key[] Keys = Array.FindAll(Enum.GetValues<Key>(), k => k != Key.Escape);
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();
    private static readonly float[] Hostile = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f, -1e30f, float.MaxValue, float.Epsilon];

    private readonly Random random = new(seed);
    private readonly InputState held = new();

    public void Read(InputState state)
    {
        if (Chance(0.15)) held.SetKey(Pick(Keys), Chance(0.5));
        if (Chance(0.08)) held.SetMouseButton(random.Next(InputState.MouseButtonCount), Chance(0.5));
        if (Chance(0.05)) held.SetGamepadButton(Pick(Buttons), Chance(0.5));
        if (Chance(0.3)) held.MousePosition = new Vector2(Value(-400f, 1700f), Value(-300f, 1000f));
        if (Chance(0.02)) held.GamepadConnected = !held.GamepadConnected;
        if (Chance(0.2)) held.LeftStick = new Vector2(Value(-1.4f, 1.4f), Value(-1.4f, 1.4f));
        if (Chance(0.2)) held.RightStick = new Vector2(Value(-1.4f, 1.4f), Value(-1.4f, 1.4f));
        if (Chance(0.1)) held.LeftTrigger = Value(-0.5f, 1.5f);
        if (Chance(0.1)) held.RightTrigger = Value(-0.5f, 1.5f);
        held.ScreenWidth = Chance(0.01) ? random.Next(-10, 40000) : 1280;
        held.ScreenHeight = Chance(0.01) ? random.Next(-10, 40000) : 720;
        state.CopyFrom(held);
        if (Chance(0.05)) state.TapKey(Pick(Keys));
        if (Chance(0.05)) state.TapMouseButton(0);
    }

    private bool Chance(double p) => random.NextDouble() < p;

    private T Pick<T>(T[] values) => values[random.Next(values.Length)];

    /// <summary>Mostly a value in range, one time in twenty-five a hostile one.</summary>
    private float Value(float min, float max) =>
        Chance(0.04) ? Pick(Hostile) : min + (max - min) * (float)random.NextDouble();
}
