/*
 * Rebuilds recorded input by applying each frame's changes to one InputFrame that is updated in
 * place. MoveNext either uses up a pending repeat, leaving Current as it is, or reads a token and
 * hands over to StartRepeats or ReadChanges. Both this class and the encoder begin from a new
 * InputFrame, so the first frame is also stored as changes, and frames can only be read in order
 * from the start. A caller that needs a frame after the next MoveNext must copy it.
 */
namespace Rotorstrike.Platform.Replay;

/// <summary>Reads back, one at a time, the frames an <see cref="InputFrameEncoder"/> wrote.</summary>
public sealed class InputFrameDecoder
{
    private const int MaxScreenSide = 16384;

    private readonly ByteReader reader;
    private long repeats;

    public InputFrameDecoder(ByteReader reader, long count)
    {
        this.reader = reader;
        Remaining = count;
    }

    /// <summary>The frame read last.</summary>
    public InputFrame Current { get; } = new();

    public long Remaining { get; private set; }

    /// <summary>Every byte has been read.</summary>
    public bool AtEnd => Remaining == 0 && repeats == 0 && reader.AtEnd;

    /// <summary>Moves <see cref="Current"/> to the next frame; false when none is left. Malformed bytes throw <see cref="InvalidDataException"/>.</summary>
    public bool MoveNext()
    {
        if (Remaining == 0) return false;
        Remaining--;
        if (repeats > 0)
        {
            repeats--;
            return true;
        }
        byte token = reader.ReadByte();
        // Repeat is valid only as the whole byte; combined with part bits it is refused below. A
        // token of 0 is valid: it follows a frame whose taps ended while nothing else changed.
        if (token == FrameTokens.Repeat) StartRepeats();
        else if ((token & ~FrameTokens.AllParts) != 0) throw new InvalidDataException($"a frame starts with the unknown mark {token:x2}");
        else ReadChanges(token);
        return true;
    }

    private void StartRepeats()
    {
        ulong count = reader.ReadVarint();
        // MoveNext has already taken this frame off Remaining, hence the + 1. With Remaining at 4,
        // a run may be at most 5; a run of 3 leaves 2 repeats after this call.
        if (count == 0 || count > (ulong)Remaining + 1) throw new InvalidDataException($"a run of {count} repeated frames does not fit");
        repeats = (long)count - 1;
    }

    private void ReadChanges(byte token)
    {
        InputFrame frame = Current;
        // Keys arrive as toggles, so XOR flips just those listed: 0110 with 0010 toggled becomes
        // 0100.
        if ((token & FrameTokens.Keys) != 0) frame.Keys ^= ReadBits();
        // Taps are stored in full, not as differences, so without their token bit they must be
        // cleared or the last frame's would linger.
        frame.KeyTaps = UInt128.Zero;
        frame.MouseTaps = 0;
        if ((token & FrameTokens.Taps) != 0)
        {
            frame.KeyTaps = ReadBits();
            frame.MouseTaps = reader.ReadByte();
        }
        if ((token & FrameTokens.Switches) != 0) frame.Switches = (uint)reader.ReadCount(int.MaxValue);
        if ((token & FrameTokens.Analog) != 0)
        {
            byte mask = reader.ReadByte();
            for (int i = 0; i < InputFrame.AnalogCount; i++)
                if ((mask & (1 << i)) != 0) frame.Analog[i] = reader.ReadSingle();
        }
        if ((token & FrameTokens.Screen) != 0)
        {
            frame.ScreenWidth = reader.ReadCount(MaxScreenSide);
            frame.ScreenHeight = reader.ReadCount(MaxScreenSide);
            frame.View = new System.Numerics.Vector2(reader.ReadSingle(), reader.ReadSingle());
        }
        if ((token & FrameTokens.MouseSteps) != 0)
        {
            // The steps start from the previous frame's position, since the encoder drops the
            // mouse bits from the analog mask when it sends steps.
            frame.Analog[0] = Step(frame.Analog[0]);
            frame.Analog[1] = Step(frame.Analog[1]);
        }
    }

    /// <summary>The whole-pixel coordinate <paramref name="from"/> moved by the next zigzag varint.</summary>
    private float Step(float from)
    {
        ulong coded = reader.ReadVarint();
        // Undoes the zigzag, where the low bit carries the sign: 4 gives 2, and 3 gives 1 ^ -1 =
        // -2.
        long step = (long)(coded >> 1) ^ -(long)(coded & 1);
        if (!InputFrameEncoder.IsWholePixel(from)) throw new InvalidDataException("a mouse step starts from a position that is not a whole pixel");
        float to = (long)from + step;
        if (!InputFrameEncoder.IsWholePixel(to)) throw new InvalidDataException("a mouse step ends beyond the screen");
        return to;
    }

    private UInt128 ReadBits()
    {
        int count = reader.ReadCount(InputFrame.KeysKnown);
        UInt128 bits = UInt128.Zero;
        for (int i = 0; i < count; i++)
        {
            int index = reader.ReadByte();
            if (index >= InputFrame.KeysKnown) throw new InvalidDataException($"a key number {index} names no key");
            // An index listed twice still sets its bit once.
            bits |= UInt128.One << index;
        }
        return bits;
    }
}
