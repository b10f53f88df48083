namespace Rotorstrike.Platform.Rendering;

/// <summary>Smooth 2D value noise in 0..1 over a seeded lattice, optionally wrapping so it tiles.</summary>
internal sealed class ValueNoise
{
    private const int TableSize = 256;
    private readonly float[] values = new float[TableSize];
    private readonly int[] permutation = new int[TableSize];

    public ValueNoise(Random random)
    {
        for (int i = 0; i < TableSize; i++)
        {
            values[i] = random.NextSingle();
            permutation[i] = i;
        }
        random.Shuffle(permutation);
    }

    /// <summary>One octave; the lattice repeats every <paramref name="period"/> units.</summary>
    public float Sample(float x, float y, int period = TableSize)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = Smooth(x - x0), ty = Smooth(y - y0);
        int xa = Wrap(x0, period), xb = Wrap(x0 + 1, period);
        int ya = Wrap(y0, period), yb = Wrap(y0 + 1, period);
        float near = Lerp(Lattice(xa, ya), Lattice(xb, ya), tx);
        float far = Lerp(Lattice(xa, yb), Lattice(xb, yb), tx);
        return Lerp(near, far, ty);
    }

    /// <summary>
    /// Octaves at doubling frequency and halving weight, normalised to 0..1. With a period the sum tiles over
    /// <paramref name="period"/> units, since every octave's period doubles with its frequency.
    /// </summary>
    public float Fractal(float x, float y, int octaves, int period = TableSize)
    {
        float sum = 0f, weight = 1f, totalWeight = 0f;
        for (int octave = 0; octave < octaves; octave++)
        {
            int scale = 1 << octave;
            sum += Sample(x * scale, y * scale, period * scale) * weight;
            totalWeight += weight;
            weight *= 0.5f;
        }
        return sum / totalWeight;
    }

    /// <summary>Spreads values around 0.5 by <paramref name="contrast"/>, clamped to 0..1; fractal sums rarely reach their ends.</summary>
    public static float Stretch(float value, float contrast) => Math.Clamp((value - 0.5f) * contrast + 0.5f, 0f, 1f);

    private float Lattice(int x, int y) => values[permutation[(permutation[x & (TableSize - 1)] + y) & (TableSize - 1)]];

    private static int Wrap(int value, int period)
    {
        int remainder = value % period;
        return remainder < 0 ? remainder + period : remainder;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
