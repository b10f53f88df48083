/*
 * Flies the helicopter through a fixed series of held keys and measures in every frame how near
 * its body comes to the screen centre. Clearance() projects the body's bounding box to the screen
 * and returns the gap to the rectangle around it. The test keeps the smallest gap of the whole
 * flight.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Player;

public sealed class AimViewTests : IDisposable
{
    private readonly FlightScene flight = new();

    public void Dispose() => flight.Dispose();

    [Fact]
    public void The_crosshair_stays_clear_of_the_helicopter_while_climbing_diving_and_turning()
    {
        flight.StartGame();
        flight.StepSeconds(2f);
        MeshRenderer airframe = flight.Helicopter.Transform.Find(HelicopterModels.BodyName)!.SceneObject.GetComponent<MeshRenderer>()!;
        Camera camera = Camera.Main!;
        Vector2 centre = Camera.ScreenSize / 2f;
        float closest = float.PositiveInfinity;
        // The empty entries let go of all keys, so the swing back to level flight is measured too.
        // Nine entries of 75 frames make 675 measurements.
        Key[][] holds = [[], [Key.Up], [], [Key.Down], [Key.Down, Key.Left], [], [Key.Up, Key.Right], [Key.Down, Key.Right], []];
        foreach (Key[] keys in holds)
        {
            flight.Controls.ReleaseAll();
            foreach (Key key in keys) flight.Controls.Press(key);
            for (int frame = 0; frame < 75; frame++)
            {
                flight.Step();
                closest = MathF.Min(closest, Clearance(camera, airframe, centre));
            }
        }
        Assert.True(closest > 20f, $"the helicopter came within {closest:0.0} px of the crosshair");
    }

    /// <summary>Pixels from <paramref name="point"/> to the screen rectangle the renderer's box covers; negative inside.</summary>
    private static float Clearance(Camera camera, MeshRenderer renderer, Vector2 point)
    {
        Bounds local = renderer.Mesh!.Bounds;
        Matrix4x4 toWorld = renderer.Transform.LocalToWorld;
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int corner = 0; corner < 8; corner++)
        {
            // The three bits of the number pick the low or high side per axis: corner 5, binary
            // 101, takes Max.X, Min.Y and Max.Z.
            var p = new Vector3((corner & 1) == 0 ? local.Min.X : local.Max.X, (corner & 2) == 0 ? local.Min.Y : local.Max.Y, (corner & 4) == 0 ? local.Min.Z : local.Max.Z);
            Vector3 screen = camera.WorldToScreenPoint(Vector3.Transform(p, toWorld));
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        // Each axis gives a positive gap outside the rectangle and a negative one inside. With X
        // from 100 to 200, a point at 230 gives max(-130, 30) = 30.
        float outsideX = MathF.Max(min.X - point.X, point.X - max.X), outsideY = MathF.Max(min.Y - point.Y, point.Y - max.Y);
        return MathF.Max(outsideX, outsideY);
    }
}
