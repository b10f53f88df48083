using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.ShapePainter;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// The radar on the level screen: a round face under the health panel, clear of the joystick below it and the
/// mission panel at the top centre, with range rings, a heading mark, the helicopter's arrow at the centre and a
/// blip per enemy coloured by its kind. Its outer ring marks <see cref="Range"/>; farther enemies sit just outside it.
/// </summary>
public static class RadarBuilder
{
    public const string RootName = "Radar";

    /// <summary>Side of the radar face in canvas units.</summary>
    public const float Size = 196f;

    /// <summary>World distance drawn at the outer range ring.</summary>
    public const float Range = 260f;

    /// <summary>Canvas units from the centre to the outer range ring.</summary>
    public const float RingRadius = 62f;

    /// <summary>Top-left corner of the face, below the health panel and its pick-up notice.</summary>
    private static readonly Vector2 Corner = new(22f, 140f);

    private static readonly Color4 Face = new(0.02f, 0.09f, 0.10f, 0.62f);
    private static readonly Color4 Lines = new(0.45f, 1f, 0.72f, 0.42f);

    /// <summary>Blip colours by <see cref="HealthStates"/>: gun emplacements red, towers orange, ships blue, riflemen yellow, tankers violet, bosses magenta.</summary>
    private static readonly Color4[] KindColours =
    [
        new(1f, 1f, 1f),
        new(1f, 0.26f, 0.2f),
        new(1f, 0.6f, 0.15f),
        new(0.3f, 0.7f, 1f),
        new(1f, 0.92f, 0.3f),
        new(0.78f, 0.5f, 1f),
        new(1f, 0.25f, 0.85f),
        new(0.7f, 0.7f, 0.7f),
    ];

    private static TextureData? rings, blip, arrow;

    public static RadarDisplayer Build(SceneObject hud)
    {
        UiImage face = Image(hud, RootName, RectTransform.At(Vector2.Zero, Corner, new Vector2(Size)), HudPictures.Disc, Face);
        Image(face.SceneObject, "Rim", RectTransform.Stretch(), HudPictures.Rim, HudPalette.PanelEdge);
        Image(face.SceneObject, "Rings", RectTransform.Stretch(), Rings, Lines);
        UiImage template = Icon(face.SceneObject, "Blip", Vector2.Zero, 11f, Blip, Color4.White);
        UiImage own = Icon(face.SceneObject, "PlayerBlip", Vector2.Zero, 20f, Arrow, HudPalette.Text);
        template.SceneObject.SetActive(false);
        return face.SceneObject.Add(new RadarDisplayer
        {
            trackingObjectsTagName = Tags.Enemy,
            indicatorDefault = template.SceneObject,
            indicatorPlayer = own.SceneObject,
            mapScale = RingRadius / Range,
            maxDist = Range,
            radarBlipLimit = (int)RingRadius + 4,
            kindColours = KindColours,
        });
    }

    /// <summary>Three range rings, a cross through the centre and a tick at the top for straight ahead.</summary>
    private static TextureData Rings => rings ??= Paint(256, 256, p =>
    {
        const float scale = 128f / (Size * 0.5f);
        float outer = RingRadius * scale;
        float shape = Ring(p, outer, 1.4f);
        shape = Union(shape, Ring(p, outer * 2f / 3f, 1f));
        shape = Union(shape, Ring(p, outer / 3f, 1f));
        shape = Union(shape, Segment(p, new Vector2(-outer, 0f), new Vector2(outer, 0f), 0.7f));
        shape = Union(shape, Segment(p, new Vector2(0f, -outer), new Vector2(0f, outer), 0.7f));
        return Union(shape, Polygon(p, [new Vector2(-7f, -outer - 4f), new Vector2(0f, -outer - 14f), new Vector2(7f, -outer - 4f)]));
    });

    private static TextureData Blip => blip ??= Paint(32, 32, p => Circle(p, 13f), p => 1f - p.Length() / 40f);

    /// <summary>The helicopter: an arrowhead pointing up, the way it flies.</summary>
    private static TextureData Arrow => arrow ??= Paint(48, 48, p =>
        Polygon(p, [new Vector2(0f, -20f), new Vector2(15f, 18f), new Vector2(0f, 9f), new Vector2(-15f, 18f)]));
}
