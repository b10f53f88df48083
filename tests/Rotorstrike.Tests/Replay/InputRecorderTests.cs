using System.Numerics;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Replay;
using Rotorstrike.Tests.Engine;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Replay;

public sealed class InputRecorderTests
{
    private const long Limit = 200;

    /// <summary>
    /// A recording that reaches its limit takes no more frames: its replay is the run's beginning, as long as the
    /// frames it holds, with no final digest to claim, and it reads back whole.
    /// </summary>
    [Fact]
    public void A_full_recording_keeps_the_run_s_beginning_as_a_whole_replay_of_the_frames_it_holds()
    {
        var fixture = new SceneFixture();
        var source = new TestInputSource();
        PlayerInput.Install(fixture.Host.Engine, source);
        InputRecorder recorder = InputRecorder.Start(fixture.Host.Engine, Limit);
        int frames = 0;
        for (; !recorder.Full; frames++)
        {
            source.MousePosition = new Vector2(frames * 37.5f, frames * 0.25f);
            fixture.Step();
        }
        ReplayFile atLimit = recorder.ToFile("test", [], frames, "digest-at-limit");

        source.Press(Key.W);
        fixture.Step(50);
        ReplayFile later = recorder.ToFile("test", [], frames + 50, "digest-later");

        Assert.Equal((long)frames, atLimit.Frames);
        Assert.Equal("", atLimit.Digest);
        Assert.Equal(atLimit.ToBytes(), later.ToBytes());
        Assert.InRange(atLimit.ToBytes().Length, Limit, 4 * Limit);
        ReplayFile? read = ReplayFile.Read(later.ToBytes(), "test", out string refusal);
        Assert.True(read is not null, refusal);
        InputFrameDecoder decoded = read.ReadFrames();
        int count = 0;
        while (decoded.MoveNext()) count++;
        Assert.Equal(frames, count);
    }
}
