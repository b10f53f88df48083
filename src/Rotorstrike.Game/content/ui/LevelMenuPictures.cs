using System.Numerics;
using Rotorstrike.Platform.Rendering;
using static Rotorstrike.Game.Content.Ui.ShapePainter;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>The pictures of the level screen's menus and end screens, made once per run: button icons, star slots, the new-best badge, the continue ring.</summary>
public static class LevelMenuPictures
{
    private static TextureData? pause, play, retry, home, next, video, sticker, bigRing, glow;

    /// <summary>Two upright bars.</summary>
    public static TextureData Pause => pause ??= Paint(128, 128,
        p => Union(Box(p - new Vector2(-20f, 0f), new Vector2(12f, 40f), 5f), Box(p - new Vector2(20f, 0f), new Vector2(12f, 40f), 5f)));

    /// <summary>A rounded triangle pointing right.</summary>
    public static TextureData Play => play ??= Paint(128, 128,
        p => Polygon(p, [new Vector2(-26f, -38f), new Vector2(40f, 0f), new Vector2(-26f, 38f)]) - 5f);

    /// <summary>A circular arrow turning clockwise.</summary>
    public static TextureData Retry => retry ??= Paint(128, 128, p =>
    {
        float arc = Cut(Ring(p, 36f, 8f), Polygon(p, [Vector2.Zero, new Vector2(-70f, -70f), new Vector2(0f, -70f)]));
        float head = Polygon(p, [new Vector2(-6f, -58f), new Vector2(18f, -36f), new Vector2(-6f, -14f)]) - 2f;
        return Union(arc, head);
    });

    /// <summary>A house with a door.</summary>
    public static TextureData Home => home ??= Paint(128, 128, p =>
    {
        float roof = Polygon(p, [new Vector2(-50f, -4f), new Vector2(0f, -48f), new Vector2(50f, -4f)]) - 3f;
        float walls = Box(p - new Vector2(0f, 20f), new Vector2(34f, 26f), 3f);
        return Cut(Union(roof, walls), Box(p - new Vector2(0f, 32f), new Vector2(9f, 15f), 2f));
    });

    /// <summary>A triangle pointing right against a bar: on to the next level.</summary>
    public static TextureData Next => next ??= Paint(128, 128, p =>
        Union(Polygon(p, [new Vector2(-36f, -38f), new Vector2(22f, 0f), new Vector2(-36f, 38f)]) - 4f,
            Box(p - new Vector2(36f, 0f), new Vector2(8f, 38f), 3f)));

    /// <summary>A screen with a play mark: watch a video.</summary>
    public static TextureData Video => video ??= Paint(128, 128, p =>
        Cut(Box(p, new Vector2(54f, 38f), 10f), Polygon(p, [new Vector2(-14f, -20f), new Vector2(22f, 0f), new Vector2(-14f, 20f)]) - 2f));

    /// <summary>A round badge with a jagged edge for the new-best sticker.</summary>
    public static TextureData Sticker => sticker ??= Paint(256, 256, p => Star(p, 124f, 102f, 18) - 2f, p => 1f - p.Y / 500f);

    /// <summary>A thick ring for the continue offer's countdown.</summary>
    public static TextureData BigRing => bigRing ??= Paint(320, 320, p => Ring(p, 146f, 12f));

    /// <summary>A soft round light that fades to nothing at its edge, behind the stars and titles.</summary>
    public static TextureData Glow => glow ??= TextureFactory.SoftDot(256);
}
