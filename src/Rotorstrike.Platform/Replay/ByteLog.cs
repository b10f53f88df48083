namespace Rotorstrike.Platform.Replay;

/// <summary>
/// An append-only byte buffer in fixed-size chunks: appending never copies what is already written, and a new chunk
/// is the only allocation (one per several minutes of recorded play).
/// </summary>
public sealed class ByteLog
{
    public const int ChunkSize = 64 * 1024;

    private readonly List<byte[]> chunks = new();
    private byte[] tail = [];
    private int tailUsed;

    public long Length { get; private set; }

    public void Add(byte value)
    {
        if (tailUsed == tail.Length)
        {
            tail = new byte[ChunkSize];
            chunks.Add(tail);
            tailUsed = 0;
        }
        tail[tailUsed++] = value;
        Length++;
    }

    /// <summary>Seven bits a byte, low bits first; the top bit says another byte follows.</summary>
    public void AddVarint(ulong value)
    {
        while (value >= 0x80)
        {
            Add((byte)(value | 0x80));
            value >>= 7;
        }
        Add((byte)value);
    }

    /// <summary>The exact bits of <paramref name="value"/>, little-endian.</summary>
    public void AddSingle(float value) => AddUInt32(BitConverter.SingleToUInt32Bits(value));

    public void AddUInt32(uint value)
    {
        for (int i = 0; i < 4; i++) Add((byte)(value >> (8 * i)));
    }

    public void AddUInt64(ulong value)
    {
        for (int i = 0; i < 8; i++) Add((byte)(value >> (8 * i)));
    }

    public void AddBytes(ReadOnlySpan<byte> bytes)
    {
        foreach (byte value in bytes) Add(value);
    }

    /// <summary>Length in bytes as a varint, then the text in UTF-8.</summary>
    public void AddText(string text)
    {
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(text);
        AddVarint((ulong)bytes.Length);
        AddBytes(bytes);
    }

    public byte[] ToArray()
    {
        var bytes = new byte[Length];
        long at = 0;
        foreach (byte[] chunk in chunks)
        {
            int count = (int)Math.Min(chunk.Length, Length - at);
            Array.Copy(chunk, 0, bytes, at, count);
            at += count;
        }
        return bytes;
    }
}
