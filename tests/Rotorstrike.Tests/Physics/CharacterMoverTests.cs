/*
 * Checks one diagonal move of a CharacterMover against a wall, the ground and a trigger. Mover
 * hits are recorded while Move runs, and the trigger enters are expected only after the steps that
 * follow. One recorder on the mover and one on the trigger let both sides be compared.
 */
using System.Numerics;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Physics;

public class CharacterMoverTests
{
    [Fact]
    public void The_mover_slides_along_a_wall_reports_the_wall_and_terrain_and_enters_triggers_on_its_way()
    {
        ContactRecorder pickup = null!;
        var fixture = new SceneFixture(scene =>
        {
            PhysicsScene.FlatTerrain(scene);
            PhysicsScene.Box(scene, "Wall", new Vector3(3, 2, 0), new Vector3(1, 4, 20));
            pickup = PhysicsScene.Box(scene, "Pickup", new Vector3(2, 1, 4), new Vector3(1, 2, 1), trigger: true).AddComponent<ContactRecorder>();
        });
        SceneObject heli = fixture.Scene.CreateObject("Heli");
        heli.Transform.Position = new Vector3(0, 1.1f, 0);
        CharacterMover mover = heli.Add(new CharacterMover { Radius = 0.5f, Height = 2f });
        ContactRecorder heard = heli.AddComponent<ContactRecorder>();
        fixture.Step();

        // The wall's near face is at x = 3 - 0.5 = 2.5, so a radius of 0.5 stops the centre just
        // short of x = 2 while z slides on towards 4. Half the height is 1, so the centre can sink
        // from 1.1 to about 1.0.
        CollisionFlags flags = mover.Move(new Vector3(6, -0.5f, 4));

        Vector3 end = heli.Transform.Position;
        Assert.InRange(end.X, 1.9f, 2.0f);
        Assert.InRange(end.Y, 0.99f, 1.1f);
        Assert.InRange(end.Z, 3.5f, 4.01f);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, flags);
        // Sorted first, so the order of the two hits is left open.
        Assert.Equal(new[] { "mover-hit:Terrain", "mover-hit:Wall" }, heard.Calls.Order());
        MoverHit wall = heard.MoverHits.Single(h => h.SceneObject.Name == "Wall");
        Assert.True(wall.Normal.X < -0.99f);
        Assert.Equal(2.5f, wall.Point.X, 0.02f);

        heard.Calls.Clear();
        fixture.Step(2);
        Assert.Equal(new[] { "trigger-enter:Pickup" }, heard.Calls);
        Assert.Equal(new[] { "trigger-enter:Heli" }, pickup.Calls);
    }
}
