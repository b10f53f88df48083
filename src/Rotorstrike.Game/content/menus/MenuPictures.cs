using System.Numerics;
using Rotorstrike.Platform.Rendering;
using static Rotorstrike.Game.Content.Ui.ShapePainter;

namespace Rotorstrike.Game.Content.Menus;

/// <summary>The menus' generated pictures beyond the level screen's, made once per run.</summary>
public static class MenuPictures
{
    public const int SelectWidth = 300;
    public const int SelectHeight = 90;

    private static TextureData? spinnerArc, padlock, arrow, gear, check, selectLook, buyLook;

    /// <summary>The select button's face for an owned helicopter: a rounded plate (its tick is an icon over it).</summary>
    public static TextureData SelectLook => selectLook ??= Plate();

    /// <summary>The select button's face for a locked helicopter: the same plate, a picture of its own (its padlock is an icon over it).</summary>
    public static TextureData BuyLook => buyLook ??= Plate();

    private static TextureData Plate()
    {
        var half = new Vector2(SelectWidth, SelectHeight) * Ui.HudPictures.PixelsPerUnit * 0.5f - Vector2.One;
        return Paint(SelectWidth * Ui.HudPictures.PixelsPerUnit, SelectHeight * Ui.HudPictures.PixelsPerUnit,
            p => Box(p, half, 40f), p => p.Y < 0f ? 1f : 0.86f);
    }

    /// <summary>Three quarters of a ring with a rounded head, for the loading spinner.</summary>
    public static TextureData SpinnerArc => spinnerArc ??= Paint(256, 256,
        p => Cut(Ring(p, 112f, 8f), MathF.Max(p.X, p.Y)),
        p => MathF.Atan2(p.Y, p.X) / MathF.PI * 0.25f + 0.75f);

    /// <summary>A closed padlock.</summary>
    public static TextureData Padlock => padlock ??= Paint(128, 128, p =>
    {
        float body = Box(p - new Vector2(0f, 18f), new Vector2(40f, 32f), 8f);
        float shackle = MathF.Max(Ring(p - new Vector2(0f, -14f), 26f, 7f), p.Y + 4f);
        float keyhole = Union(Circle(p - new Vector2(0f, 12f), 8f), Box(p - new Vector2(0f, 26f), new Vector2(4f, 12f), 2f));
        return Cut(Union(body, shackle), keyhole);
    });

    /// <summary>A bold arrow pointing right; turn the image for the other way.</summary>
    public static TextureData Arrow => arrow ??= Paint(128, 128, p =>
        Polygon(p, [new Vector2(-30f, -50f), new Vector2(40f, 0f), new Vector2(-30f, 50f), new Vector2(-14f, 0f)]) - 4f);

    /// <summary>A cog wheel for the settings button.</summary>
    public static TextureData Gear => gear ??= Paint(128, 128, p =>
    {
        float angle = MathF.Atan2(p.Y, p.X);
        float teeth = MathF.Cos(angle * 8f) > 0.2f ? 56f : 44f;
        return Cut(p.Length() - teeth, Circle(p, 18f));
    });

    /// <summary>A tick mark.</summary>
    public static TextureData Check => check ??= Paint(128, 128, p =>
        Union(Segment(p, new Vector2(-40f, 4f), new Vector2(-12f, 34f), 11f), Segment(p, new Vector2(-12f, 34f), new Vector2(42f, -34f), 11f)));
}
