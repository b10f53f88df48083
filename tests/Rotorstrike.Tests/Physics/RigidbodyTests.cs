/*
 * Checks how a Rigidbody answers to forces, gravity and frozen axes, and whether the simulation
 * repeats itself exactly. The first two tests push bodies in an otherwise empty scene and look at
 * where they end up. The last builds the same pile twice through RunPile and compares the results.
 * No step depends on real time or unseeded random numbers here.
 */
using System.Numerics;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Equal on all three axes, so a frozen or kinematic axis is tested against a real push.
    /// </summary>
    private static readonly Vector3 Push = new(40, 40, 40);

    [Theory]
    [InlineData(ForceMode.Force)]
    [InlineData(ForceMode.Acceleration)]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.VelocityChange)]
    public void A_kinematic_body_ignores_gravity_and_forces_that_move_a_dynamic_one(ForceMode mode)
    {
        var fixture = new SceneFixture();
        Rigidbody kinematic = PhysicsScene.Body(fixture.Scene, "Kinematic", new Vector3(0, 5, 0), new Rigidbody { IsKinematic = true });
        // Stands 10 away, so the two bodies cannot touch, and serves to prove that the same push
        // does move something in each mode.
        Rigidbody dynamic = PhysicsScene.Body(fixture.Scene, "Dynamic", new Vector3(10, 5, 0), new Rigidbody());

        for (int frame = 0; frame < 10; frame++)
        {
            kinematic.AddForce(Push, mode);
            dynamic.AddForce(Push, mode);
            fixture.Step();
        }

        Assert.Equal(new Vector3(0, 5, 0), kinematic.Transform.Position);
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        // Measured on x, where gravity has no part, so only the force can explain the movement.
        Assert.True(dynamic.Transform.Position.X > 10.5f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation, false, true, false)]
    [InlineData(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, true, false, true)]
    [InlineData(RigidbodyConstraints.FreezeAll, true, true, true)]
    public void Frozen_axes_hold_under_forces_and_gravity(RigidbodyConstraints frozen, bool holdsX, bool holdsY, bool holdsZ)
    {
        var fixture = new SceneFixture();
        var start = new Vector3(1, 5, 2);
        Rigidbody body = PhysicsScene.Body(fixture.Scene, "Body", start, new Rigidbody { Constraints = frozen });
        // Rotation is frozen in each case, so this spin must have no effect and the rotation must
        // stay exactly at identity.
        body.AngularVelocity = new Vector3(3, 2, 1);

        for (int frame = 0; frame < 15; frame++)
        {
            body.AddForce(Push);
            fixture.Step();
        }

        Vector3 moved = body.Transform.Position - start;
        // Comparing with the expected flag works both ways: a frozen axis must stay within 0.0001,
        // and a free one must move further than that. In the first case only y holds, while x and
        // z must move.
        Assert.Equal(holdsX, MathF.Abs(moved.X) < 1e-4f);
        Assert.Equal(holdsY, MathF.Abs(moved.Y) < 1e-4f);
        Assert.Equal(holdsZ, MathF.Abs(moved.Z) < 1e-4f);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void The_same_scene_stepped_twice_from_the_same_start_gives_the_same_positions()
    {
        (Vector3[] first, Quaternion[] firstTurns) = RunPile();
        (Vector3[] second, Quaternion[] secondTurns) = RunPile();

        // Compared without tolerance, so any difference in the order of work between runs shows
        // up.
        Assert.Equal(first, second);
        Assert.Equal(firstTurns, secondTurns);
        // Bodies start at height 4 or above, so this proves that each has fallen and the equal
        // results are not just untouched starts.
        Assert.All(first, p => Assert.True(p.Y < 4f));
    }

    /// <summary>Drops balls and boxes onto a bumpy terrain and onto each other for three seconds.</summary>
    private static (Vector3[] Positions, Quaternion[] Rotations) RunPile()
    {
        var bodies = new List<Rigidbody>();
        var fixture = new SceneFixture(scene =>
        {
            // The fixed seed gives both runs the same ground.
            var field = IslandGenerator.Generate(40f, 21, 3f, seed: 7);
            scene.CreateObject("Terrain").Add(new TerrainCollider { HeightField = field });
            for (int i = 0; i < 12; i++)
            {
                // Four columns by three rows, each body 0.8 higher than the last, so they land one
                // after another. For i = 5 the column is 1 and the row is 5 / 4 = 1 in whole
                // numbers, which gives (-0.3, 8, 0).
                var position = new Vector3(i % 4 * 0.7f - 1f, 4f + i * 0.8f, i / 4 * 0.6f - 0.6f);
                SceneObject thing = scene.CreateObject("Thing" + i);
                thing.Transform.Position = position;
                // Different turns, shapes and masses make the contacts uneven, which gives small
                // differences between runs a chance to grow.
                thing.Transform.EulerAngles = new Vector3(i * 17f, i * 31f, 0f);
                if (i % 2 == 0) thing.Add(new SphereCollider { Radius = 0.4f });
                else thing.Add(new BoxCollider { Size = new Vector3(0.8f, 0.5f, 0.6f) });
                bodies.Add(thing.Add(new Rigidbody { Mass = 1f + i * 0.1f }));
            }
        });
        fixture.Step(90);
        // Copied into arrays here, so the results no longer depend on the scene when the next run
        // begins.
        return (bodies.Select(b => b.Transform.Position).ToArray(), bodies.Select(b => b.Transform.Rotation).ToArray());
    }
}
