/*
 * Builds a complete PNG in memory from raw RGBA bytes. Encode writes the signature, then sends the
 * header, the compressed rows and an empty end marker through WriteChunk, which frames each with
 * its length and checksum. HeaderOnly patches an encoded one-pixel picture in place, so it relies
 * on the exact byte layout Encode produces.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Rotorstrike.Platform.Rendering;

/// <summary>Writes RGBA pixels as a PNG file (8 bits a channel, no filtering), so generated pictures can be saved without a window.</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Four bytes a pixel are needed.", nameof(rgba));
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // Colour type 6 is RGBA; the three bytes left at zero select deflate, the standard filter
        // method and no interlacing.
        header[9] = 6;
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(width, height, rgba));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>A PNG whose header claims <paramref name="width"/> x <paramref name="height"/> but that holds almost no pixels.</summary>
    public static byte[] HeaderOnly(int width, int height)
    {
        byte[] tiny = Encode(1, 1, [0, 0, 0, 255]);
        // Width sits at 16, after the signature (8), chunk length (4) and type (4); the checksum
        // covers type plus 13 header bytes, 17 from offset 12, so it is stored at 29.
        BinaryPrimitives.WriteInt32BigEndian(tiny.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(tiny.AsSpan(20), height);
        uint crc = Crc(tiny.AsSpan(12, 17));
        BinaryPrimitives.WriteUInt32BigEndian(tiny.AsSpan(29), crc);
        return tiny;
    }

    private static byte[] Compress(int width, int height, byte[] rgba)
    {
        using var packed = new MemoryStream();
        // Disposing the stream before ToArray flushes the last compressed block and the zlib
        // trailer.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Each row starts with its filter type, 0 for none.
                zlib.WriteByte(0);
                zlib.Write(rgba, y * width * 4, width * 4);
            }
        }
        return packed.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        // The checksum covers type and data, while the length counts data alone.
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        file.Write(word);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // For n = 128, seven shifts leave 1 and the eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
