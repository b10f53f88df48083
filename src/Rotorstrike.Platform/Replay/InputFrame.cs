using System.Numerics;
using Rotorstrike.Platform.Input;

namespace Rotorstrike.Platform.Replay;

/// <summary>
/// One frame's raw input as the input model sampled it, with what the host set around it (the view's size and
/// whether the application was in the background), packed so that two frames compare and copy cheaply.
/// </summary>
public sealed class InputFrame
{
    public const int AnalogCount = 8;

    /// <summary>Bits of <see cref="Switches"/>: mouse buttons from 0, then gamepad buttons, then these.</summary>
    public const int GamepadShift = InputState.MouseButtonCount;
    public static readonly int ConnectedBit = GamepadShift + GamepadButtonCount;
    public static readonly int PausedBit = ConnectedBit + 1;
    public static readonly int InterruptBit = PausedBit + 1;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;

    /// <summary>Keys down, one bit each.</summary>
    public UInt128 Keys;

    /// <summary>Keys pressed and released since the last sample.</summary>
    public UInt128 KeyTaps;

    public byte MouseTaps;

    public uint Switches;

    /// <summary>Mouse x and y, left stick x and y, right stick x and y, left and right trigger.</summary>
    public readonly float[] Analog = new float[AnalogCount];

    public int ScreenWidth = InputState.DefaultScreenWidth;

    public int ScreenHeight = InputState.DefaultScreenHeight;

    /// <summary>The camera's screen size (the window the scene is drawn to).</summary>
    public Vector2 View;

    public bool Paused => (Switches & (1u << PausedBit)) != 0;

    public static int KeysKnown => KeyCount;

    public void Capture(InputState state, Vector2 view, bool paused)
    {
        Keys = KeyTaps = UInt128.Zero;
        for (int i = 0; i < KeyCount; i++)
        {
            if (state.IsKeyDown((Key)i)) Keys |= UInt128.One << i;
            if (state.IsKeyTapped((Key)i)) KeyTaps |= UInt128.One << i;
        }
        uint switches = 0;
        byte mouseTaps = 0;
        for (int i = 0; i < InputState.MouseButtonCount; i++)
        {
            if (state.IsMouseButtonDown(i)) switches |= 1u << i;
            if (state.IsMouseButtonTapped(i)) mouseTaps |= (byte)(1 << i);
        }
        for (int i = 0; i < GamepadButtonCount; i++)
            if (state.IsGamepadButtonDown((GamepadButton)i)) switches |= 1u << (GamepadShift + i);
        if (state.GamepadConnected) switches |= 1u << ConnectedBit;
        if (paused) switches |= 1u << PausedBit;
        if (state.Interrupt) switches |= 1u << InterruptBit;
        Switches = switches;
        MouseTaps = mouseTaps;
        Analog[0] = state.MousePosition.X;
        Analog[1] = state.MousePosition.Y;
        Analog[2] = state.LeftStick.X;
        Analog[3] = state.LeftStick.Y;
        Analog[4] = state.RightStick.X;
        Analog[5] = state.RightStick.Y;
        Analog[6] = state.LeftTrigger;
        Analog[7] = state.RightTrigger;
        ScreenWidth = state.ScreenWidth;
        ScreenHeight = state.ScreenHeight;
        View = view;
    }

    /// <summary>Writes this frame into <paramref name="state"/> as a device would: what is down, the taps, the sticks.</summary>
    public void WriteTo(InputState state)
    {
        for (int i = 0; i < KeyCount; i++)
        {
            state.SetKey((Key)i, (Keys & (UInt128.One << i)) != UInt128.Zero);
            if ((KeyTaps & (UInt128.One << i)) != UInt128.Zero) state.TapKey((Key)i);
        }
        for (int i = 0; i < InputState.MouseButtonCount; i++)
        {
            state.SetMouseButton(i, (Switches & (1u << i)) != 0);
            if ((MouseTaps & (1 << i)) != 0) state.TapMouseButton(i);
        }
        for (int i = 0; i < GamepadButtonCount; i++)
            state.SetGamepadButton((GamepadButton)i, (Switches & (1u << (GamepadShift + i))) != 0);
        state.GamepadConnected = (Switches & (1u << ConnectedBit)) != 0;
        state.Interrupt = (Switches & (1u << InterruptBit)) != 0;
        state.MousePosition = new Vector2(Analog[0], Analog[1]);
        state.LeftStick = new Vector2(Analog[2], Analog[3]);
        state.RightStick = new Vector2(Analog[4], Analog[5]);
        state.LeftTrigger = Analog[6];
        state.RightTrigger = Analog[7];
        state.ScreenWidth = ScreenWidth;
        state.ScreenHeight = ScreenHeight;
    }

    public void CopyFrom(InputFrame other)
    {
        Keys = other.Keys;
        KeyTaps = other.KeyTaps;
        MouseTaps = other.MouseTaps;
        Switches = other.Switches;
        Array.Copy(other.Analog, Analog, AnalogCount);
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
        View = other.View;
    }

    /// <summary>Bit for bit: a NaN equals the same NaN, and 0 and −0 differ, so a replay writes back exactly what was read.</summary>
    public bool SameAs(InputFrame other)
    {
        if (Keys != other.Keys || KeyTaps != other.KeyTaps || MouseTaps != other.MouseTaps || Switches != other.Switches) return false;
        if (!SameScreen(other)) return false;
        for (int i = 0; i < AnalogCount; i++)
            if (BitConverter.SingleToUInt32Bits(Analog[i]) != BitConverter.SingleToUInt32Bits(other.Analog[i])) return false;
        return true;
    }

    public bool SameScreen(InputFrame other) =>
        ScreenWidth == other.ScreenWidth && ScreenHeight == other.ScreenHeight &&
        BitConverter.SingleToUInt32Bits(View.X) == BitConverter.SingleToUInt32Bits(other.View.X) &&
        BitConverter.SingleToUInt32Bits(View.Y) == BitConverter.SingleToUInt32Bits(other.View.Y);
}
