/*
 * Checks which trigger and collision reports the physics world sends, to whom and how often. A
 * test builds a small scene through SceneFixture, moves bodies by velocity, gravity or transform,
 * and steps frames so that contacts are worked out. ContactRecorder components then hold the calls
 * as "kind:other object" strings in order of arrival, and comparing the whole list catches
 * repeated reports as well as missing ones. Moves take effect in the reports only after a step, so
 * each change is followed by one before its assertion.
 */
using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Physics;

public class PhysicsContactTests
{
    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    public void A_trigger_reports_one_enter_and_one_exit_per_visit_and_an_exit_when_the_visitor_goes_even_while_paused(string leave)
    {
        ContactRecorder zone = null!, visitor = null!;
        var fixture = new SceneFixture(scene =>
        {
            zone = PhysicsScene.Box(scene, "Zone", Vector3.Zero, new Vector3(4f), trigger: true).AddComponent<ContactRecorder>();
            SceneObject body = PhysicsScene.Ball(scene, "Visitor", new Vector3(-10, 0, 0));
            // Kinematic, so gravity leaves the visitor alone and only the transform writes below
            // move it.
            body.Add(new Rigidbody { IsKinematic = true });
            visitor = body.AddComponent<ContactRecorder>();
        });
        Transform visiting = visitor.Transform;

        fixture.Step(2);
        visiting.Position = Vector3.Zero;
        // Three frames inside the zone still have to give a single enter, so a report repeated for
        // each step of overlap would fail here.
        fixture.Step(3);
        Assert.Equal(new[] { "trigger-enter:Visitor" }, zone.Calls);
        Assert.Equal(new[] { "trigger-enter:Zone" }, visitor.Calls);

        visiting.Position = new Vector3(10, 0, 0);
        fixture.Step(3);
        Assert.Equal(new[] { "trigger-enter:Visitor", "trigger-exit:Visitor" }, zone.Calls);
        Assert.Equal(new[] { "trigger-enter:Zone", "trigger-exit:Zone" }, visitor.Calls);

        visiting.Position = new Vector3(1, 0, 0);
        fixture.Step(3);
        // With time stopped, the one step below must still deliver the exit. The scale is static
        // state, so it is put back before the assertion, which could otherwise fail and leave time
        // stopped for later tests.
        Time.TimeScale = 0f;
        Leave(visitor.SceneObject, leave);
        fixture.Step();
        Time.TimeScale = 1f;
        // Only the zone's list is compared, because the visitor may by now be inactive or
        // destroyed.
        Assert.Equal(new[] { "trigger-enter:Visitor", "trigger-exit:Visitor", "trigger-enter:Visitor", "trigger-exit:Visitor" }, zone.Calls);
    }

