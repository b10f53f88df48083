using System.Collections.Concurrent;
using System.Numerics;
using Rotorstrike.Platform.Rendering;
using static Rotorstrike.Game.Content.Ui.ShapePainter;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// The level screen's generated pictures, made once per run. Pictures are drawn at <see cref="PixelsPerUnit"/>
/// pixels per reference unit so they stay sharp on large windows. Panels, edges and bars may be asked for from any
/// thread; each is painted once, in the background, so building a screen of many panels does not wait for them.
/// </summary>
public static class HudPictures
{
    public const int PixelsPerUnit = 2;

    private static readonly ConcurrentDictionary<(int, int, int), Lazy<TextureData>> Panels = new();
    private static readonly ConcurrentDictionary<(int, int, int), Lazy<TextureData>> PanelEdges = new();
    private static readonly ConcurrentDictionary<(int, int, int), Lazy<TextureData>> Bars = new();

    private static TextureData? crosshair, gaugeRing, disc, rim, bullets, missile, star, coin, heart, plus, warning, target;
    private static TextureData? chevron, heightMarker, joystickRing, joystickKnob;

    /// <summary>A rounded rectangle for a panel of <paramref name="width"/> × <paramref name="height"/> reference units.</summary>
    public static TextureData Panel(int width, int height, int corner) =>
        Cached(Panels, (width, height, corner), () => TextureData.PaintedInBackground(Side(width), Side(height),
            () => TextureFactory.RoundedRect(width * PixelsPerUnit, height * PixelsPerUnit, corner * PixelsPerUnit)));

    /// <summary>A rounded bar, lighter along its top half, for health and height fills.</summary>
    public static TextureData Bar(int width, int height) =>
        Cached(Bars, (width, height, 0), () =>
        {
            var half = new Vector2(width, height) * PixelsPerUnit * 0.5f - Vector2.One;
            return Paint(width * PixelsPerUnit, height * PixelsPerUnit,
                p => Box(p, half, MathF.Min(half.X, half.Y)), p => p.Y < -half.Y * 0.2f ? 1f : 0.84f);
        });

    /// <summary>
    /// The thin outline of <see cref="Panel"/>, drawn over it as a glass edge: bright along the top, fading evenly to
    /// half as bright along the bottom (no step halfway down the sides).
    /// </summary>
    public static TextureData PanelEdge(int width, int height, int corner) =>
        Cached(PanelEdges, (width, height, corner), () =>
        {
            var half = new Vector2(width, height) * PixelsPerUnit * 0.5f - Vector2.One;
            return Paint(width * PixelsPerUnit, height * PixelsPerUnit,
                p => MathF.Abs(Box(p, half - Vector2.One, corner * PixelsPerUnit)) - 1.1f,
                p => 0.775f - 0.225f * Math.Clamp(p.Y / half.Y, -1f, 1f));
        });

    /// <summary>A ring with four ticks outside it and a dot in the middle.</summary>
    public static TextureData Crosshair => crosshair ??= Paint(240, 240, p => Reticle(p, ring: 70f, line: 5f, dot: 7f, ticksFrom: 86f, ticksTo: 112f));

    /// <summary>A thick ring for the reload gauges around the fire buttons.</summary>
    public static TextureData GaugeRing => gaugeRing ??= Paint(256, 256, p => Ring(p, 117f, 9f));

    /// <summary>A round button face, lighter at the top.</summary>
    public static TextureData Disc => disc ??= Paint(256, 256, p => Circle(p, 126f), p => 0.82f - p.Y / 126f * 0.18f);

    /// <summary>A thin ring at the edge of <see cref="Disc"/>.</summary>
    public static TextureData Rim => rim ??= Paint(256, 256, p => Ring(p, 123f, 3f));

    /// <summary>Three cartridges side by side.</summary>
    public static TextureData Bullets => bullets ??= Paint(128, 128, p =>
    {
        float shape = float.MaxValue;
        for (int i = -1; i <= 1; i++)
        {
            Vector2 q = p - new Vector2(i * 30f, 0f);
            float round = MathF.Max(Segment(q, new Vector2(0f, -28f), new Vector2(0f, 40f), 11f), q.Y - 40f);
            shape = Union(shape, Cut(round, Box(q - new Vector2(0f, 12f), new Vector2(14f, 2.5f), 0f)));
        }
        return shape;
    });

