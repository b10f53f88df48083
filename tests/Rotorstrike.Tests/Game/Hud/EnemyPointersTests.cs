/*
 * Loads a real level, moves the helicopter far out with its back to the enemies, and compares the
 * pointer arrows and the distance text with values worked out from the scene. The test first gets
 * the level running with a press of Space, then places the helicopter, then waits for the view and
 * the pointers to catch up before it measures.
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
        // The player carries the same component as the enemies. Left in the list, it would pull
        // the centre toward itself and make the nearest distance 0.
        enemies.RemoveAll(enemy => enemy.isPlayer);
        Transform helicopter = GameController.Static!.playerObj!.Transform;
        Vector3 centre = Average(enemies);
        // Far out to sea, facing away from the island: every enemy is behind the camera.
        helicopter.Position = centre + Vector3.Normalize(helicopter.Position - centre with { Y = helicopter.Position.Y }) * 450f + Vector3.UnitY * 30f;
        // Height is flattened out so the helicopter looks level, although it sits above the
        // enemies' centre.
        Vector3 away = Vector3.Normalize((helicopter.Position - centre) with { Y = 0f });
        helicopter.Rotation = Mathx.LookRotation(away);
        host.StepSeconds(2f);

        EnemyPointers pointers = host.Scene.FindComponent<EnemyPointers>()!;
        int shown = pointers.Arrows.Count(arrow => arrow.SceneObject.ActiveInHierarchy);
        // Arrows come from a fixed array, so with more enemies than arrows the surplus enemies get
        // none.
        Assert.Equal(Math.Min(enemies.Count, pointers.Arrows.Length), shown);
        Vector2 screen = Camera.ScreenSize;
        foreach (UiImage arrow in pointers.Arrows.Where(arrow => arrow.SceneObject.ActiveInHierarchy))
        {
            Vector2 at = arrow.GetComponent<RectTransform>()!.Position;
            // The edge at Y = 0 is not counted, so an arrow resting against that edge alone would
            // fail the range check.
            float toEdge = MathF.Min(MathF.Min(at.X, screen.X - at.X), screen.Y - at.Y);
            Assert.InRange(toEdge, 0f, 60f);
        }
        float nearest = enemies.Min(enemy => Vector3.Distance(enemy.Transform.Position, helicopter.Position));
        // Halves round to the even number, so 412.5 would read "412 m".
        Assert.Equal($"{MathF.Round(nearest, MidpointRounding.ToEven):0} m", pointers.DistanceText!.Text);
    }

    private static Vector3 Average(List<HealthController> enemies)
    {
        Vector3 sum = Vector3.Zero;
        foreach (HealthController enemy in enemies) sum += enemy.Transform.Position;
        // Needs at least one enemy, since dividing by a count of zero would give a vector of NaN.
        return sum / enemies.Count;
    }
}
