using System.Numerics;
using Rotorstrike.Platform.Rendering;
using static Rotorstrike.Game.Content.Ui.ShapePainter;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// The game's emblem: a helicopter in side view on a navy roundel with a gold rim. It is the window's icon and, written
/// out by the release tool, the icon of the executables and the desktop entries.
/// </summary>
public static class GameEmblem
{
    /// <summary>The side the shapes below are laid out on; other sizes scale it.</summary>
    private const float DesignSize = 256f;

    private static readonly Color4 Rim = HudPalette.Gold;
    private static readonly Color4 Field = new(0.05f, 0.12f, 0.26f);
    private static readonly Color4 Sky = new(0.12f, 0.36f, 0.62f);
    private static readonly Color4 Craft = new(0.96f, 0.98f, 1f);

    /// <summary>The emblem as a square picture of <paramref name="size"/> pixels, transparent outside the roundel.</summary>
    public static TextureData Paint(int size)
    {
        var picture = new TextureData(size, size);
        float scale = DesignSize / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Vector2 p = (new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size * 0.5f)) * scale;
                picture.SetPixel(x, y, ColourAt(p, scale));
            }
        }
        return picture;
    }

    private static Color4 ColourAt(Vector2 p, float pixel)
    {
        float disc = Coverage(Circle(p, 124f), pixel);
        if (disc <= 0f) return Color4.Clear;
        Color4 field = Color4.Lerp(Sky, Field, Math.Clamp((p.Y + 90f) / 200f, 0f, 1f));
        Color4 colour = Color4.Lerp(Rim, field, Coverage(Circle(p, 108f), pixel));
        colour = Color4.Lerp(colour, Craft, Coverage(Helicopter(p), pixel));
        return colour.WithAlpha(disc);
    }

    /// <summary>How much of a pixel of <paramref name="pixel"/> design units lies inside a shape at that distance.</summary>
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary>Fuselage, tail boom and fin, rotor with its mast, skids on their struts; nose to the right.</summary>
    private static float Helicopter(Vector2 p)
    {
        float cabin = Box(p - new Vector2(18f, 6f), new Vector2(46f, 26f), 24f);
        float boom = Polygon(p, [new Vector2(-24f, -8f), new Vector2(-92f, -4f), new Vector2(-92f, 4f), new Vector2(-24f, 18f)]);
        float fin = Polygon(p, [new Vector2(-84f, -2f), new Vector2(-100f, -30f), new Vector2(-90f, -30f), new Vector2(-74f, -2f)]);
        float mast = Box(p - new Vector2(14f, -26f), new Vector2(5f, 8f), 2f);
        float rotor = Segment(p, new Vector2(-70f, -36f), new Vector2(98f, -36f), 4f);
        float skids = Union(Segment(p, new Vector2(-26f, 52f), new Vector2(62f, 52f), 4f),
            Union(Segment(p, new Vector2(-6f, 30f), new Vector2(-10f, 52f), 3f), Segment(p, new Vector2(40f, 30f), new Vector2(44f, 52f), 3f)));
        float window = Box(p - new Vector2(42f, -2f), new Vector2(14f, 10f), 8f);
        float body = Union(Union(cabin, boom), Union(fin, Union(mast, Union(rotor, skids))));
        return Cut(body, window);
    }
}
