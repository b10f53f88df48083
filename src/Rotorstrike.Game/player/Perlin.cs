/*
 * Gives the helicopter's hover its wander: PlayerControl samples Noise along one axis with the
 * level time. Noise blends four corner gradients picked through Permutation, which is shuffled
 * once when the class initialises.
 */
namespace Rotorstrike.Game.Player;

/// <summary>Two-dimensional gradient noise in 0..1, 0.5 at whole-number points, smooth in between.</summary>
internal static class Perlin
{
    private static readonly byte[] Permutation = BuildPermutation();

    public static float Noise(float x, float y)
    {
        // Floor, not a plain cast, keeps the fraction in 0..1 below zero: −0.25 lies in cell −1 at
        // 0.75.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        float u = Fade(xf), v = Fade(yf);
        float bottom = Lerp(Gradient(xi, yi, xf, yf), Gradient(xi + 1, yi, xf - 1f, yf), u);
        float top = Lerp(Gradient(xi, yi + 1, xf, yf - 1f), Gradient(xi + 1, yi + 1, xf - 1f, yf - 1f), u);
        return Math.Clamp(0.5f + 0.5f * Lerp(bottom, top, v), 0f, 1f);
    }

    private static float Gradient(int x, int y, float dx, float dy)
    {
        int hash = Permutation[(Permutation[x & 255] + y) & 255] & 7;
        float a = hash < 4 ? dx : dy, b = hash < 4 ? dy : dx;
        // The two low bits pick the signs, so each corner slopes along one of four diagonals.
        return ((hash & 1) == 0 ? a : -a) + ((hash & 2) == 0 ? b : -b);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>A fixed shuffle of 0..255, the same every run.</summary>
    private static byte[] BuildPermutation()
    {
        var table = new byte[256];
        for (int i = 0; i < table.Length; i++) table[i] = (byte)i;
        uint state = 2166136261u;
        for (int i = table.Length - 1; i > 0; i--)
        {
            state = state * 1664525u + 1013904223u;
            // The shift leaves 24 bits, so the cast cannot turn negative and j falls in 0..i.
            int j = (int)(state >> 8) % (i + 1);
            (table[i], table[j]) = (table[j], table[i]);
        }
        return table;
    }
}
