using static Rotorstrike.Game.Content.Sounds.Synth;

namespace Rotorstrike.Game.Content.Sounds;

/// <summary>
/// The background music: eight bars at 100 beats a minute in A minor (Am F C G Am F Dm E), a soft pad, a plucked
/// bass, an echoing arpeggio and light drums. Every note is written round the loop, so tails of the last bar ring
/// into the first and the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const int Bars = 8;
    private const int BeatsPerBar = 4;
    private const float BeatSeconds = 0.6f;

    /// <summary>Chord tones (MIDI) of each bar; the first is the root.</summary>
    private static readonly int[][] Chords =
    [
        [57, 60, 64], [53, 57, 60], [48, 55, 64], [55, 59, 62],
        [57, 60, 64], [53, 57, 60], [50, 57, 62], [52, 56, 59],
    ];

    private static readonly int[] ArpeggioSteps = [0, 1, 2, 3, 2, 1, 2, 3];

    private static int Beat => Samples(BeatSeconds);

    public static float[] Background()
    {
        var mix = new float[Beat * BeatsPerBar * Bars];
        uint seed = 0x0b6a115u;
        for (int bar = 0; bar < Bars; bar++)
        {
            int barStart = bar * Beat * BeatsPerBar;
            AddPad(mix, barStart, Chords[bar]);
            AddBass(mix, barStart, Chords[bar][0]);
            AddDrums(mix, barStart, bar, ref seed);
        }
        AddWithEcho(mix, Arpeggio());
        return Normalize(mix, 0.8f);
    }

    private static void AddPad(float[] mix, int barStart, int[] chord)
    {
        float seconds = BeatSeconds * BeatsPerBar + 0.5f;
        foreach (int note in chord)
        {
            float hz = Note(note);
            AddTone(mix, barStart, seconds, Wave.Warm, hz, hz, 0.11f, 0.35f, 2.5f, wrap: true);
            AddTone(mix, barStart, seconds, Wave.Triangle, hz * 2f, hz * 2f, 0.035f, 0.4f, 2.5f, wrap: true);
            AddTone(mix, barStart, seconds, Wave.Sine, hz * 1.004f, hz * 1.004f, 0.05f, 0.5f, 2.5f, wrap: true);
        }
    }

    /// <summary>Eighth notes on the root, jumping an octave on the off-beat of beats 2 and 4.</summary>
    private static void AddBass(float[] mix, int barStart, int root)
    {
        int eighth = Beat / 2;
        for (int i = 0; i < BeatsPerBar * 2; i++)
        {
            float hz = Note(root - 12 + (i is 3 or 7 ? 12 : 0));
            AddTone(mix, barStart + i * eighth, 0.29f, Wave.Triangle, hz, hz, 0.26f, 0.004f, 0.16f, wrap: true);
            // An octave above, so the line carries on small speakers.
            AddTone(mix, barStart + i * eighth, 0.25f, Wave.Triangle, hz * 2f, hz * 2f, 0.12f, 0.004f, 0.12f, wrap: true);
        }
    }

    /// <summary>Kick on 1 and 3 (with a pick-up in every other bar), snare on 2 and 4, closed hat on the off-beats.</summary>
    private static void AddDrums(float[] mix, int barStart, int bar, ref uint seed)
    {
        int eighth = Beat / 2;
        for (int i = 0; i < BeatsPerBar * 2; i++)
        {
            int at = barStart + i * eighth;
            bool kick = i is 0 or 4 || (bar % 2 == 1 && i == 5);
            if (kick)
            {
                AddTone(mix, at, 0.25f, Wave.Sine, 120f, 42f, 0.45f, 0.002f, 0.09f, wrap: true);
                AddNoise(mix, at, 0.03f, ref seed, 2500f, 900f, 0.18f, 0.0005f, 0.008f, highPassHz: 300f, wrap: true);
            }
            if (i is 2 or 6)
            {
                AddNoise(mix, at, 0.16f, ref seed, 5000f, 2500f, 0.22f, 0.001f, 0.05f, highPassHz: 400f, wrap: true);
                AddTone(mix, at, 0.1f, Wave.Sine, 200f, 170f, 0.1f, 0.001f, 0.03f, wrap: true);
            }
            if (i % 2 == 1) AddNoise(mix, at, 0.05f, ref seed, 10000f, 9000f, 0.09f, 0.0005f, 0.015f, highPassHz: 5000f, wrap: true);
        }
    }

    /// <summary>Eighth-note arpeggio an octave above the pad, in its own buffer so it can echo.</summary>
    private static float[] Arpeggio()
    {
        int eighth = Beat / 2;
        var lead = new float[Beat * BeatsPerBar * Bars];
        for (int bar = 0; bar < Bars; bar++)
        {
            int[] chord = Chords[bar];
            for (int i = 0; i < ArpeggioSteps.Length; i++)
            {
                int step = ArpeggioSteps[i];
                int note = (step < chord.Length ? chord[step] : chord[0] + 12) + 12;
                float hz = Note(note);
                int at = (bar * BeatsPerBar * 2 + i) * eighth;
                AddTone(lead, at, 0.5f, Wave.Triangle, hz, hz, 0.07f, 0.005f, 0.14f, wrap: true);
            }
        }
        return lead;
    }

    /// <summary>Adds the lead and a softer copy three sixteenths later, wrapping round the loop.</summary>
    private static void AddWithEcho(float[] mix, float[] lead)
    {
        int delay = Beat * 3 / 4;
        for (int i = 0; i < mix.Length; i++)
            mix[i] += lead[i] + lead[(i - delay + mix.Length) % mix.Length] * 0.35f;
    }
}
