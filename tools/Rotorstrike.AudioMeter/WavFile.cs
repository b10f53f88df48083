using System.Buffers.Binary;

namespace Rotorstrike.AudioMeter;

/// <summary>
/// A 16-bit PCM WAV file read into one float array per channel (-1..1), with its raw full-scale hits counted. A
/// recording left unfinished (its sizes still zero) is read to the end of the file.
/// </summary>
public sealed class WavFile
{
    public WavFile(int sampleRate, float[][] channels, long clipped)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Clipped = clipped;
    }

    public int SampleRate { get; }

    public float[][] Channels { get; }

    /// <summary>Samples at the 16-bit limits (-32768 or 32767): where a louder signal would have been cut.</summary>
    public long Clipped { get; }

    public int Frames => Channels[0].Length;

    public double Seconds => Frames / (double)SampleRate;

    /// <summary>Reads <paramref name="path"/>; throws <see cref="InvalidDataException"/> naming what is wrong with a file that is no 16-bit PCM WAV.</summary>
    public static WavFile Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"'{path}' is not a WAV file.");
        int channels = 0, rate = 0, bits = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            ReadOnlySpan<byte> id = bytes.AsSpan(at, 4);
            int size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4)), (uint)(bytes.Length - at - 8));
            // A recording whose run was killed never had its sizes written: its data runs to the end of the file.
            if (size == 0 && id.SequenceEqual("data"u8)) size = bytes.Length - at - 8;
            ReadOnlySpan<byte> body = bytes.AsSpan(at + 8, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                if (BinaryPrimitives.ReadUInt16LittleEndian(body) != 1) throw new InvalidDataException($"'{path}' is not plain PCM.");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (bits != 16 || channels < 1 || rate < 1) throw new InvalidDataException($"'{path}' is not 16-bit PCM (format before data).");
                return Decode(body, channels, rate);
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"'{path}' has no data chunk.");
    }

    private static WavFile Decode(ReadOnlySpan<byte> data, int channelCount, int rate)
    {
        int frames = data.Length / (2 * channelCount);
        var channels = new float[channelCount][];
        for (int c = 0; c < channelCount; c++) channels[c] = new float[frames];
        long clipped = 0;
        for (int f = 0; f < frames; f++)
        {
            for (int c = 0; c < channelCount; c++)
            {
                short value = BinaryPrimitives.ReadInt16LittleEndian(data[((f * channelCount + c) * 2)..]);
                if (value is short.MaxValue or short.MinValue) clipped++;
                channels[c][f] = value / 32768f;
            }
        }
        return new WavFile(rate, channels, clipped);
    }
}