    [Fact]
    public void A_falling_ball_reports_its_landing_to_both_sides_with_contact_points_and_its_lift_off()
    {
        ContactRecorder floor = null!, ball = null!;
        var fixture = new SceneFixture(scene =>
        {
            floor = PhysicsScene.Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)).AddComponent<ContactRecorder>();
            ball = PhysicsScene.Body(scene, "Ball", new Vector3(0, 1, 0), new Rigidbody()).SceneObject.AddComponent<ContactRecorder>();
        });

        // The floor's top is at y = 0 and the ball drops from 1, so its centre comes to rest at
        // its radius, 0.5. Staying there must add no second enter.
        fixture.Step(30);
        Assert.Equal(new[] { "collision-enter:Floor" }, ball.Calls);
        Assert.Equal(new[] { "collision-enter:Ball" }, floor.Calls);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
        // Each side gets the normal that points towards itself: up for the ball, down for the
        // floor. Contact points lie at the floor's top, near y = 0.
        Assert.All(ball.EnterContacts, c => Assert.True(c.Normal.Y > 0.99f && MathF.Abs(c.Point.Y) < 0.05f));
        Assert.All(floor.EnterContacts, c => Assert.True(c.Normal.Y < -0.99f));
        Assert.NotEmpty(ball.EnterContacts);

        // Lifting the ball to 5 breaks the contact, and two frames are too few for it to fall back
        // and report a second landing.
        ball.GetComponent<Rigidbody>()!.Position = new Vector3(0, 5, 0);
        fixture.Step(2);
        Assert.Equal(new[] { "collision-enter:Floor", "collision-exit:Floor" }, ball.Calls);
        Assert.Equal(new[] { "collision-enter:Ball", "collision-exit:Ball" }, floor.Calls);
    }

    /// <summary>
    /// Each case starts where plain stepping would carry the sphere past the wall without touching it. The first report
    /// is one enter on each side, in the same frame; the sphere may settle against the wall afterwards.
    /// </summary>
    [Theory]
    [InlineData(300f, 0.2f)]
    [InlineData(600f, 0.1f)]
    [InlineData(200f, 0.5f)]
    public void A_fast_swept_sphere_stopped_by_a_static_wall_reports_one_enter_to_both_sides(float speed, float radius)
    {
        // The wall is 0.5 thick and centred 0.25 behind this plane, so it fills z = 32.75 to
        // 33.25.
        const float wallFront = 32.75f;
        ContactRecorder wall = null!, shot = null!;
        Rigidbody body = null!;
        var fixture = new SceneFixture(scene =>
        {
            wall = PhysicsScene.Box(scene, "Wall", new Vector3(0, 0, wallFront + 0.25f), new Vector3(10, 10, 0.5f)).AddComponent<ContactRecorder>();
            // Continuous detection is what lets the wall stop the shot when a single step is
            // longer than the wall is thick. Gravity is off so that the path stays on the z axis
            // and the contact normal is purely along it.
            body = PhysicsScene.Ball(scene, "Shot", Vector3.Zero, radius)
                .Add(new Rigidbody { Mass = 0.1f, UseGravity = false, ContinuousDetection = true });
            shot = body.SceneObject.AddComponent<ContactRecorder>();
        });
        body.Velocity = new Vector3(0, 0, speed);

        // Stepping ends in the first frame in which either side hears something. Finding one enter
        // in both lists right after it therefore proves that the two reports come in the same
        // frame.
        Assert.True(fixture.Host.StepUntil(() => shot.Calls.Count > 0 || wall.Calls.Count > 0, 20));

        Assert.Equal(new[] { "collision-enter:Wall" }, shot.Calls);
        Assert.Equal(new[] { "collision-enter:Shot" }, wall.Calls);
        // The recorded velocity is that of the wall as seen from the shot, taken before the impact
        // slows it: a shot at +300 along z records -300.
        Assert.Equal(-speed, Assert.Single(shot.EnterVelocities).Z, 0.01f);
        Assert.NotEmpty(shot.EnterContacts);
        Assert.All(shot.EnterContacts, c => Assert.True(c.Normal.Z < -0.99f));
        Assert.All(wall.EnterContacts, c => Assert.True(c.Normal.Z > 0.99f));
        // Reporting the hit is not enough, as the body must also stay in front. For radius 0.5 its
        // centre may reach at most 32.75 - 0.5 + 0.01 = 32.26.
        for (int frame = 0; frame < 20; frame++)
        {
            fixture.Step();
            Assert.True(body.Position.Z < wallFront - radius + 0.01f, $"the shot went on to z = {body.Position.Z}");
        }
    }

    [Fact]
    public void A_child_collider_moves_with_the_parent_body_and_the_parent_hears_its_contacts()
    {
        ContactRecorder heard = null!;
        SceneObject crate = null!;
        var fixture = new SceneFixture(scene =>
        {
            PhysicsScene.Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            crate = scene.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0, 3, 0);
            crate.Add(new Rigidbody());
            heard = crate.AddComponent<ContactRecorder>();
            // The crate has no collider of its own, so all it can land on is this child. The local
            // position is set after parenting, which puts the box's underside 1 + 0.5 below the
            // crate's origin; that is why the crate rests at y = 1.5.
            PhysicsScene.Box(scene, "Bottom", Vector3.Zero, Vector3.One).Transform.SetParent(crate.Transform, keepWorld: false);
            crate.Transform.Find("Bottom")!.LocalPosition = new Vector3(0, -1, 0);
        });

        fixture.Step(45);

        Assert.Equal(1.5f, crate.Transform.Position.Y, 0.05f);
        Assert.Equal(new[] { "collision-enter:Floor" }, heard.Calls);
    }

    [Fact]
    public void A_trigger_moved_by_gameplay_finds_a_resting_body()
    {
        ContactRecorder zone = null!;
        var fixture = new SceneFixture(scene =>
        {
            // The zone has no rigidbody and the other body is kinematic and still, so only the
            // write to the zone's transform can bring about the overlap.
            zone = PhysicsScene.Box(scene, "Zone", new Vector3(20, 0, 0), new Vector3(2f), trigger: true).AddComponent<ContactRecorder>();
            PhysicsScene.Body(scene, "Resting", Vector3.Zero, new Rigidbody { IsKinematic = true });
        });
        fixture.Step(2);
        Assert.Empty(zone.Calls);

        // At x = 0.5 the zone, 2 wide, spans -0.5 to 1.5 and so covers the resting body's centre.
        zone.Transform.Position = new Vector3(0.5f, 0, 0);
        fixture.Step(2);

        Assert.Equal(new[] { "trigger-enter:Resting" }, zone.Calls);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void Bodies_on_layers_switched_off_against_each_other_pass_through_while_others_collide(int otherLayer, bool passes)
    {
        // Only the pair 8 and 9 is switched off. The left body is on 8, so a right body on 9 is
        // passed through while one on 10 is still hit.
        var fixture = new SceneFixture(scene => scene.GetOrAddSystem<PhysicsWorld>().IgnoreLayerCollision(8, 9));
        Rigidbody left = PhysicsScene.Body(fixture.Scene, "Left", new Vector3(-2, 0, 0), new Rigidbody { UseGravity = false }, layer: 8);
        Rigidbody right = PhysicsScene.Body(fixture.Scene, "Right", new Vector3(2, 0, 0), new Rigidbody { UseGravity = false }, layer: otherLayer);
        ContactRecorder heard = left.SceneObject.AddComponent<ContactRecorder>();
        left.Velocity = new Vector3(5, 0, 0);
        right.Velocity = new Vector3(-5, 0, 0);

        fixture.Step(30);

        // The bodies start on opposite sides and head for each other, so the left one can end up
        // further right only by passing through.
        Assert.Equal(passes, left.Position.X > right.Position.X);
        Assert.Equal(passes, heard.Calls.Count == 0);
        // The pair was set as (8, 9) and is read as (9, 8): the setting holds in either order.
        Assert.True(Platform.Physics.Physics.GetIgnoreLayerCollision(9, 8));
    }

    /// <summary>
    /// The broad phase leaves out pairs that can come to nothing (a kinematic body on a static floor, ignored layers);
    /// such a pair is made as soon as it can come to something, though the two already overlap.
    /// </summary>
    [Theory]
    [InlineData("kinematic body turns dynamic")]
    [InlineData("layers switched back on")]
    public void An_overlap_left_unpaired_collides_once_it_can(string change)
    {
        // Each case has just one reason to leave the pair out: ignored layers with a dynamic
        // crate, or a kinematic crate on layers that do collide.
        bool layered = change.StartsWith("layers", StringComparison.Ordinal);
        var fixture = new SceneFixture(scene =>
        {
            if (layered) scene.GetOrAddSystem<PhysicsWorld>().IgnoreLayerCollision(8, 9);
        });
        PhysicsScene.Box(fixture.Scene, "Floor", Vector3.Zero, new Vector3(10f, 1f, 10f), layer: 9);
        // The floor's top is at 0.5 and the crate's sphere, of radius 0.5, reaches down to 0.1, so
        // they overlap from the start. Without gravity nothing moves the crate, and the later
        // change alone has to bring the pair into being.
        Rigidbody crate = PhysicsScene.Body(fixture.Scene, "Crate", new Vector3(0f, 0.6f, 0f),
            new Rigidbody { IsKinematic = !layered, UseGravity = false }, layer: 8);
        ContactRecorder heard = crate.SceneObject.AddComponent<ContactRecorder>();
        fixture.Step(5);
        Assert.Empty(heard.Calls);

        if (layered) Platform.Physics.Physics.IgnoreLayerCollision(8, 9, false);
        else crate.IsKinematic = false;
        fixture.Step(3);

        Assert.Contains("collision-enter:Floor", heard.Calls);
    }

    [Fact]
    public void A_collider_that_sets_off_no_triggers_falls_through_one_unheard_onto_what_is_solid_and_is_heard_once_it_does()
    {
        var fixture = new SceneFixture();
        ContactRecorder zone = PhysicsScene.Box(fixture.Scene, "Zone", Vector3.Zero, new Vector3(6f), trigger: true).AddComponent<ContactRecorder>();
        PhysicsScene.Box(fixture.Scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: 9);
        // The zone spans y = -3 to 3, so the probe starts inside it and stays inside down to the
        // floor's top at y = 0.
        Rigidbody probe = PhysicsScene.Body(fixture.Scene, "Probe", new Vector3(0f, 2.5f, 0f), new Rigidbody());
        SphereCollider shape = probe.SceneObject.GetComponent<SphereCollider>()!;
        shape.SetsOffTriggers = false;
        ContactRecorder heard = probe.SceneObject.AddComponent<ContactRecorder>();

        fixture.Step(40);
        Assert.Equal(new[] { "collision-enter:Floor" }, heard.Calls);
        Assert.Empty(zone.Calls);
        Assert.Equal(0.5f, probe.Transform.Position.Y, 0.05f);

        // The probe is already at rest in the zone, so the enter must come from the flag changing,
        // with no crossing of the zone's edge.
        shape.SetsOffTriggers = true;
        fixture.Step(2);
        Assert.Equal(new[] { "trigger-enter:Probe" }, zone.Calls);
    }

    /// <summary>
    /// A body moved a little each frame by its transform, as a vehicle on its route or a bullet on its line is, keeps a
    /// box in the broad phase wider than itself: it still meets what it reaches beyond that box, leaves it again while
    /// still inside the box, and rays see its exact bounds, not the box's.
    /// </summary>
    [Theory]
    [InlineData("kinematic body", 0.1f)]
    [InlineData("collider alone", 0.1f)]
    [InlineData("dynamic body", 0.3f)]
    public void A_body_moved_in_small_steps_meets_and_leaves_what_it_reaches_and_rays_see_its_exact_bounds(string mover, float step)
    {
        var fixture = new SceneFixture();
        PhysicsScene.Box(fixture.Scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 10f));
        ContactRecorder ball = PhysicsScene.Body(fixture.Scene, "Ball", new Vector3(0f, 0.5f, 0f), new Rigidbody()).SceneObject.AddComponent<ContactRecorder>();
        SceneObject moving = PhysicsScene.Box(fixture.Scene, "Mover", new Vector3(-8f, 0.5f, 0f), Vector3.One);
        if (mover == "kinematic body") moving.Add(new Rigidbody { IsKinematic = true });
        // With gravity off and all axes frozen the solver cannot push this body, so it stays where
        // the loop puts it, like the other two kinds of mover.
        if (mover == "dynamic body") moving.Add(new Rigidbody { UseGravity = false, Constraints = RigidbodyConstraints.FreezeAll });
        fixture.Step(30);
        Assert.Equal(new[] { "collision-enter:Floor" }, ball.Calls);

        // The faces meet once the mover is within 0.5 + 0.5 = 1 of the ball's centre, so the loop
        // runs a little past x = -1. A step is taken after each small move, so the contact has to
        // be found along the way.
        for (float x = -8f; x < -0.7f; x += step)
        {
            moving.Transform.Position = new Vector3(x, 0.5f, 0f);
            fixture.Step();
        }
        Assert.Contains("collision-enter:Mover", ball.Calls);

        moving.Transform.Position = new Vector3(-2.5f, 0.5f, 0f);
        fixture.Step(3);
        Assert.Equal("collision-exit:Mover", ball.Calls[^1]);
        var down = new Vector3(0f, -1f, 0f);
        // The mover's top is at y = 1, so a ray from 5 travels 4.
        Assert.True(Platform.Physics.Physics.Raycast(new Ray(new Vector3(-2.5f, 5f, 0f), down), out RaycastHit onTop));
        Assert.Equal(("Mover", 4f), (onTop.SceneObject.Name, onTop.Distance));
        // The mover now ends at x = -2.0. This ray passes 0.3 beside it and must reach the floor
        // at distance 5; testing against the wider broad phase box would wrongly give the mover.
        Assert.True(Platform.Physics.Physics.Raycast(new Ray(new Vector3(-1.7f, 5f, 0f), down), out RaycastHit beside));
        Assert.Equal(("Floor", 5f), (beside.SceneObject.Name, beside.Distance));
    }

    /// <summary>
    /// Takes the visitor out of the physics world in one of three ways. Any text other than the two
    /// named cases disables just the collider and leaves the object active.
    /// </summary>
    private static void Leave(SceneObject visitor, string how)
    {
        switch (how)
        {
            case "deactivate": visitor.SetActive(false); break;
            case "destroy": visitor.Destroy(); break;
            default: visitor.GetComponent<Collider>()!.Enabled = false; break;
        }
    }
}
