using System.Numerics;
using System.Runtime.CompilerServices;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// Paints interface pictures from signed distance functions: each shape is given as the distance in pixels from a
/// point to its edge (negative inside), points measured from the picture's centre with y down. Pictures are white
/// with coverage in alpha (and an optional grey shade), to be tinted by the widget's colour.
/// </summary>
internal static class ShapePainter
{
    /// <summary>
    /// A picture of the shape; <paramref name="shade"/> gives the grey level at a point (1 when omitted). It is handed
    /// out at once and painted in the background, rows in parallel, so both functions must only read; reading its
    /// pixels waits for the painting.
    /// </summary>
    public static TextureData Paint(int width, int height, Func<Vector2, float> distance, Func<Vector2, float>? shade = null) =>
        TextureData.PaintedInBackground(width, height, () => PaintNow(width, height, distance, shade));

    private static TextureData PaintNow(int width, int height, Func<Vector2, float> distance, Func<Vector2, float>? shade)
    {
        var texture = new TextureData(width, height);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        Parallel.For(0, height, y => PaintRow(texture, y, centre, distance, shade));
        return texture;
    }

    /// <summary>One row of <see cref="Paint"/>; compiled optimised at once, as it runs only while content is made.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintRow(TextureData texture, int y, Vector2 centre, Func<Vector2, float> distance, Func<Vector2, float>? shade)
    {
        for (int x = 0; x < texture.Width; x++)
        {
            Vector2 p = new Vector2(x + 0.5f, y + 0.5f) - centre;
            float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
            if (coverage <= 0f) continue;
            float grey = shade is null ? 1f : Math.Clamp(shade(p), 0f, 1f);
            texture.SetPixel(x, y, new Color4(grey, grey, grey, coverage));
        }
    }

    public static float Circle(Vector2 p, float radius) => p.Length() - radius;

    public static float Ring(Vector2 p, float radius, float halfWidth) => MathF.Abs(p.Length() - radius) - halfWidth;

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="corner"/>.</summary>
    public static float Box(Vector2 p, Vector2 half, float corner)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return (p - (a + ab * t)).Length() - halfWidth;
    }

    /// <summary>A convex polygon with its corners in order (either winding).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        float nearest = float.MaxValue;
        bool inside = true;
        float winding = 0f;
        for (int i = 0; i < corners.Length; i++)
        {
            Vector2 a = corners[i], b = corners[(i + 1) % corners.Length];
            Vector2 edge = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, edge) / MathF.Max(edge.LengthSquared(), 1e-6f), 0f, 1f);
            nearest = MathF.Min(nearest, (p - (a + edge * t)).Length());
            float side = edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X);
            if (winding == 0f) winding = MathF.Sign(side);
            else if (MathF.Sign(side) != winding && side != 0f) inside = false;
        }
        return inside ? -nearest : nearest;
    }

    /// <summary>A star of <paramref name="points"/> points, pointing up, made of one kite per point.</summary>
    public static float Star(Vector2 p, float outer, float inner, int points)
    {
        float best = float.MaxValue;
        Span<Vector2> kite = stackalloc Vector2[4];
        for (int i = 0; i < points; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.Tau / points;
            float half = MathF.PI / points;
            kite[0] = Vector2.Zero;
            kite[1] = inner * new Vector2(MathF.Cos(angle - half), MathF.Sin(angle - half));
            kite[2] = outer * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            kite[3] = inner * new Vector2(MathF.Cos(angle + half), MathF.Sin(angle + half));
            best = MathF.Min(best, Polygon(p, kite));
        }
        return best;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary>
    /// An aiming mark: a ring of radius <paramref name="ring"/>, a dot in the middle and four ticks outside the ring,
    /// from <paramref name="ticksFrom"/> to <paramref name="ticksTo"/> away from the centre.
    /// </summary>
    public static float Reticle(Vector2 p, float ring, float line, float dot, float ticksFrom, float ticksTo, float? tickLine = null)
    {
        float tick = tickLine ?? line;
        float shape = Union(Ring(p, ring, line), Circle(p, dot));
        shape = Union(shape, Segment(p, new Vector2(0f, -ticksFrom), new Vector2(0f, -ticksTo), tick));
        shape = Union(shape, Segment(p, new Vector2(0f, ticksFrom), new Vector2(0f, ticksTo), tick));
        shape = Union(shape, Segment(p, new Vector2(-ticksFrom, 0f), new Vector2(-ticksTo, 0f), tick));
        return Union(shape, Segment(p, new Vector2(ticksFrom, 0f), new Vector2(ticksTo, 0f), tick));
    }

    /// <summary>Turns a point by <paramref name="angle"/> radians, clockwise on screen (y down).</summary>
    public static Vector2 Rotate(Vector2 p, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(c * p.X + s * p.Y, -s * p.X + c * p.Y);
    }

    /// <summary><paramref name="a"/> with <paramref name="b"/> cut out of it.</summary>
    public static float Cut(float a, float b) => MathF.Max(a, -b);
}
