/*
 * Plays sources through the shared mixer in small scenes and measures the interleaved stereo it
 * puts out. A test builds a scene, starts its sources and steps the fixture at 30 frames a second,
 * 1470 sample frames per step. Record appends the mixer's output after each step to the recorded
 * list, from which the tests take peaks, loudness and sample-to-sample steps; others read pitch,
 * position or ducking straight from the source or the mixer. Mixer and listener volume are static,
 * so the constructor resets both before a test starts.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Audio;

/// <summary>What the mix sounds like: no clipping, placed sources, no clicks, gliding pitch.</summary>
public sealed class MixerQualityTests : IDisposable
{
    /// <summary>
    /// Left and right samples alternate, so even indices are left and odd ones right.
    /// </summary>
    private readonly List<float> recorded = [];

    public MixerQualityTests()
    {
        // Volume and voices outlive a single test; a loop left running by an earlier one would
        // otherwise sound in this recording.
        AudioListener.Volume = 1f;
        AudioMixer.Shared.StopAll();
    }

    /// <summary>
    /// The mute case leaves the volume at zero, which would silence whatever test runs next.
    /// </summary>
    public void Dispose() => AudioListener.Volume = 1f;

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void Explosions_started_in_one_frame_peak_below_full_scale(int explosions)
    {
        AudioClip boom = SoundLibrary.Get(SoundLibrary.Explosion)!;
        var sources = new List<AudioSource>();
        SceneFixture fixture = Scene(scene =>
        {
            for (int i = 0; i < explosions; i++) sources.Add(scene.CreateObject("Boom" + i).Add(new AudioSource { Clip = boom }));
        });
        // The sources start before the first step, so their loudest moments fall on top of each
        // other in the same output frames.
        foreach (AudioSource source in sources) source.Play();

        Record(fixture, frames: 60);

        float peak = AudioMixerTests.Peak(recorded.ToArray());
        // The lower bound keeps a silent mix from passing; the upper one allows a rounding error
        // of 1e-4 above the limiter's ceiling.
        Assert.InRange(peak, 0.5f, MasterLimiter.Ceiling + 1e-4f);
    }

    [Fact]
    public void A_spatial_source_is_quieter_far_away_and_louder_on_the_side_it_stands()
    {
        (float nearLeft, float nearRight) = Loudness(new Vector3(0f, 0f, 10f));
        (float farLeft, float farRight) = Loudness(new Vector3(0f, 0f, 200f));
        (float rightLeft, float rightRight) = Loudness(new Vector3(10f, 0f, 0f));
        (float leftLeft, float leftRight) = Loudness(new Vector3(-10f, 0f, 0f));

        Assert.True(nearLeft > 4f * farLeft, $"10 m {nearLeft:F4}, 200 m {farLeft:F4}");
        // Straight ahead, neither ear is favoured, so both channels must agree to four decimals.
        Assert.Equal(nearLeft, nearRight, 4);
        Assert.True(rightRight > 2f * rightLeft, $"right source: L {rightLeft:F4} R {rightRight:F4}");
        Assert.True(leftLeft > 2f * leftRight, $"left source: L {leftLeft:F4} R {leftRight:F4}");

        // The side heard is the side seen.
        var camera = new SceneFixture(scene => scene.CreateObject("Main Camera").Add(new Camera())).Scene.FindComponent<Camera>()!;
        Assert.True(camera.WorldToScreenPoint(new Vector3(10f, 0f, 10f)).X > Camera.ScreenSize.X / 2f);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("disable")]
    [InlineData("mute")]
    [InlineData("restart")]
    public void Starting_and_ending_a_loop_makes_no_step_larger_than_the_loop_itself(string ending)
    {
        AudioClip tone = AudioMixerTests.Tone(seconds: 0.25f);
        AudioSource? source = null;
        SceneFixture fixture = Scene(scene => source = scene.CreateObject("Loop").Add(new AudioSource { Clip = tone, Loop = true, Volume = 0.8f }));
        source!.Play();
        Record(fixture, frames: 4);
        switch (ending)
        {
            case "stop": source.Stop(); break;
            case "disable": source.Enabled = false; break;
            case "mute": AudioListener.Volume = 0f; break;
            case "restart": source.Play(); break;
        }
        // The second recording continues the first without a gap, so the samples on both sides of
        // the ending are neighbours and a hard cut between them would count as a step.
        Record(fixture, frames: 4);

        // The clip's own steepest step, scaled by the source volume of 0.8, is the yardstick. A
        // cut at a crest would jump by far more than the 5 percent allowed on top of it.
        float loopStep = LargestStep(tone.Samples, stride: 1) * 0.8f;
        Assert.InRange(LargestStep(recorded.ToArray(), stride: AudioMixer.Channels), 0f, loopStep * 1.05f);
    }

    [Fact]
    public void Pitch_glides_toward_the_source_pitch_at_a_bounded_rate()
    {
        AudioSource? source = null;
        SceneFixture fixture = Scene(scene => source = scene.CreateObject("Engine").Add(new AudioSource { Clip = AudioMixerTests.Tone(1f), Loop = true }));
        source!.Play();
        // Largest pitch ratio for one step: semitones per second, divided by 30 steps and by 12
        // semitones to the octave, as a power of two.
        float perFrame = MathF.Pow(2f, AudioMixer.PitchSlewSemitonesPerSecond / 30f / 12f);
        float[] targets = [2f, 1.2f, 0.8f];
        float last = 1f;
        int reachedAfter = 0;
        foreach (float target in targets)
        {
            source.Pitch = target;
            for (int frame = 0; frame < 30; frame++)
            {
                fixture.Step();
                float now = source.PlayingPitch;
                // Compared as a ratio, since a glide of equal semitones multiplies the pitch; the
                // reciprocal bounds the way down.
                Assert.InRange(now / last, 1f / perFrame - 1e-4f, perFrame + 1e-4f);
                // Notes the first step that comes within 0.001 of 2; zero means not there yet, and
                // the later targets leave it alone.
                if (target == 2f && reachedAfter == 0 && MathF.Abs(now - target) < 1e-3f) reachedAfter = frame + 1;
                last = now;
            }
            Assert.Equal(target, last, 3);
        }
        // From 1 to 2 is 12 semitones. Taking 20 to 30 steps means a slew of about 12 to 18
        // semitones a second, so a jump fails as surely as a crawl.
        Assert.InRange(reachedAfter, 20, 30);
    }

    [Theory]
    [InlineData(1f, -50f, 1.17f)]
    [InlineData(1f, 50f, 0.873f)]
    [InlineData(0f, -50f, 1f)]
    public void A_source_closing_in_sounds_higher_and_one_going_away_lower(float doppler, float metresPerSecond, float expectedRate)
    {
        // The expected rates match 343 / (343 + v), with sound at 343 m/s: 343 / 293 = 1.17
        // closing in at 50 m/s and 343 / 393 = 0.873 going away. With Doppler at 0 the same motion
        // must change nothing.
        AudioClip tone = AudioMixerTests.Tone(seconds: 1f);
        SceneObject? speaker = null;
        AudioSource? source = null;
        SceneFixture fixture = Scene(scene =>
        {
            scene.CreateObject("Main Camera").Add(new Camera());
            speaker = scene.CreateObject("Missile");
            speaker.Transform.Position = new Vector3(0f, 0f, 200f);
            source = speaker.Add(new AudioSource { Clip = tone, Loop = true, Spatial = true, Doppler = doppler, MaxDistance = 2000f });
        });
        source!.Play();
        int before = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            // Measuring starts after 20 steps, which leaves the rate time to settle, and covers
            // the last ten.
            if (frame == 20) before = source.TimeSamples;
            speaker!.Transform.Position += new Vector3(0f, 0f, metresPerSecond / 30f);
            fixture.Step();
        }

        // Adding the clip length before the modulo undoes a wrap of the loop. Ten steps are a
        // third of a second, so the one-second tone wraps at most once.
        float rate = (source.TimeSamples - before + tone.SampleCount) % tone.SampleCount / (10f * 1470f);
        Assert.Equal(expectedRate, rate, 2);
        // The shift from motion acts on the playback rate but does not show in the source's own
        // pitch.
        Assert.Equal(1f, source.PlayingPitch);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_stopped_loop_hands_over_to_its_tail_unless_it_is_destroyed(bool destroy, bool tailHeard)
    {
        AudioSource? source = null;
        SceneFixture fixture = Scene(scene => source = scene.CreateObject("Gun").Add(new AudioSource
        {
            Clip = SoundLibrary.Get(SoundLibrary.GunLoop), Loop = true, StopTail = SoundLibrary.Get(SoundLibrary.GunShot),
        }));
        source!.Play();
        fixture.Step(5);
        if (destroy) source.SceneObject.Destroy();
        else source.Enabled = false;

        fixture.Step(3);

        // The source counts as stopped even while its tail is still sounding.
        Assert.False(source.IsPlaying);
        Assert.Equal(tailHeard, AudioMixerTests.Peak(AudioMixer.Shared.FrameOutput) > 0.01f);
        fixture.Step(15);
        // Half a second later the tail has run out too, so it must not loop like the clip it
        // follows.
        Assert.Equal(0f, AudioMixerTests.Peak(AudioMixer.Shared.FrameOutput));
    }

    [Fact]
    public void Music_ducks_under_a_close_ducking_sound_and_comes_back()
    {
        AudioSource? boom = null;
        SceneFixture fixture = Scene(scene => boom = scene.CreateObject("Boom").Add(new AudioSource
        {
            Clip = SoundLibrary.Get(SoundLibrary.Explosion), DuckMusic = 0.5f, Spatial = true,
        }));
        boom!.Play();

        fixture.Step(5);
        // The duck closes in on the 0.5 asked for and must not pass it.
        Assert.InRange(AudioMixer.Shared.MusicDuck, 0.4f, 0.5f);
        fixture.Step(150);
        Assert.InRange(AudioMixer.Shared.MusicDuck, 0f, 0.02f);
    }

    /// <summary>
    /// Gives the root mean square of each channel for a looping tone at the given position.
    /// </summary>
    private (float Left, float Right) Loudness(Vector3 sourcePosition)
    {
        // The loop from the previous call still runs in the shared mixer and would add to this
        // measurement.
        AudioMixer.Shared.StopAll();
        recorded.Clear();
        AudioSource? source = null;
        SceneFixture fixture = Scene(scene =>
        {
            scene.CreateObject("Main Camera").Add(new Camera());
            SceneObject speaker = scene.CreateObject("Speaker");
            speaker.Transform.Position = sourcePosition;
            source = speaker.Add(new AudioSource { Clip = AudioMixerTests.Tone(1f), Loop = true, Spatial = true });
        });
        source!.Play();
        // Three steps go unrecorded, so the start of the sound does not weigh on the average.
        fixture.Step(3);
        Record(fixture, frames: 10);
        float left = 0f, right = 0f;
        for (int i = 0; i < recorded.Count; i += 2)
        {
            left += recorded[i] * recorded[i];
            right += recorded[i + 1] * recorded[i + 1];
        }
        // Half the list belongs to each channel, hence the factor of two in the mean.
        return (MathF.Sqrt(left / recorded.Count * 2), MathF.Sqrt(right / recorded.Count * 2));
    }

    private static SceneFixture Scene(Action<Platform.Scene.GameScene> build) => new(build);

    private void Record(SceneFixture fixture, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            fixture.Step();
            foreach (float sample in AudioMixer.Shared.FrameOutput) recorded.Add(sample);
        }
    }

    /// <summary>Largest change between neighbouring samples of one channel; <paramref name="stride"/> is the channel count.</summary>
    private static float LargestStep(ReadOnlySpan<float> samples, int stride)
    {
        float largest = 0f;
        // Starting at the stride gives the first sample a predecessor in its own channel: with a
        // stride of 2, index 2 is compared with 0 and 3 with 1.
        for (int i = stride; i < samples.Length; i++) largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - stride]));
        return largest;
    }
}
