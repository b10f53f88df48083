using System.Numerics;

namespace Rotorstrike.Platform.Input;

/// <summary>
/// The player's control choices, applied to each frame's sample before the game reads it: every action has the key
/// the game listens for (its default) and the key and gamepad button the player pressed to bind it, so the game's
/// own code never changes when the player remaps. Also the sticks' sensitivity and an inverted climb.
/// </summary>
public static class InputBindings
{
    private static readonly List<Binding> bindings = new();
    private static readonly bool[] boundDown = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Stick movement is multiplied by this (then kept within the unit circle).</summary>
    public static float StickSensitivity { get; set; } = 1f;

    /// <summary>Swaps the game's climb and dive keys (Up and Down) and turns the right stick's and the mouse's up and down round.</summary>
    public static bool InvertClimb { get; set; }

    /// <summary>Lets <see cref="InputModel.RightStickAssist"/> reshape the gamepad's right stick; on unless the player turns it off.</summary>
    public static bool AimAssist { get; set; } = true;

    /// <summary>While set (the settings panel waits for a key to bind), the sample is passed on as pressed.</summary>
    public static bool Suspended { get; set; }

    /// <summary>Makes <paramref name="physical"/> (and <paramref name="button"/>, if any) act as the game's <paramref name="logical"/> key.</summary>
    public static void Bind(Key logical, Key physical, GamepadButton? button)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i].Logical != logical) continue;
            bindings[i] = new Binding(logical, physical, button);
            return;
        }
        bindings.Add(new Binding(logical, physical, button));
    }

    /// <summary>Back to the game's own keys, no gamepad buttons, plain sticks.</summary>
    public static void Reset()
    {
        bindings.Clear();
        StickSensitivity = 1f;
        InvertClimb = false;
        AimAssist = true;
        Suspended = false;
    }

    internal static void Apply(InputState state)
    {
        if (Suspended) return;
        if (bindings.Count > 0) ApplyBindings(state);
        if (StickSensitivity != 1f)
        {
            state.LeftStick = Scale(state.LeftStick);
            state.RightStick = Scale(state.RightStick);
        }
        if (!InvertClimb) return;
        state.RightStick = state.RightStick with { Y = -state.RightStick.Y };
        state.MouseMotion = state.MouseMotion with { Y = -state.MouseMotion.Y };
        bool climbing = state.IsKeyDown(Key.Up);
        state.SetKey(Key.Up, state.IsKeyDown(Key.Down));
        state.SetKey(Key.Down, climbing);
    }

    /// <summary>Reads every bound control first, so two actions may trade keys, then writes the game's keys.</summary>
    private static void ApplyBindings(InputState state)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            Binding binding = bindings[i];
            boundDown[(int)binding.Logical] = state.IsKeyDown(binding.Physical) || (binding.Button is { } button && state.IsGamepadButtonDown(button));
        }
        for (int i = 0; i < bindings.Count; i++) state.SetKey(bindings[i].Logical, boundDown[(int)bindings[i].Logical]);
    }

    private static Vector2 Scale(Vector2 stick)
    {
        Vector2 scaled = stick * StickSensitivity;
        float length = scaled.Length();
        return length > 1f ? scaled / length : scaled;
    }

    private readonly record struct Binding(Key Logical, Key Physical, GamepadButton? Button);
}
