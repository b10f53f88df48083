/*
 * Checks three widget effects inside a small hosted scene: a fade in and out over a panel and its
 * child, a fade handler that starts again when enabled, and a vertical colour gradient. Each test
 * builds its scene through GameSceneHost.Single and keeps references to the widgets it inspects.
 * The fades are driven by stepping the host, while the gradient is called directly on a vertex
 * list.
 */
using System.Numerics;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using Rotorstrike.Tests.Game;

namespace Rotorstrike.Tests.Toolkit;

public sealed class WidgetEffectsTests : IDisposable
{
    private GameSceneHost host = null!;

    /// <summary>
    /// The host may still be null here if building the scene failed.
    /// </summary>
    public void Dispose() => host?.Dispose();

    [Fact]
    public void Fade_in_and_out_is_fully_shown_after_its_duration_and_gone_after_the_stay_time_plus_duration()
    {
        UiImage image = null!;
        UiText label = null!;
        host = GameSceneHost.Single("Fades", scene =>
        {
            SceneObject panel = scene.CreateObject("Panel");
            image = panel.AddComponent<UiImage>();
            label = SceneObject.Create("Label", panel).AddComponent<UiText>();
            panel.Add(new AceUIFadeOutNIn { fadeType = FadeType.Fade0To1to0 });
        });
        // The panel must already be hidden before the first step, or it would flash up at full
        // alpha.
        Assert.Equal(AceUIFadeOutNIn.HiddenAlpha, image.FadeAlpha);

        host.Step();
        host.StepSeconds(4f);
        Assert.Equal(1f, image.FadeAlpha, 1e-4f);
        Assert.Equal(1f, label.FadeAlpha, 1e-4f);
        host.StepSeconds(2f);
        Assert.Equal(0.5f, label.FadeAlpha, 0.02f);
        host.StepSeconds(2.1f);
        Assert.Equal([0f, 0f], [image.FadeAlpha, label.FadeAlpha]);
    }

    [Fact]
    public void The_fade_handler_restarts_from_its_mode_on_every_enable_and_keeps_the_colour()
    {
        UiImage image = null!;
        host = GameSceneHost.Single("Fades", scene =>
        {
            SceneObject veil = scene.CreateObject("Veil");
            image = veil.Add(new UiImage { Color = new(0.2f, 0.4f, 0.6f) });
            veil.Add(new FadeEffectHandler { _fademode = FADETYPE.fadeOut, fadeAmount = 0.25f, fadeTime = 1f, fadeDelay = 0.5f });
        });

        host.StepSeconds(0.5f);
        Assert.Equal(1f, image.Color.A);
        host.StepSeconds(0.5f);
        // One second in, the 0.5 s delay is over and half of the 1 s fade has run: 1 - 0.75 * 0.5
        // = 0.625.
        Assert.Equal(0.625f, image.Color.A, 0.03f);

        image.SceneObject.SetActive(false);
        // Switching the object off and on must reset alpha at once, before another step, and start
        // the delay again; the 1.6 s that follow cover delay and fade together.
        image.SceneObject.SetActive(true);
        Assert.Equal(1f, image.Color.A);
        host.StepSeconds(1.6f);
        Assert.Equal(new(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
    }

    [Fact]
    public void The_gradient_blends_from_the_bottom_colour_to_the_top_colour_by_height()
    {
        Gradient gradient = null!;
        host = GameSceneHost.Single("Gradient", scene =>
            gradient = scene.CreateObject("Title").Add(new Gradient { bottomColor = new Color32(0, 0, 200, 255), topColor = new Color32(200, 100, 0, 55) }));
        var vertices = new List<UiVertex>
        {
            new(new Vector2(3f, -10f), Color32.White, new Vector2(0f, 1f)),
            new(new Vector2(4f, 10f), Color32.White, new Vector2(1f, 0f)),
            new(new Vector2(5f, 0f), Color32.White, new Vector2(0.5f, 0.5f)),
        };

        // Heights run from -10 to 10, so the vertex at 0 gets the middle of both colours: blue
        // falls from 200 to 100 and alpha from 255 to 155. Positions and texture coordinates must
        // stay as they were.
        gradient.ModifyVertices(vertices);

        Assert.Equal(
            [
                new UiVertex(new Vector2(3f, -10f), new Color32(0, 0, 200, 255), new Vector2(0f, 1f)),
                new UiVertex(new Vector2(4f, 10f), new Color32(200, 100, 0, 55), new Vector2(1f, 0f)),
                new UiVertex(new Vector2(5f, 0f), new Color32(100, 50, 100, 155), new Vector2(0.5f, 0.5f)),
            ],
            vertices);
    }
}
