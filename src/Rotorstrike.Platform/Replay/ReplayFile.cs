using System.Buffers.Binary;
using System.Numerics;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Platform.Replay;

/// <summary>
/// A recorded run: the game's version, the options and the save store it started from, and every frame's input.
/// On disk: "RSREPLAY", the format number, the file's length, the fields, the frames as changes, and a 64-bit
/// FNV-1a checksum of everything before it. Reading refuses, with a message of its own, a file that is not a
/// replay, was cut short, was changed, or comes from another version of the game.
/// </summary>
public sealed class ReplayFile
{
    public const string Extension = ".rsreplay";
    public const byte Format = 1;

    private static readonly byte[] Magic = "RSREPLAY"u8.ToArray();
    private const int PrefixLength = 8 + 1 + 4;
    private const int ChecksumLength = 8;
    private const int MaxTextBytes = 1 << 20;
    private const int MaxEntries = 1 << 20;

    private readonly byte[] frameBytes;
    private readonly int frameStart, frameEnd;

    public ReplayFile(string gameVersion, IReadOnlyList<KeyValuePair<string, string>> options, IReadOnlyList<StoredEntry> store,
        long frames, string digest, long sampleCount, byte[] frameBytes)
        : this(gameVersion, options, store, frames, digest, sampleCount, frameBytes, 0, frameBytes.Length)
    {
    }

    private ReplayFile(string gameVersion, IReadOnlyList<KeyValuePair<string, string>> options, IReadOnlyList<StoredEntry> store,
        long frames, string digest, long sampleCount, byte[] frameBytes, int frameStart, int frameEnd)
    {
        GameVersion = gameVersion;
        Options = options;
        Store = store;
        Frames = frames;
        Digest = digest;
        SampleCount = sampleCount;
        this.frameBytes = frameBytes;
        this.frameStart = frameStart;
        this.frameEnd = frameEnd;
    }

    /// <summary>The version and build of the game that recorded it.</summary>
    public string GameVersion { get; }

    /// <summary>The choices that shape a run (seed, first scene, helicopter, ...), by name, as the host wrote them.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Options { get; }

    /// <summary>The save store when the run began.</summary>
    public IReadOnlyList<StoredEntry> Store { get; }

    /// <summary>How many frames the run lasted.</summary>
    public long Frames { get; }

    /// <summary>The run's digest at its end (empty if it was not taken), for checking that a replay went the same way.</summary>
    public string Digest { get; }

    /// <summary>The size of the view in the first frame (the window it was played in), if it holds any frame.</summary>
    public Vector2? FirstView { get; private set; }

    /// <summary>How many frames of input it holds: one per frame the run sampled.</summary>
    public long SampleCount { get; }

    public string? Option(string name)
    {
        foreach ((string key, string value) in Options)
            if (key == name) return value;
        return null;
    }

    public InputFrameDecoder ReadFrames() => new(new ByteReader(frameBytes, frameStart, frameEnd), SampleCount);

