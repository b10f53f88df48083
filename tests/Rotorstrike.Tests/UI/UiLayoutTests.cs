/*
 * Checks how RectTransform turns anchors, pivot, offset and size into a screen rectangle for a
 * given window size. The tests attach rectangles below a Canvas, ask for the result at 1280 × 720
 * and sometimes 1920 × 1080, and compare it through AssertRect. A last theory checks the canvas
 * scale factor on its own.
 */
using System.Numerics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Tests.UI;

public class UiLayoutTests
{
    private static readonly Vector2 Hd = new(1280, 720);
    private static readonly Vector2 FullHd = new(1920, 1080);

    /// <summary>
    /// Entries hold a label, the rectangle, and the expected result at 720 and 1080 lines, the
    /// second being 1.5 times the first. For the bottom-right corner, X is 1280 - 10 - 100 = 1170
    /// and Y is 720 - 10 - 50 = 660. On stretched axes SizeDelta is added to the anchored span, so
    /// -40 leaves 1280 - 40 = 1240, a margin of 20 on both sides.
    /// </summary>
    public static TheoryData<string, RectTransform, ScreenRect, ScreenRect> Placements => new()
    {
        {
            "top-left corner",
            RectTransform.At(Vector2.Zero, new Vector2(10, 20), new Vector2(100, 50)),
            new ScreenRect(10, 20, 100, 50), new ScreenRect(15, 30, 150, 75)
        },
        {
            "bottom-right corner",
            RectTransform.At(Vector2.One, new Vector2(-10, -10), new Vector2(100, 50)),
            new ScreenRect(1170, 660, 100, 50), new ScreenRect(1755, 990, 150, 75)
        },
        {
            "centred with the pivot at its left edge",
            new RectTransform { Pivot = new Vector2(0, 0.5f), SizeDelta = new Vector2(200, 100) },
            new ScreenRect(640, 310, 200, 100), new ScreenRect(960, 465, 300, 150)
        },
        {
            "stretched with a margin",
            new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(-40, -40) },
            new ScreenRect(20, 20, 1240, 680), new ScreenRect(30, 30, 1860, 1020)
        },
        {
            "bottom strip stretched across",
            new RectTransform { AnchorMin = new Vector2(0, 1), AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, 80) },
            new ScreenRect(0, 640, 1280, 80), new ScreenRect(0, 960, 1920, 120)
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Rectangles_follow_anchors_and_pivot_and_scale_with_the_window_height(string _, RectTransform rect, ScreenRect at720, ScreenRect at1080)
    {
        SceneObject canvas = NewCanvas();
        SceneObject.Create("Widget", canvas).Add(rect);
        AssertRect(at720, rect.GetScreenRect(Hd));
        AssertRect(at1080, rect.GetScreenRect(FullHd));
    }

    [Fact]
    public void A_child_is_placed_in_its_parent_and_scaled_with_it()
    {
        SceneObject panel = SceneObject.Create("Panel", NewCanvas());
        panel.Add(new RectTransform { SizeDelta = new Vector2(400, 200) });
        SceneObject badge = SceneObject.Create("Badge", panel);
        RectTransform badgeRect = badge.Add(RectTransform.At(new Vector2(1, 0), Vector2.Zero, new Vector2(50, 50)));
        // The centred panel spans X 440 to 840 and starts at Y 260; the badge hangs in its
        // top-right corner, so its X is 840 - 50 = 790.
        AssertRect(new ScreenRect(790, 260, 50, 50), badgeRect.GetScreenRect(Hd));
        AssertRect(new ScreenRect(1185, 390, 75, 75), badgeRect.GetScreenRect(FullHd));

        // Doubling the panel grows it around its central pivot to X 240 to 1040. The badge doubles
        // too and stays in the corner: 1040 - 100 = 940.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new ScreenRect(240, 160, 800, 400), panel.GetComponent<RectTransform>()!.GetScreenRect(Hd));
        AssertRect(new ScreenRect(940, 160, 100, 100), badgeRect.GetScreenRect(Hd));
    }

    [Theory]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    [InlineData(640, 360, 1f, 0.5f)]
    public void The_scale_factor_blends_width_and_height_matches(int width, int height, float match, float expected)
    {
        var canvas = new Canvas { MatchWidthOrHeight = match };
        // At 2560 × 720 the width ratio is 2 and the height ratio 1. Halfway between them the
        // result is 2^0.5 = 1.41421, not the plain average of 1.5.
        Assert.Equal(expected, canvas.ScaleFactorFor(new Vector2(width, height)), 4);
    }

    private static SceneObject NewCanvas()
    {
        // No scene is needed, because the window size is passed to GetScreenRect.
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