    /// <summary>A finned missile flying up and to the right.</summary>
    public static TextureData Missile => missile ??= Paint(128, 128, p =>
    {
        Vector2 q = Rotate(p, MathF.PI / 4f);
        float body = Box(q - new Vector2(0f, 8f), new Vector2(13f, 32f), 5f);
        float nose = Polygon(q, [new Vector2(-13f, -22f), new Vector2(0f, -56f), new Vector2(13f, -22f)]) - 1f;
        float finLeft = Polygon(q, [new Vector2(-12f, 8f), new Vector2(-32f, 44f), new Vector2(-12f, 38f)]) - 1f;
        float finRight = Polygon(q, [new Vector2(12f, 8f), new Vector2(12f, 38f), new Vector2(32f, 44f)]) - 1f;
        float band = Box(q - new Vector2(0f, -14f), new Vector2(16f, 2.5f), 0f);
        return Cut(Union(Union(body, nose), Union(finLeft, finRight)), band);
    });

    public static TextureData Star => star ??= Paint(128, 128, p => Star(p - new Vector2(0f, 4f), 60f, 26f, 5) - 2f);

    /// <summary>A coin with a rim groove and a slot, shaded for the gold tint.</summary>
    public static TextureData Coin => coin ??= Paint(128, 128,
        p => Cut(Cut(Circle(p, 58f), Ring(p, 44f, 3.5f)), Box(p, new Vector2(7f, 22f), 4f)),
        p => p.Length() > 44f ? 0.85f : 1f - p.Y / 200f);

    public static TextureData Heart => heart ??= Paint(128, 128, p =>
    {
        float lobes = Union(Circle(p - new Vector2(-24f, -14f), 28f), Circle(p - new Vector2(24f, -14f), 28f));
        return Union(lobes, Polygon(p, [new Vector2(-49f, -2f), new Vector2(0f, 52f), new Vector2(49f, -2f)]) - 2f);
    });

    public static TextureData Plus => plus ??= Paint(128, 128,
        p => Union(Box(p, new Vector2(15f, 50f), 6f), Box(p, new Vector2(50f, 15f), 6f)));

    /// <summary>A rounded warning triangle with an exclamation mark cut out.</summary>
    public static TextureData Warning => warning ??= Paint(128, 128, p =>
    {
        float triangle = Polygon(p, [new Vector2(0f, -46f), new Vector2(50f, 42f), new Vector2(-50f, 42f)]) - 8f;
        float mark = Union(Box(p - new Vector2(0f, -6f), new Vector2(6f, 22f), 5f), Circle(p - new Vector2(0f, 30f), 7f));
        return Cut(triangle, mark);
    });

    /// <summary>A small aiming mark for the mission rows.</summary>
    public static TextureData Target => target ??= Paint(128, 128, p => Reticle(p, ring: 40f, line: 7f, dot: 12f, ticksFrom: 30f, ticksTo: 56f, tickLine: 6f));

    /// <summary>An upward chevron; turn the image for other directions.</summary>
    public static TextureData Chevron => chevron ??= Paint(64, 64,
        p => Union(Segment(p, new Vector2(-20f, 10f), new Vector2(0f, -10f), 6f), Segment(p, new Vector2(20f, 10f), new Vector2(0f, -10f), 6f)));

    /// <summary>A pill with a point on its left, marking the height on the bar.</summary>
    public static TextureData HeightMarker => heightMarker ??= Paint(128, 48, p =>
        Union(Box(p - new Vector2(8f, 0f), new Vector2(50f, 16f), 16f),
            Polygon(p, [new Vector2(-40f, -14f), new Vector2(-62f, 0f), new Vector2(-40f, 14f)])));

    /// <summary>The joystick's base: a thin ring with a small arrow at each of its four sides.</summary>
    public static TextureData JoystickRing => joystickRing ??= Paint(460, 460, p =>
    {
        float shape = Ring(p, 222f, 4f);
        for (int i = 0; i < 4; i++)
        {
            Vector2 q = Rotate(p, i * MathF.PI / 2f);
            shape = Union(shape, Polygon(q, [new Vector2(-18f, -178f), new Vector2(0f, -200f), new Vector2(18f, -178f)]) - 2f);
        }
        return shape;
    });

    /// <summary>The joystick's knob: a shaded disc with an inner ring.</summary>
    public static TextureData JoystickKnob => joystickKnob ??= Paint(192, 192,
        p => Cut(Circle(p, 94f), Ring(p, 62f, 3f)), p => 0.95f - p.Y / 94f * 0.15f);

    /// <summary>The picture kept under <paramref name="key"/>; a caller that finds it being painted waits for it.</summary>
    private static TextureData Cached(ConcurrentDictionary<(int, int, int), Lazy<TextureData>> cache, (int, int, int) key, Func<TextureData> make) =>
        cache.GetOrAdd(key, static (_, paint) => new Lazy<TextureData>(paint), make).Value;

    /// <summary>A picture's side in pixels, as the texture factory clamps it.</summary>
    private static int Side(int units) => Math.Clamp(units * PixelsPerUnit, 1, TextureData.MaxSize);
}
