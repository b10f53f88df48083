using static Rotorstrike.Game.Content.Sounds.Synth;

namespace Rotorstrike.Game.Content.Sounds;

/// <summary>
/// Sounds that tell the player something: the incoming-missile warning, the tick of a hit, the kill confirmation,
/// the stingers of a won or lost level, and the wind under everything.
/// </summary>
internal static class CueSounds
{
    private const float WarningHz = 1320f;
    private const float WarningLoopSeconds = 0.5f;

    /// <summary>A looping cockpit warning: two short, hard beeps every half second.</summary>
    public static float[] MissileWarning()
    {
        var buffer = new float[Samples(WarningLoopSeconds)];
        foreach (float at in (float[])[0f, 0.25f])
        {
            AddTone(buffer, Samples(at), 0.1f, Wave.Triangle, WarningHz, WarningHz, 0.7f, 0.003f, 0.5f);
            AddTone(buffer, Samples(at), 0.1f, Wave.Sine, WarningHz * 2f, WarningHz * 2f, 0.2f, 0.003f, 0.5f);
        }
        return Normalize(buffer, 0.8f);
    }

    /// <summary>A dry, bright tick for a round that found its target.</summary>
    public static float[] HitTick()
    {
        var buffer = new float[Samples(0.07f)];
        uint seed = 0x41717u;
        AddTone(buffer, 0, 0.05f, Wave.Sine, 3100f, 2700f, 0.7f, 0.0005f, 0.01f);
        AddNoise(buffer, 0, 0.02f, ref seed, 9000f, 6000f, 0.5f, 0.0003f, 0.003f, highPassHz: 2500f);
        return Normalize(buffer, 0.85f);
    }

    /// <summary>A heavy thump under two quick bright notes: the enemy is down.</summary>
    public static float[] KillConfirm()
    {
        var buffer = new float[Samples(0.6f)];
        uint seed = 0x4b111u;
        AddTone(buffer, 0, 0.25f, Wave.Sine, 110f, 55f, 0.6f, 0.002f, 0.07f);
        AddNoise(buffer, 0, 0.08f, ref seed, 1500f, 400f, 0.4f, 0.001f, 0.02f, highPassHz: 150f);
        AddTone(buffer, Samples(0.03f), 0.3f, Wave.Triangle, Note(88), Note(88), 0.35f, 0.002f, 0.08f);
        AddTone(buffer, Samples(0.11f), 0.45f, Wave.Triangle, Note(95), Note(95), 0.4f, 0.002f, 0.14f);
        AddTone(buffer, Samples(0.11f), 0.45f, Wave.Sine, Note(107), Note(107), 0.08f, 0.002f, 0.1f);
        return Normalize(buffer, 0.85f);
    }

    /// <summary>A short fanfare rising to a held major chord.</summary>
    public static float[] Victory()
    {
        var buffer = new float[Samples(2.8f)];
        int[] run = [72, 76, 79];
        for (int i = 0; i < run.Length; i++) Brass(buffer, 0.14f * i, 0.3f, run[i], 0.5f);
        foreach (int note in (int[])[72, 76, 79, 84]) Brass(buffer, 0.45f, 2.3f, note, 0.35f);
        AddTone(buffer, Samples(0.45f), 2.3f, Wave.Triangle, Note(48), Note(48), 0.5f, 0.01f, 0.9f);
        return Normalize(buffer, 0.85f);
    }

    /// <summary>A falling minor line over a low drone that dies away.</summary>
    public static float[] Failure()
    {
        var buffer = new float[Samples(2.8f)];
        int[] fall = [67, 63, 60, 55];
        for (int i = 0; i < fall.Length; i++) Brass(buffer, 0.3f * i, i == fall.Length - 1 ? 1.8f : 0.5f, fall[i], 0.45f);
        AddTone(buffer, 0, 2.7f, Wave.Warm, Note(36), Note(35), 0.5f, 0.05f, 1.1f);
        AddTone(buffer, 0, 2.7f, Wave.Triangle, Note(48), Note(47), 0.2f, 0.05f, 1.1f);
        return Normalize(buffer, 0.85f);
    }

    /// <summary>
    /// Wind in gusts, looping: noise filtered round the loop, swelling twice per loop. It sits under the whole level
    /// so a quiet moment is never dead air.
    /// </summary>
    public static float[] Ambience()
    {
        const float seconds = 4f;
        var buffer = new float[Samples(seconds)];
        var wind = new float[buffer.Length];
        var low = new float[buffer.Length];
        uint seed = 0xa1b1e7u;
        for (int i = 0; i < wind.Length; i++) low[i] = wind[i] = Noise(ref seed);
        LowPassLoop(wind, 900f);
        LowPassLoop(wind, 900f);
        LowPassLoop(low, 160f);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = i / (double)Rate;
            float gust = 0.65f + 0.35f * Sine(t * 2.0 / seconds);
            buffer[i] = (wind[i] - low[i]) * gust;
        }
        return Normalize(buffer, 0.7f);
    }

    /// <summary>A brassy note: a warm tone with a bright edge, held for <paramref name="seconds"/>.</summary>
    private static void Brass(float[] buffer, float at, float seconds, int note, float amplitude)
    {
        float hz = Note(note);
        AddTone(buffer, Samples(at), seconds, Wave.Warm, hz, hz, amplitude, 0.015f, seconds * 0.6f);
        AddTone(buffer, Samples(at), seconds, Wave.Triangle, hz * 2f, hz * 2f, amplitude * 0.3f, 0.02f, seconds * 0.4f);
        AddTone(buffer, Samples(at), seconds, Wave.Sine, hz * 1.005f, hz * 1.005f, amplitude * 0.3f, 0.02f, seconds * 0.6f);
    }
}
