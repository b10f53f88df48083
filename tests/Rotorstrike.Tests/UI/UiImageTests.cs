/*
 * Checks how UiImage stores its fill amount, how RadialFill turns an amount into an outline, and
 * how a cross fade behaves while time is paused. The radial tests call RadialFill.Build on a stack
 * buffer, and the fade test steps a scene.
 */
using System.Numerics;
using Rotorstrike.Desktop.Ui;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.UI;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.UI;

public class UiImageTests
{
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_within_zero_and_one(float set, float stored)
    {
        var image = new UiImage { FillMethod = FillMethod.Radial360, FillAmount = set };
        Assert.Equal(stored, image.FillAmount);
    }

    [Theory]
    [InlineData(0.125f, 0, true)]
    [InlineData(0.25f, 2, false)]
    [InlineData(0.5f, 1, true)]
    [InlineData(0.75f, 3, true)]
    [InlineData(1f, 0, false)]
    [InlineData(1.7f, 2, true)]
    public void A_radial_fill_covers_its_share_of_a_square(float amount, int origin, bool clockwise)
    {
        var square = new ScreenRect(10, 20, 100, 100);
        Span<Vector2> outline = stackalloc Vector2[RadialFill.MaxPoints];
        int count = RadialFill.Build(square, amount, origin, clockwise, outline);

        float area = 0f;
        for (int i = 0; i + 1 < count; i++)
        {
            // Neighbouring outline points form a triangle with the centre, and half the cross
            // product is its area. The sum over the square must equal the filled share, whichever
            // origin and direction are used.
            Vector2 a = outline[i] - square.Center, b = outline[i + 1] - square.Center;
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        // Amounts above 1 count as full, so 1.7 covers the square once.
        Assert.Equal(Math.Min(amount, 1f), area / (100f * 100f), 4);
    }

    [Fact]
    public void A_radial_fill_starts_at_its_origin_and_an_empty_one_draws_nothing()
    {
        var rect = new ScreenRect(0, 0, 200, 100);
        Span<Vector2> outline = stackalloc Vector2[RadialFill.MaxPoints];
        Assert.Equal(0, RadialFill.Build(rect, -1f, 0, true, outline));

        int count = RadialFill.Build(rect, 0.25f, 0, true, outline);
        Assert.Equal(3, count);
        // Y grows downwards, so origin 0 is the middle of the bottom edge; a clockwise quarter
        // then goes through the bottom-left corner to the middle of the left edge.
        Assert.Equal(new Vector2(100, 100), Rounded(outline[0]));
        Assert.Equal(new Vector2(0, 100), Rounded(outline[1]));
        Assert.Equal(new Vector2(0, 50), Rounded(outline[2]));
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void A_cross_fade_that_ignores_the_time_scale_runs_while_paused(bool ignoreTimeScale, float alphaAfterHalfASecond)
    {
        UiImage image = null!;
        var fixture = new SceneFixture(scene => image = UiBuild.Image(UiBuild.Canvas(scene), "Dim", 0, 0, 10, 10));
        fixture.Step();
        Time.TimeScale = 0f;
        image.CrossFadeAlpha(0f, 1f, ignoreTimeScale);
        fixture.Step(15);
        // Time scale is static, so it is restored before the checks, where a failure would
        // otherwise leave later tests paused.
        Time.TimeScale = 1f;

        Assert.Equal(alphaAfterHalfASecond, image.FadeAlpha, 3);
        Assert.Equal(alphaAfterHalfASecond, image.DrawColor.A, 3);
        // The fade works on FadeAlpha and through it on DrawColor; the image's own colour keeps
        // its alpha.
        Assert.Equal(1f, image.Color.A);
    }

    private static Vector2 Rounded(Vector2 point) => new(MathF.Round(point.X, 3), MathF.Round(point.Y, 3));
}
