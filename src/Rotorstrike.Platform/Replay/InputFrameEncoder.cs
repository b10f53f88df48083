namespace Rotorstrike.Platform.Replay;

/// <summary>
/// Appends frames to a <see cref="ByteLog"/> as changes from the frame before: a frame like the last one costs
/// nothing until a different one ends the run of them, which is then one token and a count.
/// </summary>
public sealed class InputFrameEncoder
{
    /// <summary>Bits of the analog mask for the mouse's x and y.</summary>
    internal const byte MouseBits = 3;

    /// <summary>Largest pixel coordinate sent as steps: every whole number up to it is exact as a float.</summary>
    internal const float MaxWholePixel = 1 << 24;

    private readonly InputFrame last = new();
    private long repeats;

    public ByteLog Bytes { get; } = new();

    /// <summary>Frames added so far.</summary>
    public long Count { get; private set; }

    public void Add(InputFrame frame)
    {
        Count++;
        if (Count > 1 && frame.SameAs(last))
        {
            repeats++;
            return;
        }
        FlushRepeats();
        WriteChanges(frame);
        last.CopyFrom(frame);
    }

    /// <summary>Writes the run of repeated frames still held back; call before reading <see cref="Bytes"/>.</summary>
    public void Flush() => FlushRepeats();

    private void FlushRepeats()
    {
        if (repeats == 0) return;
        Bytes.Add(FrameTokens.Repeat);
        Bytes.AddVarint((ulong)repeats);
        repeats = 0;
    }

    private void WriteChanges(InputFrame frame)
    {
        UInt128 toggled = frame.Keys ^ last.Keys;
        bool taps = frame.KeyTaps != UInt128.Zero || frame.MouseTaps != 0;
        byte analogMask = 0;
        for (int i = 0; i < InputFrame.AnalogCount; i++)
            if (BitConverter.SingleToUInt32Bits(frame.Analog[i]) != BitConverter.SingleToUInt32Bits(last.Analog[i])) analogMask |= (byte)(1 << i);
        // The window reports the mouse in whole pixels: a step of a few pixels costs two bytes, not eight.
        bool mouseSteps = (analogMask & MouseBits) != 0 && IsWholePixel(frame.Analog[0]) && IsWholePixel(frame.Analog[1]) &&
            IsWholePixel(last.Analog[0]) && IsWholePixel(last.Analog[1]);
        if (mouseSteps) analogMask &= unchecked((byte)~MouseBits);
        byte token = 0;
        if (toggled != UInt128.Zero) token |= FrameTokens.Keys;
        if (taps) token |= FrameTokens.Taps;
        if (frame.Switches != last.Switches) token |= FrameTokens.Switches;
        if (analogMask != 0) token |= FrameTokens.Analog;
        if (!frame.SameScreen(last)) token |= FrameTokens.Screen;
        if (mouseSteps) token |= FrameTokens.MouseSteps;
        Bytes.Add(token);
        if (toggled != UInt128.Zero) WriteBits(toggled);
        if (taps)
        {
            WriteBits(frame.KeyTaps);
            Bytes.Add(frame.MouseTaps);
        }
        if (frame.Switches != last.Switches) Bytes.AddVarint(frame.Switches);
        if (analogMask != 0)
        {
            Bytes.Add(analogMask);
            for (int i = 0; i < InputFrame.AnalogCount; i++)
                if ((analogMask & (1 << i)) != 0) Bytes.AddSingle(frame.Analog[i]);
        }
        if (!frame.SameScreen(last))
        {
            Bytes.AddVarint((uint)frame.ScreenWidth);
            Bytes.AddVarint((uint)frame.ScreenHeight);
            Bytes.AddSingle(frame.View.X);
            Bytes.AddSingle(frame.View.Y);
        }
        if (mouseSteps)
        {
            Bytes.AddVarint(ZigZag((long)frame.Analog[0] - (long)last.Analog[0]));
            Bytes.AddVarint(ZigZag((long)frame.Analog[1] - (long)last.Analog[1]));
        }
    }

    /// <summary>A whole number of pixels, and not −0 (which a step could not bring back).</summary>
    internal static bool IsWholePixel(float value) =>
        MathF.Abs(value) <= MaxWholePixel && value == MathF.Round(value) && BitConverter.SingleToUInt32Bits(value) != 0x8000_0000u;

    private static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    /// <summary>How many bits are set, then the index of each.</summary>
    private void WriteBits(UInt128 bits)
    {
        Bytes.Add((byte)UInt128.PopCount(bits));
        for (int i = 0; bits != UInt128.Zero; i++, bits >>= 1)
            if ((bits & UInt128.One) != UInt128.Zero) Bytes.Add((byte)i);
    }
}
