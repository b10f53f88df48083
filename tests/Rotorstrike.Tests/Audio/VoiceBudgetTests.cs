/*
 * Tests the limits the shared mixer works within: a fixed number of voices, and no allocation on
 * the calling thread while it mixes and starts sounds. The first test fills every voice and offers
 * one more sound; the second runs the same frame routine to warm up and then again between two
 * readings of the allocation counter. Both use the static mixer, so volume, playing voices and
 * start log are reset around each test.
 */
using Rotorstrike.Game.Content.Audio;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Audio;

/// <summary>What the mixer spends: its voices, handed out by priority when all are busy, and no memory per frame.</summary>
public sealed class VoiceBudgetTests : IDisposable
{
    public VoiceBudgetTests()
    {
        AudioListener.Volume = 1f;
        AudioMixer.Shared.StopAll();
    }

    public void Dispose()
    {
        AudioMixer.Shared.StartLog = null;
        AudioMixer.Shared.StopAll();
    }

    [Theory]
    [InlineData(AudioPriority.Detail, AudioPriority.Threat, true)]
    [InlineData(AudioPriority.World, AudioPriority.Player, true)]
    [InlineData(AudioPriority.Threat, AudioPriority.Detail, false)]
    [InlineData(AudioPriority.Essential, AudioPriority.Threat, false)]
    public void When_every_voice_is_busy_a_sound_takes_one_only_from_a_lower_priority(AudioPriority busy, AudioPriority newcomer, bool heard)
    {
        var crowd = new List<AudioSource>();
        AudioSource? late = null;
        var fixture = new SceneFixture(scene =>
        {
            // The crowd loops, so no voice comes free by running out; the newcomer can only get
            // one by taking it.
            for (int i = 0; i < AudioMixer.MaxVoices; i++)
                crowd.Add(scene.CreateObject("Crowd" + i).Add(new AudioSource { Clip = AudioMixerTests.Tone(2f), Loop = true, Priority = busy, Volume = 0.01f }));
            late = scene.CreateObject("Late").Add(new AudioSource { Clip = AudioMixerTests.Tone(1f), Priority = newcomer, Volume = 0.01f });
        });
        foreach (AudioSource source in crowd) source.Play();
        fixture.Step();
        Assert.Equal(AudioMixer.MaxVoices, AudioMixer.Shared.ActiveVoiceCount);

        late!.Play();

        Assert.Equal(heard, late.IsPlaying);
        // The count is the same either way: a newcomer that is heard replaces a voice, and one
        // that is refused leaves all of them playing.
        Assert.Equal(AudioMixer.MaxVoices, AudioMixer.Shared.ActiveVoiceCount);
    }

    [Fact]
    public void Mixing_and_starting_sounds_allocates_nothing_once_warm()
    {
        var guns = new List<AudioSource>();
        var fixture = new SceneFixture(scene =>
        {
            scene.CreateObject("Main Camera").Add(new Camera());
            for (int i = 0; i < 4; i++)
            {
                SceneObject turret = scene.CreateObject("Turret" + i);
                turret.Transform.Position = new System.Numerics.Vector3(40f * i, 0f, 100f);
                guns.Add(WorldSounds.EnemyGun(turret, pitch: 1f, volume: 0.7f, reach: 180f));
            }
        });
        // A log that stored the starts would allocate as its list grew and spoil the measurement.
        AudioMixer.Shared.StartLog = new IgnoredStarts();
        var block = new float[1470 * AudioMixer.Channels];
        void Frame(int frame)
        {
            guns[frame % guns.Count].PlayNext();
            AudioMixer.Shared.Mix(block);
        }
        // Each of the four guns fires 15 times here, so one-time allocations are over before
        // counting starts.
        for (int frame = 0; frame < 60; frame++) Frame(frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 120; frame++) Frame(frame);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Stepping the scene comes after the reading, so whatever it allocates is not counted.
        fixture.Step();
    }

    private sealed class IgnoredStarts : ISoundStartLog
    {
        public void Started(in SoundStart start)
        {
        }
    }
}
