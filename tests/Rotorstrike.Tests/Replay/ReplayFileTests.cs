/*
 * Writes a sample replay to bytes once, then checks that ReplayFile.Read returns it intact or
 * refuses damaged copies with a fitting reason. Refused pairs each kind of damage with the text
 * its refusal must contain, and a separate test flips each byte of the file in turn. Sample builds
 * the replay from 40 encoded input frames, two options and two stored entries.
 */
using System.Numerics;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Replay;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Tests.Replay;

public sealed class ReplayFileTests
{
    private const string Version = "1.0.0 build 0badf00d";

    /// <summary>
    /// The tests share this array, so a damage function must leave it alone: Flip, the ranges and
    /// the spread all produce new arrays.
    /// </summary>
    private static readonly byte[] Written = Sample().ToBytes();

    public static TheoryData<string, Func<byte[], byte[]>, string> Refused => new()
    {
        { "another version", bytes => bytes, "recorded by Rotorstrike 1.0.0 build 0badf00d, and this is Rotorstrike 2.0.0" },
        { "cut short", bytes => bytes[..^20], $"cut short: {Written.Length - 20} of the {Written.Length} bytes" },
        { "cut to its name", bytes => bytes[..10], "too few to hold even its length" },
        { "one byte changed", bytes => Flip(bytes, bytes.Length / 2), "checksum does not match" },
        { "bytes added", bytes => [.. bytes, 0, 0, 0], "has 3 bytes more than" },
        { "another format", bytes => Flip(bytes, 8), "replay format 254" },
        { "not a replay", _ => "level=Level01 frames=3\n"u8.ToArray(), "not a replay file" },
        { "empty", _ => [], "not a replay file" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_not_this_game_s_intact_replay_is_refused_with_its_own_reason(string _, Func<byte[], byte[]> damage, string reason)
    {
        // Only the row for another version expects 2.0.0 in its reason. The bytes stay intact
        // there and the reader's version differs; the other rows read with the version that was
        // written.
        string thisVersion = reason.Contains("2.0.0") ? "2.0.0" : Version;

        ReplayFile? read = ReplayFile.Read(damage(Written), thisVersion, out string refusal);

        Assert.Null(read);
        Assert.Contains(reason, refusal);
    }

    [Fact]
    public void Every_single_changed_byte_is_refused_and_none_throws()
    {
        // The loop also covers bytes in the header, version and checksum, where a changed length
        // or mark could otherwise lead the reader astray before the checksum is compared.
        for (int i = 0; i < Written.Length; i++)
            Assert.Null(ReplayFile.Read(Flip(Written, i), Version, out _));
    }

    [Fact]
    public void What_is_written_reads_back()
    {
        ReplayFile read = ReplayFile.Read(Written, Version, out string refusal)!;

        Assert.Equal("", refusal);
        ReplayFile sample = Sample();
        // The expected view is written out because Sample gives it only to the captured frames,
        // not to the constructor.
        Assert.Equal((sample.Frames, sample.Digest, new Vector2(1280f, 720f)), (read.Frames, read.Digest, read.FirstView!.Value));
        Assert.Equal(sample.Options, read.Options);
        Assert.Equal(sample.Store, read.Store);
        Assert.Equal("7", read.Option("--seed"));
    }

    private static ReplayFile Sample()
    {
        var encoder = new InputFrameEncoder();
        var state = new InputState();
        var frame = new InputFrame();
        for (int i = 0; i < 40; i++)
        {
            // The key is down for five frames and up for five while the stick moves on each frame,
            // so the sample holds both repeated and changing input.
            state.SetKey(Key.W, i % 10 < 5);
            state.LeftStick = new Vector2(i / 40f, 0f);
            frame.Capture(state, new Vector2(1280f, 720f), paused: false);
            encoder.Add(frame);
        }
        encoder.Flush();
        return new ReplayFile(Version, [new("--seed", "7"), new("--level", "Level03")],
            [StoredEntry.Of("TotalCurrency", 1500), StoredEntry.Of("PlayerName", "Ace ✈")], 40, "0123456789abcdef", 40, encoder.Bytes.ToArray());
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        byte[] copy = [.. bytes];
        // Inverting all eight bits guarantees a different value. At offset 8 it turns the format
        // number 1 into 254, the number the refusal quotes.
        copy[at] ^= 0xFF;
        return copy;
    }
}
