/*
 * Runs a minute of Level03 under the autopilot and asserts on the balance of the resulting sound.
 * Two measurements run side by side: the mixer's own meters give a level for each clip, and
 * MixStatistics, attached as an output, sees the finished stereo mix. Metering and the output are
 * switched on before the level loads, so the first frames count too. During the loop the engine's
 * pitch and horizontal speed are gathered; after it, Level combines the clip meters and the
 * assertions compare the parts in decibels.
 */
using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Tests.Desktop;
using Rotorstrike.Tests.Game;
using Xunit.Abstractions;

namespace Rotorstrike.Tests.Audio;

/// <summary>A minute of Level03 fought by the autopilot, heard as a player would: measured from the mix itself.</summary>
public sealed class Level03MixTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// 60 s at the headless 1/30 s frame.
    /// </summary>
    private const int Frames = 1800;

    /// <summary>
    /// Runs after a failed test as well, so metering does not stay on.
    /// </summary>
    public void Dispose()
    {
        AudioMixer.Shared.Metering = false;
        AudioMixer.Shared.ResetMeters();
    }

    [SceneFact("Level03")]
    public void A_minute_of_fighting_is_unclipped_stereo_with_every_part_of_the_mix_in_its_range()
    {
        var mix = new MixStatistics();
        var flight = new List<(float Speed, float Pitch)>();
        using var host = new GameSceneHost(GameScenes.CreateRegistry());
        GameOptions.Current = new GameOptions { Autopilot = true };
        AudioMixer.Shared.StopAll();
        AudioMixer.Shared.ResetMeters();
        AudioMixer.Shared.Metering = true;
        AudioMixer.AddOutput(mix);
        float largestPitchStep = 0f;
        try
        {
            host.Load("Level03");
            AudioSource? engine = null;
            float lastPitch = 0f;
            Vector3? lastPosition = null;
            for (int frame = 0; frame < Frames; frame++)
            {
                host.Step();
                // Looked up again each frame until the engine sound exists, then kept.
                engine ??= host.Scene.Find(HelicopterTemplates.EngineSoundName, includeInactive: true)?.GetComponent<AudioSource>();
                float pitch = engine?.PlayingPitch ?? 0f;
                // Change of pitch in semitones, twelve to a doubling: 1.00 to 1.06 is about 1.01.
                // Frames where either pitch is zero are left out, as starting or stopping is not a
                // glide and the logarithm would be infinite.
                if (pitch > 0f && lastPitch > 0f) largestPitchStep = MathF.Max(largestPitchStep, MathF.Abs(MathF.Log2(pitch / lastPitch)) * 12f);
                lastPitch = pitch;
                if (engine is null) continue;
                Vector3 position = engine.Transform.Position;
                float seconds = Platform.Core.Time.DeltaTime;
                // Speed needs a previous position and a frame in which time passed; a zero
                // DeltaTime would divide by zero. Only X and Z count, so climbing does not pass
                // for airspeed.
                if (lastPosition is { } last && pitch > 0f && seconds > 0f)
                    flight.Add((new Vector2(position.X - last.X, position.Z - last.Z).Length() / seconds, pitch));
                lastPosition = position;
            }
        }
        finally
        {
            // Detached even when a step throws; the figures collected so far stay readable.
            AudioMixer.RemoveOutput(mix);
        }

        // Loop takes and single shots are pooled into one level, as together they make up the gun.
        float gun = Level([.. Takes(SoundLibrary.GunLoop), SoundLibrary.GunShot]);
        float explosions = Level(Takes(SoundLibrary.Explosion));
        float engineLevel = Level(SoundLibrary.HelicopterEngine);
        float music = Level(SoundLibrary.BackgroundMusic);
        float enemyGuns = Level(Takes(SoundLibrary.EnemyGunShot));
        float ticks = Level(SoundLibrary.HitTick);
        float kills = Level(SoundLibrary.KillConfirm);
        float wind = Level(SoundLibrary.Ambience);
        double speedAndPitch = Correlation(flight);
        // The pilot fights from beyond the enemies' reach, so rounds and missiles passing the camera are measured
        // only when the minute brings them.
        float? roundsPassing = LevelIfHeard(SoundLibrary.BulletWhiz);
        float? missilesFlying = LevelIfHeard(SoundLibrary.MissileWhoosh);
        output.WriteLine($"mix: peak {mix.PeakDb:F2} dBFS, {mix.Clipped} clipped, mean |L-R| {mix.MeanSideDifference:F4}, loudness {mix.LoudnessDb:F1} dB");
        output.WriteLine($"engine pitch: largest step {largestPitchStep:F2} semitones per frame, correlation with airspeed {speedAndPitch:F2}");

        Assert.Equal(0, mix.Clipped);
        Assert.InRange(mix.PeakDb, -12f, -0.9f);
        Assert.True(mix.MeanSideDifference > 0.002f, "left and right differ");
        // The mixer's slew limit is per second, so one frame may use a thirtieth of it; 0.01
        // allows for rounding.
        Assert.InRange(largestPitchStep, 0f, AudioMixer.PitchSlewSemitonesPerSecond / 30f + 0.01f);
        Assert.True(speedAndPitch > 0.8, "the engine's note follows the airspeed");
        // The own gun sits with the rest rather than over it: near the engine, the enemy guns, the blasts.
        Assert.InRange(gun, -30f, -18f);
        // Differences of levels are ratios: the gun may be as loud as the engine or up to 12 dB,
        // about four times the amplitude, above it.
        Assert.InRange(gun - engineLevel, 0f, 12f);
        Assert.InRange(enemyGuns - gun, -8f, 6f);
        Assert.InRange(explosions - gun, -8f, 8f);
        Assert.InRange(music, -34f, -22f);
        // The cues are heard over the fight, the wind only under it.
        Assert.InRange(ticks - gun, -6f, 6f);
        Assert.InRange(kills - gun, -4f, 10f);
        Assert.InRange(wind, -50f, -38f);
        // Null means the sound was heard too briefly to judge, and then its range is not checked.
        if (roundsPassing is { } whiz) Assert.InRange(whiz, -45f, -20f);
        if (missilesFlying is { } rush) Assert.InRange(rush, -40f, -18f);
    }

    /// <summary>
    /// Turns a set's name into its clips' own names, because Level looks up and meters each clip
    /// separately.
    /// </summary>
    private static string[] Takes(string name)
    {
        AudioClipSet takes = SoundLibrary.Takes(name)!;
        var names = new string[takes.Count];
        for (int i = 0; i < names.Length; i++) names[i] = takes[i].Name;
        return names;
    }

    /// <summary>
    /// Pearson correlation: 1 when pitch rises in a straight line with speed. If either stays
    /// constant the result is NaN, which fails the comparison with 0.8; an empty list throws in
    /// Average.
    /// </summary>
    private static double Correlation(List<(float X, float Y)> pairs)
    {
        double meanX = pairs.Average(p => p.X), meanY = pairs.Average(p => p.Y);
        double xy = pairs.Sum(p => (p.X - meanX) * (p.Y - meanY));
        double xx = pairs.Sum(p => (p.X - meanX) * (p.X - meanX)), yy = pairs.Sum(p => (p.Y - meanY) * (p.Y - meanY));
        return xy / Math.Sqrt(xx * yy);
    }

    /// <summary>
    /// Uses the same half second that Level insists on, so a rarely heard sound gives null instead
    /// of failing the test there.
    /// </summary>
    private float? LevelIfHeard(string name) => AudioMixer.Shared.MeteredLevel(SoundLibrary.Get(name)!).Item2 > 0.5f ? Level(name) : null;

    /// <summary>Level in dBFS of the named clips together, while audible, as they reach the master bus.</summary>
    private float Level(params string[] names)
    {
        double energy = 0, seconds = 0;
        foreach (string name in names)
        {
            (float db, float audible) = AudioMixer.Shared.MeteredLevel(SoundLibrary.Get(name)!);
            output.WriteLine($"{name}: {db:F1} dBFS over {audible:F1} s");
            if (audible <= 0f) continue;
            // Levels are averaged as power weighted by audible time, not as decibels: -20 dB for 1
            // s and -30 dB for 3 s give 0.013 / 4, about -24.9 dB.
            energy += Math.Pow(10, db / 10) * audible;
            seconds += audible;
        }
        // Asserted before the division, so a sound that went missing fails by name.
        Assert.True(seconds > 0.5, $"{string.Join("+", names)} is heard");
        return (float)(10 * Math.Log10(energy / seconds));
    }

    /// <summary>Peak, clipping, stereo difference and gated loudness of everything the mixer sends out.</summary>
    private sealed class MixStatistics : IAudioOutput
    {
        private const int WindowFrames = AudioMixer.SampleRate / 10;
        private readonly List<double> windows = [];
        private double windowEnergy, sideDifference;
        private int windowFill;
        private long frames;
        private float peak;

        public int Clipped { get; private set; }

        /// <summary>
        /// Negative infinity if nothing but silence arrived, which fails the peak's range.
        /// </summary>
        public float PeakDb => 20f * MathF.Log10(peak);

        public float MeanSideDifference => (float)(sideDifference / Math.Max(frames, 1));

        /// <summary>Mean level of the 100 ms windows above -70 dBFS, with the quietest (10 dB under that mean) left out.</summary>
        public float LoudnessDb
        {
            get
            {
                // Mean power of the windows that pass the gate, or 0 when none does.
                double Mean(Func<double, bool> keep)
                {
                    double sum = 0;
                    int count = 0;
                    foreach (double w in windows)
                        if (keep(w)) (sum, count) = (sum + w, count + 1);
                    return sum / Math.Max(count, 1);
                }
                // The first pass drops silence (1e-7 is -70 dB) and its mean sets the second gate.
                // Windows of 0.01, 0.01 and 0.0001 average 0.0067, so the last falls under 0.00067
                // and the result is -20 dB.
                double open = Mean(w => w > 1e-7);
                return (float)(10 * Math.Log10(Mean(w => w > open / 10)));
            }
        }

        public void Write(ReadOnlySpan<float> interleaved)
        {
            // Steps by left and right pairs; an unpaired last sample is ignored.
            for (int i = 0; i + 1 < interleaved.Length; i += 2)
            {
                float left = interleaved[i], right = interleaved[i + 1];
                peak = MathF.Max(peak, MathF.Max(MathF.Abs(left), MathF.Abs(right)));
                // Counts stereo frames, so a frame with both sides at full scale adds one.
                if (MathF.Abs(left) >= 1f || MathF.Abs(right) >= 1f) Clipped++;
                sideDifference += MathF.Abs(left - right);
                windowEnergy += (left * left + right * right) / 2;
                frames++;
                // The fill carries over between calls, so windows need not match the mixer's
                // buffers; an unfinished window at the end is not counted in the loudness.
                if (++windowFill < WindowFrames) continue;
                windows.Add(windowEnergy / WindowFrames);
                windowEnergy = 0;
                windowFill = 0;
            }
        }
    }
}
