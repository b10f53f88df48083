using static Rotorstrike.Game.Content.Sounds.Synth;

namespace Rotorstrike.Game.Content.Sounds;

/// <summary>
/// The music: eight bars of a <see cref="MusicPiece"/> with a soft pad, a plucked bass, an echoing arpeggio and
/// drums. Every note is written round the loop, so tails of the last bar ring into the first and the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const int Bars = 8;
    private const int BeatsPerBar = 4;

    public static float[] Compose(MusicPiece piece)
    {
        int beat = Samples(piece.BeatSeconds);
        var mix = new float[beat * BeatsPerBar * Bars];
        uint seed = piece.Seed;
        for (int bar = 0; bar < Bars; bar++)
        {
            int barStart = bar * beat * BeatsPerBar;
            AddPad(mix, barStart, piece.Chords[bar], piece.BeatSeconds);
            AddBass(mix, barStart, piece.Chords[bar][0], beat);
            AddDrums(mix, barStart, bar, beat, piece.Drive, ref seed);
        }
        AddWithEcho(mix, Arpeggio(piece, beat), beat);
        return Normalize(mix, 0.8f);
    }

    private static void AddPad(float[] mix, int barStart, int[] chord, float beatSeconds)
    {
        float seconds = beatSeconds * BeatsPerBar + 0.5f;
        foreach (int note in chord)
        {
            float hz = Note(note);
            AddTone(mix, barStart, seconds, Wave.Warm, hz, hz, 0.11f, 0.35f, 2.5f, wrap: true);
            AddTone(mix, barStart, seconds, Wave.Triangle, hz * 2f, hz * 2f, 0.035f, 0.4f, 2.5f, wrap: true);
            AddTone(mix, barStart, seconds, Wave.Sine, hz * 1.004f, hz * 1.004f, 0.05f, 0.5f, 2.5f, wrap: true);
        }
    }

    /// <summary>Eighth notes on the root, jumping an octave on the off-beat of beats 2 and 4.</summary>
    private static void AddBass(float[] mix, int barStart, int root, int beat)
    {
        int eighth = beat / 2;
        for (int i = 0; i < BeatsPerBar * 2; i++)
        {
            float hz = Note(root - 12 + (i is 3 or 7 ? 12 : 0));
            AddTone(mix, barStart + i * eighth, 0.29f, Wave.Triangle, hz, hz, 0.26f, 0.004f, 0.16f, wrap: true);
            // An octave above, so the line carries on small speakers.
            AddTone(mix, barStart + i * eighth, 0.25f, Wave.Triangle, hz * 2f, hz * 2f, 0.12f, 0.004f, 0.12f, wrap: true);
        }
    }

    /// <summary>
    /// Kick on 1 and 3 (with a pick-up in every other bar when steady, on every off-beat of beat 4 when driving),
    /// snare on 2 and 4 (only on 4 when light), closed hat on the off-beats.
    /// </summary>
    private static void AddDrums(float[] mix, int barStart, int bar, int beat, int drive, ref uint seed)
    {
        int eighth = beat / 2;
        for (int i = 0; i < BeatsPerBar * 2; i++)
        {
            int at = barStart + i * eighth;
            bool kick = i is 0 or 4 || (drive == 1 && bar % 2 == 1 && i == 5) || (drive == 2 && i is 3 or 7);
            if (kick)
            {
                AddTone(mix, at, 0.25f, Wave.Sine, 120f, 42f, 0.45f, 0.002f, 0.09f, wrap: true);
                AddNoise(mix, at, 0.03f, ref seed, 2500f, 900f, 0.18f, 0.0005f, 0.008f, highPassHz: 300f, wrap: true);
            }
            if (drive > 0 ? i is 2 or 6 : i == 6)
            {
                AddNoise(mix, at, 0.16f, ref seed, 5000f, 2500f, 0.22f, 0.001f, 0.05f, highPassHz: 400f, wrap: true);
                AddTone(mix, at, 0.1f, Wave.Sine, 200f, 170f, 0.1f, 0.001f, 0.03f, wrap: true);
            }
            if (i % 2 == 1) AddNoise(mix, at, 0.05f, ref seed, 10000f, 9000f, 0.09f, 0.0005f, 0.015f, highPassHz: 5000f, wrap: true);
        }
    }

    /// <summary>Eighth-note arpeggio an octave above the pad, in its own buffer so it can echo.</summary>
    private static float[] Arpeggio(MusicPiece piece, int beat)
    {
        int eighth = beat / 2;
        var lead = new float[beat * BeatsPerBar * Bars];
        for (int bar = 0; bar < Bars; bar++)
        {
            int[] chord = piece.Chords[bar];
            for (int i = 0; i < piece.ArpeggioSteps.Length; i++)
            {
                int step = piece.ArpeggioSteps[i];
                int note = (step < chord.Length ? chord[step] : chord[0] + 12) + 12;
                float hz = Note(note);
                int at = (bar * BeatsPerBar * 2 + i) * eighth;
                AddTone(lead, at, 0.5f, Wave.Triangle, hz, hz, 0.07f, 0.005f, 0.14f, wrap: true);
            }
        }
        return lead;
    }

    /// <summary>Adds the lead and a softer copy three sixteenths later, wrapping round the loop.</summary>
    private static void AddWithEcho(float[] mix, float[] lead, int beat)
    {
        int delay = beat * 3 / 4;
        for (int i = 0; i < mix.Length; i++)
            mix[i] += lead[i] + lead[(i - delay + mix.Length) % mix.Length] * 0.35f;
    }
}
