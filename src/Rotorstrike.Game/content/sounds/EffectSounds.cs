/*
 * Builds short mono-style sample buffers by layering synthesised tones and noise. Each public
 * method sizes a buffer in seconds through Samples, mixes its layers into it from given start
 * offsets, and passes it to Normalize last, once every layer is in. SoundLibrary reaches these
 * methods through its generator table and caches the clip made from the result. Noise seeds are
 * locals with fixed starting values, passed by ref so that successive layers continue one
 * sequence.
 */
using static Rotorstrike.Game.Content.Sounds.Synth;

namespace Rotorstrike.Game.Content.Sounds;

/// <summary>Interface and status sounds: button click, score-card slide, pick-up chime, heartbeat and counting ticks.</summary>
internal static class EffectSounds
{
    public static float[] Click()
    {
        var buffer = new float[Samples(0.06f)];
        uint seed = 0x1234567u;
        AddTone(buffer, 0, 0.05f, Wave.Sine, 1700f, 1100f, 0.8f, 0.001f, 0.012f);
        AddNoise(buffer, 0, 0.02f, ref seed, 9000f, 4000f, 0.5f, 0.0005f, 0.003f, highPassHz: 1500f);
        return Normalize(buffer, 0.9f);
    }

    public static float[] Slide()
    {
        var buffer = new float[Samples(0.45f)];
        uint seed = 0x2468aceu;
        AddNoise(buffer, 0, 0.45f, ref seed, 500f, 6000f, 1f, 0.2f, 0.1f, highPassHz: 200f);
        AddTone(buffer, 0, 0.4f, Wave.Sine, 320f, 960f, 0.25f, 0.18f, 0.1f);
        return Normalize(buffer, 0.85f);
    }

    /// <summary>A rising major arpeggio with a bell-like ring.</summary>
    public static float[] HealthPickup()
    {
        var buffer = new float[Samples(0.65f)];
        int[] notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Note(notes[i]);
            float ring = i == notes.Length - 1 ? 0.22f : 0.1f;
            int start = Samples(0.065f * i);
            // Each length shrinks by the note's delay, so all four notes end with the buffer: the
            // last starts at 0.195 s and lasts 0.455 s.
            AddTone(buffer, start, 0.65f - 0.065f * i, Wave.Sine, hz, hz, 0.5f, 0.004f, ring);
            AddTone(buffer, start, 0.3f, Wave.Sine, hz * 2f, hz * 2f, 0.12f, 0.002f, ring * 0.5f);
        }
        return Normalize(buffer, 0.85f);
    }

    /// <summary>A looping double thump, about 67 beats a minute.</summary>
    public static float[] HeartBeat()
    {
        var buffer = new float[Samples(0.9f)];
        uint seed = 0x13579bdu;
        AddBeat(buffer, 0, 62f, 1f, ref seed);
        // The second thump's longest layer lasts 0.22 s, so it ends near 0.49 s and leaves the
        // rest of the 0.9 s loop as the pause.
        AddBeat(buffer, Samples(0.27f), 74f, 0.7f, ref seed);
        return Normalize(buffer, 0.9f);
    }

    /// <summary>A looping fast tick, alternating two pitches like a counter wheel.</summary>
    public static float[] Counting()
    {
        const int ticks = 4;
        int period = Samples(0.07f);
        // Sized as whole periods, about 0.28 s, so the loop restarts exactly on a tick.
        var buffer = new float[period * ticks];
        uint seed = 0xfeed5u;
        for (int i = 0; i < ticks; i++)
        {
            // An even tick count keeps the alternation across the loop point: tick 3 is 2200 Hz,
            // then tick 0 is 2600 Hz.
            float hz = i % 2 == 0 ? 2600f : 2200f;
            AddTone(buffer, i * period, 0.03f, Wave.Sine, hz, hz * 0.97f, 0.7f, 0.0005f, 0.007f);
            AddNoise(buffer, i * period, 0.01f, ref seed, 8000f, 8000f, 0.25f, 0.0003f, 0.002f, highPassHz: 3000f);
        }
        return Normalize(buffer, 0.8f);
    }

    /// <summary>
    /// Mixes one thump whose layers all scale with amplitude, while hz sets only the tones; at 62
    /// Hz the low sine runs to 40.3 Hz.
    /// </summary>
    private static void AddBeat(float[] buffer, int start, float hz, float amplitude, ref uint seed)
    {
        AddTone(buffer, start, 0.22f, Wave.Sine, hz, hz * 0.65f, amplitude * 0.55f, 0.008f, 0.06f, wrap: true);
        AddNoise(buffer, start, 0.08f, ref seed, 300f, 120f, amplitude * 0.4f, 0.004f, 0.025f, wrap: true);
        // The knock a small speaker can play: overtones and a muffled thud above the sub-bass.
        AddTone(buffer, start, 0.12f, Wave.Triangle, hz * 3f, hz * 2.2f, amplitude * 0.8f, 0.004f, 0.035f, wrap: true);
        AddNoise(buffer, start, 0.07f, ref seed, 900f, 250f, amplitude * 1.5f, 0.003f, 0.018f, highPassHz: 160f, wrap: true);
    }
}
