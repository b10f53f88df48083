namespace Rotorstrike.Platform.Replay;

/// <summary>
/// Appends frames to a <see cref="ByteLog"/> as changes from the frame before: a frame like the last one costs
/// nothing until a different one ends the run of them, which is then one token and a count.
/// </summary>
public sealed class InputFrameEncoder
{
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
        byte token = 0;
        if (toggled != UInt128.Zero) token |= FrameTokens.Keys;
        if (taps) token |= FrameTokens.Taps;
        if (frame.Switches != last.Switches) token |= FrameTokens.Switches;
        if (analogMask != 0) token |= FrameTokens.Analog;
        if (!frame.SameScreen(last)) token |= FrameTokens.Screen;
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
    }

    /// <summary>How many bits are set, then the index of each.</summary>
    private void WriteBits(UInt128 bits)
    {
        Bytes.Add((byte)UInt128.PopCount(bits));
        for (int i = 0; bits != UInt128.Zero; i++, bits >>= 1)
            if ((bits & UInt128.One) != UInt128.Zero) Bytes.Add((byte)i);
    }
}
