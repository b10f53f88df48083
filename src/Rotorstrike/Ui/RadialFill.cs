using System.Numerics;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Desktop.Ui;

/// <summary>
/// The outline of a radial fill: the sector of a rectangle swept around its centre from the fill origin. The sector
/// is the triangle fan from the centre through the returned boundary points, which include every corner it passes.
/// </summary>
internal static class RadialFill
{
    /// <summary>Start, up to four corners, end.</summary>
    public const int MaxPoints = 6;

    private const float FullTurn = MathF.PI * 2f;

    /// <summary>Writes the boundary points into <paramref name="points"/> and returns how many; 0 for an empty fill.</summary>
    public static int Build(ScreenRect rect, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width == 0f || rect.Height == 0f) return 0;
        Vector2 half = rect.Size * 0.5f;
        float start = StartAngle(origin);
        float sweep = amount * FullTurn;
        float sign = clockwise ? 1f : -1f;
        int count = 0;
        points[count++] = EdgePoint(rect.Center, half, start);
        Span<float> corners = stackalloc float[4];
        int cornerCount = CornersWithin(MathF.Atan2(MathF.Abs(half.X), MathF.Abs(half.Y)), start, sign, sweep, corners);
        for (int i = 0; i < cornerCount; i++) points[count++] = EdgePoint(rect.Center, half, start + sign * corners[i]);
        points[count++] = EdgePoint(rect.Center, half, start + sign * sweep);
        return count;
    }

    /// <summary>Angles are measured clockwise on screen from straight up; origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    private static float StartAngle(int origin) => (origin & 3) switch
    {
        0 => MathF.PI,
        1 => MathF.PI * 0.5f,
        2 => 0f,
        _ => MathF.PI * 1.5f,
    };

    /// <summary>The corners' distances along the sweep (ascending) that lie strictly inside it.</summary>
    private static int CornersWithin(float cornerAngle, float start, float sign, float sweep, Span<float> along)
    {
        Span<float> corners = stackalloc float[] { cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, FullTurn - cornerAngle };
        int count = 0;
        foreach (float corner in corners)
        {
            float distance = (sign * (corner - start)) % FullTurn;
            if (distance < 0f) distance += FullTurn;
            if (distance <= 1e-5f || distance >= sweep - 1e-5f) continue;
            int at = count++;
            while (at > 0 && along[at - 1] > distance)
            {
                along[at] = along[at - 1];
                at--;
            }
            along[at] = distance;
        }
        return count;
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float reachX = MathF.Abs(direction.X) > 1e-6f ? MathF.Abs(half.X / direction.X) : float.PositiveInfinity;
        float reachY = MathF.Abs(direction.Y) > 1e-6f ? MathF.Abs(half.Y / direction.Y) : float.PositiveInfinity;
        return centre + direction * MathF.Min(reachX, reachY);
    }
}
