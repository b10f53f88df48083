namespace Rotorstrike.Game.Content.Sounds;

/// <summary>
/// One piece of the music: its tempo (seconds a beat), the chord tones (MIDI) of each of its bars, the order in
/// which the arpeggio walks a chord, how hard the drums drive (0 light, 1 steady, 2 driving) and the seed of its drums.
/// </summary>
internal sealed record MusicPiece(float BeatSeconds, int[][] Chords, int[] ArpeggioSteps, int Drive, uint Seed)
{
    /// <summary>Green hills and beaches: A minor at 100 beats a minute.</summary>
    public static readonly MusicPiece Hills = new(0.6f,
        [[57, 60, 64], [53, 57, 60], [48, 55, 64], [55, 59, 62], [57, 60, 64], [53, 57, 60], [50, 57, 62], [52, 56, 59]],
        [0, 1, 2, 3, 2, 1, 2, 3], Drive: 1, Seed: 0x0b6a115u);

    /// <summary>Desert and volcanic rock: D minor with a dark flat second, driving, at 112 beats a minute.</summary>
    public static readonly MusicPiece Dunes = new(0.536f,
        [[50, 53, 57], [51, 55, 58], [50, 53, 57], [48, 52, 55], [50, 53, 57], [51, 55, 58], [48, 52, 55], [45, 49, 52]],
        [0, 2, 1, 3, 0, 2, 1, 3], Drive: 2, Seed: 0xd0e5u);

    /// <summary>Snow: E minor, slow and open, at 84 beats a minute.</summary>
    public static readonly MusicPiece Frost = new(0.714f,
        [[52, 55, 59], [48, 52, 55], [55, 59, 62], [50, 54, 57], [52, 55, 59], [48, 52, 55], [57, 60, 64], [47, 51, 54]],
        [0, 1, 2, 3, 3, 2, 1, 0], Drive: 0, Seed: 0xf1057u);

    /// <summary>The hangar: C major, easy, at 92 beats a minute.</summary>
    public static readonly MusicPiece Hangar = new(0.652f,
        [[48, 52, 55], [57, 60, 64], [53, 57, 60], [55, 59, 62], [48, 52, 55], [52, 55, 59], [53, 57, 60], [55, 59, 62]],
        [0, 1, 2, 1, 3, 2, 1, 2], Drive: 0, Seed: 0x4a9a4u);
}