    public byte[] ToBytes()
    {
        var log = new ByteLog();
        log.AddBytes(Magic);
        log.Add(Format);
        log.AddUInt32(0);
        log.AddText(GameVersion);
        log.AddVarint((ulong)Options.Count);
        foreach ((string key, string value) in Options)
        {
            log.AddText(key);
            log.AddText(value);
        }
        log.AddVarint((ulong)Store.Count);
        foreach (StoredEntry entry in Store) AddEntry(log, entry);
        log.AddVarint((ulong)Frames);
        log.AddText(Digest);
        log.AddVarint((ulong)SampleCount);
        log.AddVarint((ulong)(frameEnd - frameStart));
        log.AddBytes(frameBytes.AsSpan(frameStart, frameEnd - frameStart));
        log.AddUInt64(0);
        byte[] bytes = log.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(9), (uint)bytes.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(bytes.Length - ChecksumLength), Checksum(bytes.AsSpan(0, bytes.Length - ChecksumLength)));
        return bytes;
    }

    /// <summary>
    /// Reads a replay made by <paramref name="thisVersion"/> of the game; anything else is refused with the reason
    /// in <paramref name="refusal"/>.
    /// </summary>
    public static ReplayFile? Read(byte[] bytes, string thisVersion, out string refusal)
    {
        refusal = CheckIntegrity(bytes);
        if (refusal.Length > 0) return null;
        ReplayFile file;
        try
        {
            file = Parse(bytes);
        }
        catch (InvalidDataException e)
        {
            refusal = $"it is damaged: {e.Message}";
            return null;
        }
        if (file.GameVersion != thisVersion)
        {
            refusal = $"it was recorded by Rotorstrike {file.GameVersion}, and this is Rotorstrike {thisVersion}; a replay plays only in the version that made it";
            return null;
        }
        return file;
    }

    private static string CheckIntegrity(byte[] bytes)
    {
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            return "it is not a replay file (it does not begin with RSREPLAY)";
        if (bytes.Length < PrefixLength) return $"it is cut short: {bytes.Length} bytes, too few to hold even its length";
        if (bytes[8] != Format) return $"it is in replay format {bytes[8]}, and this game reads format {Format}";
        long written = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(9));
        if (bytes.Length < written) return $"it is cut short: {bytes.Length} of the {written} bytes it was written with";
        if (bytes.Length > written) return $"it has {bytes.Length - written} bytes more than the {written} it was written with";
        if (written < PrefixLength + ChecksumLength) return "it is damaged: its length field is too small";
        ulong stored = BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(bytes.Length - ChecksumLength));
        if (Checksum(bytes.AsSpan(0, bytes.Length - ChecksumLength)) != stored)
            return "it is damaged: its checksum does not match its contents (some bytes were changed)";
        return "";
    }

    private static ReplayFile Parse(byte[] bytes)
    {
        var reader = new ByteReader(bytes, PrefixLength, bytes.Length - ChecksumLength);
        string version = reader.ReadText(MaxTextBytes);
        int optionCount = reader.ReadCount(MaxEntries);
        var options = new List<KeyValuePair<string, string>>(optionCount);
        for (int i = 0; i < optionCount; i++) options.Add(new(reader.ReadText(MaxTextBytes), reader.ReadText(MaxTextBytes)));
        int entryCount = reader.ReadCount(MaxEntries);
        var store = new List<StoredEntry>(entryCount);
        for (int i = 0; i < entryCount; i++) store.Add(ReadEntry(reader));
        long frames = (long)reader.ReadVarint();
        string digest = reader.ReadText(MaxTextBytes);
        long samples = (long)reader.ReadVarint();
        int length = reader.ReadCount(int.MaxValue);
        int start = reader.Position;
        reader.ReadSpan(length);
        if (!reader.AtEnd) throw new InvalidDataException("there are bytes after its frames");
        if (samples != frames) throw new InvalidDataException($"it holds {samples} frames of input for a run of {frames} frames");
        var file = new ReplayFile(version, options, store, frames, digest, samples, bytes, start, start + length);
        file.FirstView = file.CheckFrames();
        return file;
    }

    /// <summary>Reads every frame once, so that a bad one is found now and not halfway through the replay; returns the first one's view.</summary>
    private Vector2? CheckFrames()
    {
        InputFrameDecoder frames = ReadFrames();
        Vector2? first = null;
        while (frames.MoveNext()) first ??= frames.Current.View;
        if (!frames.AtEnd) throw new InvalidDataException("there are bytes after its last frame");
        return first;
    }

    private static void AddEntry(ByteLog log, StoredEntry entry)
    {
        log.AddText(entry.Key);
        if (entry.Text is { } text)
        {
            log.Add(1);
            log.AddText(text);
            return;
        }
        log.Add(0);
        log.AddUInt32((uint)entry.Int);
    }

    private static StoredEntry ReadEntry(ByteReader reader)
    {
        string key = reader.ReadText(MaxTextBytes);
        return reader.ReadByte() switch
        {
            0 => StoredEntry.Of(key, (int)reader.ReadUInt32()),
            1 => StoredEntry.Of(key, reader.ReadText(MaxTextBytes)),
            byte kind => throw new InvalidDataException($"the stored entry \"{key}\" has the unknown kind {kind}"),
        };
    }

    /// <summary>64-bit FNV-1a.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong hash = 14695981039346656037;
        foreach (byte value in bytes) hash = (hash ^ value) * 1099511628211;
        return hash;
    }
}
