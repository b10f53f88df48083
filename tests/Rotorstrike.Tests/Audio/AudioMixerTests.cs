/*
 * Plays synthetic clips through a real scene and checks what the mixer puts out: levels, pitch,
 * looping and the lifetime of voices. SourceWith builds a fixture holding one speaker, the test
 * sets volumes or pitch and starts it, then steps whole frames and inspects the last frame's
 * output or the source's position. The interpolation test instead calls the mixer directly, so
 * that it can predict a single sample. Volumes are set after the fixture is built, because the new
 * engine brings its own mixer.
 */
using Rotorstrike.Platform.Audio;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Audio;

// Each fixture makes a new engine, and with it a fresh mixer at full volume, so nothing needs resetting between tests.
public sealed class AudioMixerTests
{
    private const int SamplesPerFrame = 1470; // 44100 Hz at the headless 1/30 s frame

    [Theory]
    [InlineData(1f, 0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0f, 0.5f)]
    [InlineData(0f, 1f, 1f, 0f)]
    public void Group_and_master_levels_scale_only_their_own_sounds(float master, float music, float effects, float musicPeak)
    {
        (SceneFixture fixture, AudioSource source) = SourceWith(Tone(seconds: 1f, AudioGroup.Music), loop: true);
        AudioVolumes.Master = master;
        AudioVolumes.Set(AudioGroup.Music, music);
        AudioVolumes.Set(AudioGroup.Effects, effects);
        source.Play();

        fixture.Step(10);

        // The tone peaks at 1 and a frame holds over fourteen of its cycles, so the peak is master
        // times music: 0.5 * 1 gives 0.5 in the second row, even with effects muted.
        Assert.Equal(musicPeak, Peak(AudioMixer.Shared.FrameOutput), 2);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Frame_output_follows_the_listener_volume_while_playback_advances(float listenerVolume, bool audible)
    {
        (SceneFixture fixture, AudioSource source) = SourceWith(Tone(seconds: 1f), loop: true);
        AudioListener.Volume = listenerVolume;
        source.Play();

        fixture.Step(3);

        ReadOnlySpan<float> mix = AudioMixer.Shared.FrameOutput;
        Assert.Equal(SamplesPerFrame * AudioMixer.Channels, mix.Length);
        Assert.Equal(audible, Peak(mix) > 0.1f);
        // 4410 samples into a clip of 44100, so no wrap is involved; the position must be the same
        // when the listener is muted.
        Assert.Equal(3 * SamplesPerFrame, source.TimeSamples);
    }

    [Theory]
    [InlineData(1f, 15)]
    [InlineData(2f, 8)]
    [InlineData(0.5f, 30)]
    public void Pitch_scales_how_long_a_clip_plays(float pitch, int expectedFrames)
    {
        (SceneFixture fixture, AudioSource source) = SourceWith(Tone(seconds: 0.5f), loop: false);
        source.Pitch = pitch;
        source.Play();

        int frames = 0;
        // The limit of 100 frames turns a voice that does not end into a failed assertion instead
        // of a hang.
        while (source.IsPlaying && frames < 100)
        {
            fixture.Step();
            frames++;
        }

        // 0.5 s is 22050 samples, or 15 frames of 1470. At pitch 2 that is 7.5 frames, and the
        // voice ends during the eighth.
        Assert.Equal(expectedFrames, frames);
        Assert.Equal(0, AudioMixer.Shared.ActiveVoiceCount);
    }

    [Fact]
    public void A_loop_wraps_and_its_voice_ends_with_its_source_or_scene()
    {
        (SceneFixture fixture, AudioSource source) = SourceWith(Tone(seconds: 0.1f), loop: true);
        source.Play();
        // A second voice on the same source, long enough to be still sounding when the source is
        // disabled, so both have to end.
        source.PlayOneShot(Tone(seconds: 1f));

        fixture.Step(4);
        Assert.True(source.IsPlaying);
        // 5880 samples played modulo the clip's 4410 leaves the loop at 1470.
        Assert.Equal(4 * SamplesPerFrame % Tone(seconds: 0.1f).SampleCount, source.TimeSamples);

        source.Enabled = false;
        Assert.Equal(0, AudioMixer.Shared.ActiveVoiceCount);

        source.Enabled = true;
        source.Play();
        // Loading the scene again while the loop plays must end its voice too.
        fixture.Host.Load("Test");
        Assert.Equal(0, AudioMixer.Shared.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Pitch_steps_through_the_clip_interpolating_between_samples(float pitch)
    {
        // Sample i is worth i / 1000, so an output value tells which position in the clip was
        // read.
        float[] ramp = Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray();
        (_, AudioSource source) = SourceWith(new AudioClip("ramp", ramp), loop: false);
        source.Pitch = pitch;
        source.Play();

        // Past the limiter's look-ahead delay and the voice's fade-in.
        const int at = MasterLimiter.LookAhead + 151;
        var output = new float[(at + 1) * AudioMixer.Channels];
        AudioMixer.Shared.Mix(output);

        // Frame n lies n * pitch into the ramp, where the ramp is worth n * pitch / 1000; the master's high-pass
        // then bends that a little, as it bends every mix.
        var expected = new float[output.Length];
        // Shifted by the look-ahead, so the first LookAhead frames of the expectation stay silent.
        for (int n = 0; n + MasterLimiter.LookAhead <= at; n++)
        {
            float fadeIn = MathF.Min(1f, (n + 1) / (AudioMixer.FadeInSeconds * AudioMixer.SampleRate));
            expected[(n + MasterLimiter.LookAhead) * 2] = expected[(n + MasterLimiter.LookAhead) * 2 + 1] = n * pitch / 1000f * fadeIn;
        }
        // Run over the whole buffer from its start, since the filter's result at one sample
        // depends on those before it.
        new DcBlocker().Process(expected);
        Assert.Equal(expected[at * AudioMixer.Channels], output[at * AudioMixer.Channels], 4);
        Assert.Equal(output[at * AudioMixer.Channels], output[at * AudioMixer.Channels + 1]);
    }

    internal static AudioClip Tone(float seconds, AudioGroup group = AudioGroup.Effects)
    {
        // Full-scale amplitude, so a measured peak reads directly as the product of the levels
        // applied.
        var samples = new float[(int)(seconds * AudioMixer.SampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(2f * MathF.PI * 440f * i / AudioMixer.SampleRate);
        return new AudioClip("tone", samples, group);
    }

    internal static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    private static (SceneFixture, AudioSource) SourceWith(AudioClip clip, bool loop)
    {
        AudioSource? source = null;
        // The callback assigns source while the fixture is being constructed; the return below
        // relies on that.
        var fixture = new SceneFixture(scene => source = scene.CreateObject("Speaker").Add(new AudioSource { Clip = clip, Loop = loop }));
        return (fixture, source!);
    }
}
