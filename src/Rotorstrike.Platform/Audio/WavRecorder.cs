/*
 * Streams rendered audio to disk block by block, so the length is unknown until the end and the
 * header has to be written twice. Start opens the file, the constructor writes a header with zero
 * data length to reserve its space, and only then is the recorder attached to the mixer. Each
 * Write converts a block and appends it, adding to the running byte count. Dispose detaches the
 * recorder, rewinds and overwrites the header with the final count, so without it the file still
 * declares no data.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Platform.Audio;

/// <summary>
/// Writes everything the mixer renders to a 16-bit stereo WAV file. The header's sizes are filled in when the
/// recorder is disposed; a recording that cannot be opened or written is logged and the run goes on without it.
/// </summary>
public sealed class WavRecorder : IAudioOutput, IDisposable
{
    private const int HeaderBytes = 44;
    private const int BytesPerSample = 2;
    /// <summary>
    /// Keeps both 32-bit size fields in the header from wrapping: the larger one holds the data
    /// bytes plus 36.
    /// </summary>
    private const long MaxDataBytes = uint.MaxValue - HeaderBytes;

    private readonly FileStream file;
    private readonly string path;
    /// <summary>
    /// Scratch space reused between blocks; it grows to the largest block seen and does not shrink.
    /// </summary>
    private short[] buffer = new short[4096];
    private long dataBytes;
    /// <summary>
    /// Set by the first failed block write and never cleared, so the error is logged once and later
    /// blocks are ignored.
    /// </summary>
    private bool failed;

    private WavRecorder(FileStream file, string path)
    {
        this.file = file;
        this.path = path;
        WriteHeader();
    }

    /// <summary>Starts a recording at <paramref name="path"/> and attaches it to the mixer; null (logged) if the file cannot be made.</summary>
    public static WavRecorder? Start(string path)
    {
        try
        {
            var recorder = new WavRecorder(new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read), path);
            AudioMixer.AddOutput(recorder);
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot record audio to '{path}': {e.Message}; the run goes on without a recording.");
            return null;
        }
    }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        if (failed || interleaved.IsEmpty) return;
        int bytes = interleaved.Length * BytesPerSample;
        // A block that would pass the limit is dropped whole, without a log entry; the sum is done
        // in long, so it cannot overflow.
        if (dataBytes + bytes > MaxDataBytes) return;
        if (buffer.Length < interleaved.Length) buffer = new short[interleaved.Length];
        Span<short> pcm = buffer.AsSpan(0, interleaved.Length);
        Pcm16.FromFloats(interleaved, pcm);
        // WAV samples are little-endian.
        if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(pcm, pcm);
        try
        {
            file.Write(MemoryMarshal.AsBytes(pcm));
            // Counted only after the write returns, so a block that threw is not included in the
            // header's sizes.
            dataBytes += bytes;
        }
        catch (IOException e)
        {
            failed = true;
            Log.Error($"the audio recording '{path}' stopped: {e.Message}");
        }
    }

    public void Dispose()
    {
        // Detach before rewinding: a block written after the position moves to 0 would land on the
        // header.
        AudioMixer.RemoveOutput(this);
        try
        {
            file.Position = 0;
            WriteHeader();
        }
        catch (IOException e)
        {
            Log.Error($"the audio recording '{path}' could not be finished: {e.Message}");
        }
        file.Dispose();
    }

    private void WriteHeader()
    {
        // The fields below must fill exactly these 44 bytes, because samples start right after
        // them and Dispose rewrites the header in place.
        Span<byte> header = stackalloc byte[HeaderBytes];
        int blockAlign = AudioMixer.Channels * BytesPerSample;
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: 4096 data bytes give 4096 + 44 - 8 =
        // 4132.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(dataBytes + HeaderBytes - 8));
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        // Format 1 is uncompressed integer PCM.
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], AudioMixer.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], AudioMixer.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(AudioMixer.SampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], BytesPerSample * 8);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)dataBytes);
        file.Write(header);
    }
}
