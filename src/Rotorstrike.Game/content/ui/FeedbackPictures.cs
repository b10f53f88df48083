using System.Numerics;
using Rotorstrike.Platform.Rendering;
using static Rotorstrike.Game.Content.Ui.ShapePainter;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>The pictures of the combat cues: the hit and kill marks on the crosshair, the missile lock's bracket and the damage wedge.</summary>
public static class FeedbackPictures
{
    private static TextureData? hitMark, killMark, lockBracket, damageWedge;

    /// <summary>Four short diagonal strokes around an empty middle, so the target stays in sight between them.</summary>
    public static TextureData HitMark => hitMark ??= Paint(128, 128, p => Diagonals(p, from: 22f, to: 54f, halfWidth: 6f));

    /// <summary>The same strokes, longer and thicker, meeting near the middle: a struck-out target.</summary>
    public static TextureData KillMark => killMark ??= Paint(160, 160, p => Diagonals(p, from: 12f, to: 74f, halfWidth: 9f));

    /// <summary>Four corner brackets around an open square.</summary>
    public static TextureData LockBracket => lockBracket ??= Paint(160, 160, p =>
    {
        Vector2 q = new(MathF.Abs(p.X), MathF.Abs(p.Y));
        const float edge = 72f, arm = 28f, half = 5f;
        float across = Segment(q, new Vector2(edge - arm, edge), new Vector2(edge, edge), half);
        float down = Segment(q, new Vector2(edge, edge - arm), new Vector2(edge, edge), half);
        return Union(across, down);
    });

    /// <summary>A curved wedge whose point is at the top: turned outward at the screen's edge, it points where the fire came from.</summary>
    public static TextureData DamageWedge => damageWedge ??= Paint(192, 96, p =>
        Polygon(p, [new Vector2(-86f, 40f), new Vector2(0f, -42f), new Vector2(86f, 40f), new Vector2(0f, 20f)]) - 2f);

    private static float Diagonals(Vector2 p, float from, float to, float halfWidth)
    {
        Vector2 q = new(MathF.Abs(p.X), MathF.Abs(p.Y));
        float unit = MathF.Sqrt(0.5f);
        return Segment(q, new Vector2(from, from) * unit, new Vector2(to, to) * unit, halfWidth);
    }
}
