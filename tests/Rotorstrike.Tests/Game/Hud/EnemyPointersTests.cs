/*
 * Runs the real Level03 and checks the arrows and distance text that EnemyPointers draws for
 * enemies. Each test loads the level, holds Space for one step, lets two seconds pass, then moves
 * or turns the helicopter and steps again before reading the arrows. The helicopter comes from the
 * static GameController and the window size from the static Camera, so both are only read or set
 * within a test's own loaded level.
 */
using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Hud;

public sealed class EnemyPointersTests : IDisposable
{
    private readonly GameSceneHost host = new(GameScenes.CreateRegistry());
    private readonly TestInputSource input = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Enemies_behind_the_camera_get_edge_arrows_toward_them_and_the_nearest_distance_shows_under_the_crosshair()
    {
        host.Load("Level03");
        PlayerInput.Install(host.Host.Engine, input);
        input.Press(Key.Space);
        host.Step();
        input.Release(Key.Space);
        host.StepSeconds(2f);
        var enemies = new List<HealthController>();
        host.Scene.FindComponents(enemies);
        // The helicopter has a HealthController too; left in the list, it would make the nearest
        // distance 0 m.
        enemies.RemoveAll(enemy => enemy.isPlayer);
        Transform helicopter = GameController.Static!.playerObj!.Transform;
        // The centre is lifted to the helicopter's height before the direction is taken, so the
        // 450 units run level and the 30 units of climb come on top.
        Vector3 centre = Average(enemies);
        // Far out to sea, facing away from the island: every enemy is behind the camera.
        helicopter.Position = centre + Vector3.Normalize(helicopter.Position - centre with { Y = helicopter.Position.Y }) * 450f + Vector3.UnitY * 30f;
        // The height difference is removed so that the helicopter looks straight out and does not
        // pitch up.
        Vector3 away = Vector3.Normalize((helicopter.Position - centre) with { Y = 0f });
        helicopter.Rotation = Mathx.LookRotation(away);
        host.StepSeconds(2f);

        EnemyPointers pointers = host.Scene.FindComponent<EnemyPointers>()!;
        int shown = pointers.Arrows.Count(arrow => arrow.SceneObject.ActiveInHierarchy);
        // Each enemy gets one arrow until the arrows run out; any enemies beyond that go without.
        Assert.Equal(Math.Min(enemies.Count, pointers.Arrows.Length), shown);
        Vector2 screen = Camera.ScreenSize;
        foreach (UiImage arrow in pointers.Arrows.Where(arrow => arrow.SceneObject.ActiveInHierarchy))
        {
            // Toward the bottom edge, or in by the joystick or a fire button where one stands in the way.
            Vector2 at = arrow.GetComponent<RectTransform>()!.Position;
            // Places the arrow on a scale where the window's centre is 0 and its edges are 1 away.
            // At 1280 by 720, an arrow at (640, 630) becomes (0, 0.75).
            Vector2 fromCentre = (at - screen * 0.5f) / (screen * 0.5f);
            // Left and right count alike, but Y keeps its sign, so an arrow near the top, such as
            // (0, -0.9), gives 0 and fails.
            Assert.InRange(MathF.Max(MathF.Abs(fromCentre.X), fromCentre.Y), 0.5f, 1f);
        }
        float nearest = enemies.Min(enemy => Vector3.Distance(enemy.Transform.Position, helicopter.Position));
        // Halves round to the even number, as in 480.5 to 480, so the expected text must use the
        // same mode.
        Assert.Equal($"{MathF.Round(nearest, MidpointRounding.ToEven):0} m", pointers.DistanceText!.Text);
    }

    /// <summary>
    /// In Level03 at three window shapes, the helicopter turned round through every heading so that the enemies pass
    /// behind and beside the view: no arrow ever overlaps any drawn part of the display (the radar, the gauges, the
    /// panels, the joystick, the fire and missile buttons).
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void Arrows_stay_clear_of_every_element_of_the_display(int width, int height)
    {
        var screen = new Vector2(width, height);
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        Camera.ScreenSize = screen;
        host.Load("Level03");
        PlayerInput.Install(host.Host.Engine, input);
        Camera.ScreenSize = screen;
        input.Press(Key.Space);
        host.Step();
        input.Release(Key.Space);
        host.StepSeconds(2f);
        EnemyPointers pointers = host.Scene.FindComponent<EnemyPointers>()!;
        var parts = new List<UiGraphic>();
        pointers.SceneObject.GetComponentsInChildren(parts, includeInactive: true);
        // The arrows are graphics of the same display, so each would otherwise be found
        // overlapping itself.
        parts.RemoveAll(part => pointers.Arrows.Contains(part));
        Transform helicopter = GameController.Static!.playerObj!.Transform;

        int arrowsSeen = 0;
        // Twenty-four headings, 15 degrees apart, make a full turn.
        for (int heading = 0; heading < 360; heading += 15)
        {
            helicopter.Rotation = Mathx.Euler(0f, heading, 0f);
            host.StepSeconds(0.3f);
            foreach (UiImage arrow in pointers.Arrows)
            {
                if (!arrow.SceneObject.ActiveInHierarchy) continue;
                arrowsSeen++;
                ScreenRect at = arrow.GetComponent<RectTransform>()!.GetScreenRect(screen);
                foreach (UiGraphic part in parts)
                {
                    // Asked anew at every heading, since a part may come or go while the level
                    // runs.
                    if (!part.IsActiveAndEnabled) continue;
                    ScreenRect under = part.GetComponent<RectTransform>()?.GetScreenRect(screen) ?? default;
                    // A part that covers the middle of the window, such as a full-screen layer, is
                    // no obstacle. A part without a RectTransform gets an empty rectangle at the
                    // corner.
                    if (under.Contains(screen * 0.5f)) continue;
                    Assert.False(Overlap(at, under), $"{width}x{height}, heading {heading}: an arrow at {at} overlaps {part.Name} at {under}");
                }
            }
        }
        // Guards against an empty pass: with hardly any arrows shown, the overlap check would
        // never have run.
        Assert.True(arrowsSeen > 50, $"only {arrowsSeen} arrows were shown: the turn proves nothing");
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: one ending at x = 100 does not overlap one starting
    /// there.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Needs at least one enemy, since an empty list would divide by zero and give a position of
    /// NaN.
    /// </summary>
    private static Vector3 Average(List<HealthController> enemies)
    {
        Vector3 sum = Vector3.Zero;
        foreach (HealthController enemy in enemies) sum += enemy.Transform.Position;
        return sum / enemies.Count;
    }
}
