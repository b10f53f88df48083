/*
 * Checks that drawing between simulation steps shows blended poses without altering the
 * simulation. The order is BeforeStep, then the step, then BeginDrawing, WorldOf and EndDrawing;
 * BeginDrawing moves transforms to their drawn poses and EndDrawing puts the simulated ones back.
 * The first test moves objects by hand, while the other two pass the engine to MotionInterpolation
 * and draw physics bodies.
 */
using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;
using Rotorstrike.Tests.Physics;

namespace Rotorstrike.Tests.Rendering;

public sealed class MotionInterpolationTests
{
    [Fact]
    public void Drawing_blends_a_moving_renderer_and_the_camera_between_the_last_two_steps_and_leaves_the_simulation_exact()
    {
        MeshRenderer? box = null, rock = null;
        Camera? camera = null;
        var fixture = new SceneFixture(scene =>
        {
            box = scene.CreateObject("Box").Add(new MeshRenderer { Mesh = MeshFactory.Box(Vector3.One) });
            rock = scene.CreateObject("Rock").Add(new MeshRenderer { Mesh = MeshFactory.Box(Vector3.One) });
            camera = scene.CreateObject("Camera").Add(new Camera());
            camera.SceneObject.Tag = Camera.MainCameraTag;
        });
        var motion = new MotionInterpolation();
        // The rock is placed before BeforeStep, so both ends of its blend are equal and it must be
        // drawn exactly where it stands.
        rock!.Transform.Position = new Vector3(5f, 0f, 0f);

        // The poses held now are the start of the blend; the changes made below, before the step,
        // become its end.
        motion.BeforeStep(fixture.Scene);
        box!.Transform.Position = new Vector3(10f, 0f, 0f);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        camera!.Transform.Position = new Vector3(0f, 4f, -10f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        fixture.Step();
        (Vector3 cameraAt, Quaternion cameraTurn) = (camera.Transform.LocalPosition, camera.Transform.LocalRotation);

        Matrix4x4 half = motion.WorldOf(box, 0.5f);
        Assert.Equal(new Vector3(5f, 0f, 0f), half.Translation);
        Assert.True(Matrix4x4.Decompose(half, out _, out Quaternion turn, out _));
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared: 1 means the turn is 45 degrees, half of the 90 applied.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(turn, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f))), 4);
        Assert.Equal(box.Transform.LocalToWorld, motion.WorldOf(box, 1f));
        Assert.Equal(rock.Transform.LocalToWorld, motion.WorldOf(rock, 0.5f));

        motion.BeginDrawing(fixture.Scene, 0.25f);
        // A quarter of the way from the origin to (0, 4, −10) is (0, 1, −2.5).
        Assert.Equal(new Vector3(0f, 1f, -2.5f), camera.Transform.Position);
        motion.EndDrawing();
        // Compared exactly, since a rounding error left behind by each draw would accumulate in
        // the simulation.
        Assert.Equal((cameraAt, cameraTurn), (camera.Transform.LocalPosition, camera.Transform.LocalRotation));
    }

    /// <summary>
    /// A body flying at constant speed, its physics stepped at 0.02 s inside 1/30 s frames (one, two, two steps), drawn
    /// by a display of the given rate as the desktop host draws it: the steps on the screen come out even, though the
    /// raw poses the simulation leaves at the ends of frames do not.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_body_at_constant_speed_moves_equal_distances_per_drawn_frame(int displayRate)
    {
        const float Speed = 36f;
        Rigidbody body = null!;
        MeshRenderer fin = null!;
        var fixture = new SceneFixture(scene =>
        {
            body = PhysicsScene.Ball(scene, "Missile", Vector3.Zero, 0.2f).Add(new Rigidbody { Mass = 1f, UseGravity = false });
            SceneObject finObject = scene.CreateObject("Fin");
            // The fin has no body of its own and rides one unit above the missile, so the test
            // also covers a renderer that moves only through its parent.
            finObject.Transform.SetParent(body.Transform, keepWorld: false);
            finObject.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            fin = finObject.Add(new MeshRenderer { Mesh = MeshFactory.Box(Vector3.One) });
        });
        body.Velocity = new Vector3(Speed, 0f, 0f);
        fixture.Step(3);
        var motion = new MotionInterpolation(fixture.Host.Engine);
        var clock = new FixedStepClock();
        var drawn = new List<float>();
        var raw = new List<float>();
        for (int draw = 0; draw < displayRate * 2; draw++)
        {
            // A fast display gets no step on many draws: at 144 Hz nearly five draws share one
            // 1/30 s frame, and only the clock's Alpha advances between them.
            int steps = clock.Advance(1f / displayRate, 1f / 30f);
            for (int i = 0; i < steps; i++)
            {
                motion.BeforeStep(fixture.Scene);
                fixture.Step();
                raw.Add(body.Transform.Position.X);
            }
            Vector3 exact = fin.Transform.Position;
            motion.BeginDrawing(fixture.Scene, clock.Alpha);
            drawn.Add(motion.WorldOf(fin, clock.Alpha).Translation.X);
            motion.EndDrawing();
            // The fin's simulated position must survive each draw unchanged, even though the drawn
            // one differs.
            Assert.Equal(exact, fin.Transform.Position);
        }

        // At 60 Hz this is 36 / 60 = 0.6 units per draw, so the accepted range is 0.594 to 0.606.
        float even = Speed / displayRate;
        // The first few draws come before the blend has two steps to go between.
        for (int i = 8; i < drawn.Count; i++) Assert.InRange(drawn[i] - drawn[i - 1], even * 0.99f, even * 1.01f);
        float shortest = float.MaxValue, longest = 0f;
        for (int i = 1; i < raw.Count; i++)
        {
            shortest = Math.Min(shortest, raw[i] - raw[i - 1]);
            longest = Math.Max(longest, raw[i] - raw[i - 1]);
        }
        // One physics step covers 36 · 0.02 = 0.72 units and two cover 1.44, a ratio of about 2,
        // well above the 1.5 asked for.
        Assert.True(longest > shortest * 1.5f, "the raw poses should step unevenly, or this test proves nothing");
    }

    [Fact]
    public void A_body_put_somewhere_by_gameplay_since_the_last_step_is_drawn_where_it_was_put()
    {
        Rigidbody body = null!;
        MeshRenderer hull = null!;
        var fixture = new SceneFixture(scene =>
        {
            body = PhysicsScene.Ball(scene, "Missile", Vector3.Zero, 0.2f).Add(new Rigidbody { Mass = 1f, UseGravity = false });
            hull = body.SceneObject.Add(new MeshRenderer { Mesh = MeshFactory.Box(Vector3.One) });
        });
        body.Velocity = new Vector3(30f, 0f, 0f);
        fixture.Step(2);
        var motion = new MotionInterpolation(fixture.Host.Engine);
        // The engine must stand part way between two physics steps; close to either end, the lag
        // measured below could vanish or reach a whole step.
        Assert.InRange(fixture.Host.Engine.PhysicsStepBlend, 0.1f, 0.9f);

        float simulated = body.Transform.Position.X;
        motion.BeginDrawing(fixture.Scene, 1f);
        // The hull is drawn behind its simulated pose by no more than one physics step, 30 · 0.02
        // = 0.6 units.
        Assert.InRange(simulated - hull.Transform.Position.X, 0.05f, 0.6f);
        motion.EndDrawing();
        Assert.Equal(simulated, body.Transform.Position.X);
        // A jump made by gameplay must not be blended with the flight before it, which would draw
        // the body somewhere between the two places.
        body.Transform.Position = new Vector3(-50f, 0f, 0f);
        motion.BeginDrawing(fixture.Scene, 1f);
        Assert.Equal(new Vector3(-50f, 0f, 0f), motion.WorldOf(hull, 1f).Translation);
        motion.EndDrawing();
    }
}
