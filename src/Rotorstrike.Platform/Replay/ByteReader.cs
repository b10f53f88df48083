/*
 * Walks a byte array forward from a start position to an exclusive end, so a caller can confine it
 * to part of a larger array. All reads move the one shared Position, so they must come in the
 * order the values were written. Multi-byte numbers are built on ReadByte, which makes the bounds
 * check, while ReadText and ReadSpan check their whole length before moving.
 */
namespace Rotorstrike.Platform.Replay;

/// <summary>Reads what <see cref="ByteLog"/> wrote; running past the end or a malformed number throws <see cref="InvalidDataException"/>.</summary>
public sealed class ByteReader
{
    private readonly byte[] bytes;
    private readonly int end;

    public ByteReader(byte[] bytes, int start, int end)
    {
        this.bytes = bytes;
        Position = start;
        this.end = end;
    }

    public int Position { get; private set; }

    public bool AtEnd => Position == end;

    public byte ReadByte()
    {
        if (Position >= end) throw new InvalidDataException("it ends in the middle of a value");
        return bytes[Position++];
    }

    public ulong ReadVarint()
    {
        // Each byte adds seven bits above the earlier ones: AC 02 gives 44 + (2 << 7) = 300. A
        // tenth byte that still announces another ends in the exception.
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte next = ReadByte();
            value |= (ulong)(next & 0x7F) << shift;
            if (next < 0x80) return value;
        }
        throw new InvalidDataException("a number in it runs on too long");
    }

    /// <summary>A varint that must fit in 0..<paramref name="max"/>.</summary>
    public int ReadCount(int max)
    {
        ulong value = ReadVarint();
        // Compared as ulong before the cast, so a huge value cannot turn into a negative int.
        if (value > (ulong)max) throw new InvalidDataException($"a count of {value} is more than the {max} it may be");
        return (int)value;
    }

    public uint ReadUInt32()
    {
        uint value = 0;
        for (int i = 0; i < 4; i++) value |= (uint)ReadByte() << (8 * i);
        return value;
    }

    public ulong ReadUInt64()
    {
        ulong value = 0;
        for (int i = 0; i < 8; i++) value |= (ulong)ReadByte() << (8 * i);
        return value;
    }

    public float ReadSingle() => BitConverter.UInt32BitsToSingle(ReadUInt32());

    public string ReadText(int maxBytes)
    {
        int length = ReadCount(maxBytes);
        // Subtracting keeps a large length from overflowing, as Position + length could.
        if (end - Position < length) throw new InvalidDataException("it ends in the middle of a text");
        string text = System.Text.Encoding.UTF8.GetString(bytes, Position, length);
        Position += length;
        return text;
    }

    public ReadOnlySpan<byte> ReadSpan(int length)
    {
        if (length < 0 || end - Position < length) throw new InvalidDataException("it ends in the middle of its frames");
        var span = new ReadOnlySpan<byte>(bytes, Position, length);
        Position += length;
        return span;
    }
}
