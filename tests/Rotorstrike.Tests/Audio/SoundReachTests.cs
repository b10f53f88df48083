/*
 * Measures how loud world sounds come out of the shared mixer at chosen distances, and checks that
 * guns sharing a set of takes go through it in turn. Level builds a fresh scene for each
 * measurement, plays a steady tone through a source set up by WorldSounds and returns the RMS of
 * the mixer's output. The distance test calls it twice and compares the results as a ratio, so the
 * tone's own loudness cancels out. Mixer and listener volume are static state, which is why each
 * test begins by resetting them and ends by silencing the mixer.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Audio;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Audio;

/// <summary>Each kind of world sound is full out to its near distance, down at its floor at its far one, and not started beyond.</summary>
public sealed class SoundReachTests : IDisposable
{
    private const float GunReach = 180f;

    public SoundReachTests()
    {
        AudioListener.Volume = 1f;
        AudioMixer.Shared.StopAll();
    }

    public void Dispose()
    {
        AudioMixer.Shared.StartLog = null;
        AudioMixer.Shared.StopAll();
    }

    /// <summary>
    /// Between near and far the expected level falls in a straight line over the share: the gun's
    /// -7.5 dB at 0.5 and about -14.5 dB at 0.97 both lie on a line that reaches -15 dB at 1.
    /// </summary>
    public static TheoryData<string, float, float?> Cases => new()
    {
        // kind, distance as a share of the way from near (0) to far (1) in log terms (negative: inside near), level expected in dB (null: not started)
        { "enemy gun", -1f, 0f },
        // An enemy gun's near distance is its reach.
        { "enemy gun", 0f, 0f },
        { "enemy gun", 0.5f, -7.5f },
        { "enemy gun", 0.97f, -14.5f },
        { "enemy gun", 1.05f, null },
        { "missile launch", 0f, 0f },
        { "missile launch", 0.97f, -9.7f },
        { "missile launch", 1.05f, null },
        { "impact", 0f, 0f },
        { "impact", 0.97f, -23.3f },
        { "impact", 1.05f, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kind_is_heard_at_its_level_for_the_distance(string kind, float share, float? expectedDb)
    {
        // The reference is taken at the near distance, where the sound should be at full level.
        float reference = Level(kind, source => source.MinDistance, out _, out float near);
        // Interpolates by ratio: with a far distance four times the near one, a share of 0.5 gives
        // twice the near distance. A negative share, whatever its size, means half the near
        // distance.
        float level = Level(kind, source => share < 0f ? source.MinDistance * 0.5f
            : source.MinDistance * MathF.Pow(source.MaxDistance / source.MinDistance, share), out bool started, out _);

        if (kind == "enemy gun") Assert.Equal(GunReach, near);
        if (expectedDb is not { } db)
        {
            Assert.False(started);
            Assert.Equal(0f, level);
            return;
        }
        Assert.True(started);
        Assert.InRange(20f * MathF.Log10(level / reference), db - 0.6f, db + 0.6f);
    }

    /// <summary>
    /// Two guns fire alternately, nine shots in all. If each kept its own place in the list from
    /// the same first take, neighbouring shots would repeat it; a shared place gives three takes
    /// three times each. Three takes without variation could show at most three onset energies, so
    /// more than three distinct values prove that the level varies.
    /// </summary>
    [Fact]
    public void Takes_follow_in_turn_without_repeats_across_every_source_that_shares_them()
    {
        var guns = new List<AudioSource>();
        var fixture = new SceneFixture(scene =>
        {
            scene.CreateObject("Main Camera").Add(new Camera());
            for (int i = 0; i < 2; i++) guns.Add(WorldSounds.EnemyGun(scene.CreateObject("Turret" + i), pitch: 1f, volume: 0.7f, reach: GunReach));
        });
        var log = new StartList();
        AudioMixer.Shared.StartLog = log;
        for (int shot = 0; shot < 9; shot++)
        {
            guns[shot % 2].PlayNext();
            fixture.Step(5);
        }
        fixture.Step(10);

        List<string> takes = log.Starts.ConvertAll(s => s.Clip.Name);
        Assert.Equal(9, takes.Count);
        for (int i = 1; i < takes.Count; i++) Assert.NotEqual(takes[i - 1], takes[i]);
        Assert.All(takes.GroupBy(t => t), group => Assert.Equal(3, group.Count()));
        // Each shot also varies a little in level.
        Assert.True(log.Starts.Select(s => Math.Round(s.OnsetEnergy, 6)).Distinct().Count() > 3);
        foreach (string sound in (string[])[SoundLibrary.EnemyGunShot, SoundLibrary.Explosion, SoundLibrary.GunLoop])
            Assert.True(SoundLibrary.Takes(sound)!.Count >= 3, $"{sound} has three takes");
    }

    /// <summary>The RMS level of the kind's source playing a steady tone straight ahead at the distance the placement gives.</summary>
    private static float Level(string kind, Func<AudioSource, float> distance, out bool started, out float near)
    {
        AudioMixer.Shared.StopAll();
        AudioSource? source = null;
        var fixture = new SceneFixture(scene =>
        {
            scene.CreateObject("Main Camera").Add(new Camera());
            SceneObject speaker = scene.CreateObject("Speaker");
            source = Kind(kind, speaker);
            source.Clip = AudioMixerTests.Tone(1f);
            // Without variants PlayNext has only the tone to play, and with both variations at
            // zero the distance alone decides the level.
            source.Variants = null;
            source.PitchVariation = 0f;
            source.VolumeVariation = 0f;
            // Well under the master limiter, which would hold the loudest case down.
            source.Volume = 0.25f;
            // The position is set after the source is built, because the placement reads that
            // source's own near and far distances.
            speaker.Transform.Position = new Vector3(0f, 0f, distance(source));
        });
        near = source!.MinDistance;
        fixture.Step();
        source.PlayNext();
        started = source.IsPlaying;
        // Three frames pass before measuring, so the onset stays out of the average.
        fixture.Step(3);
        double energy = 0;
        int count = 0;
        for (int frame = 0; frame < 10; frame++)
        {
            fixture.Step();
            foreach (float sample in AudioMixer.Shared.FrameOutput) (energy, count) = (energy + sample * sample, count + 1);
        }
        // A count of at least one keeps an empty output from dividing by zero; it then reads as
        // level 0.
        return (float)Math.Sqrt(energy / Math.Max(count, 1));
    }

    private static AudioSource Kind(string kind, SceneObject speaker) => kind switch
    {
        "enemy gun" => WorldSounds.EnemyGun(speaker, pitch: 1f, volume: 1f, reach: GunReach),
        "missile launch" => WorldSounds.EnemyMissileLaunch(speaker),
        "impact" => WorldSounds.BulletImpact(speaker),
        _ => throw new ArgumentException(kind),
    };

    private sealed class StartList : ISoundStartLog
    {
        public List<SoundStart> Starts { get; } = [];

        public void Started(in SoundStart start) => Starts.Add(start);
    }
}
