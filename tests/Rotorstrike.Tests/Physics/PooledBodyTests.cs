/*
 * Checks that an object can be switched off and on like a pooled one without losing its Jitter2
 * body. The first test compares body and shape by reference across a switch, the second follows
 * the body until its object is destroyed, and the third measures allocation over many switches.
 * SetOn, Change and Cycle do the switching, and ContactCounter supplies contact counts without
 * adding allocations of its own.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Physics;

public class PooledBodyTests
{
    /// <summary>
    /// Off to the side of the first landing spot but still over the floor, which reaches 10 from
    /// the centre.
    /// </summary>
    private static readonly Vector3 ReturnPoint = new(5, 4, 0);

    /// <summary>
    /// A ball rests on the floor, is switched off while flying off sideways, is changed (or not) and placed elsewhere,
    /// then switched back on: it starts at rest on the same Jitter2 body and lands again at the height its shape gives.
    /// </summary>
    [Theory]
    [InlineData("deactivate object", "nothing", false, 0.5f)]
    [InlineData("disable body", "nothing", false, 0.5f)]
    [InlineData("deactivate object", "radius", true, 1f)]
    [InlineData("deactivate object", "scale", true, 1f)]
    [InlineData("disable body", "radius", true, 1f)]
    public void A_body_switched_off_and_on_keeps_its_jitter_body_and_rebuilds_shapes_only_after_a_change(
        string leave, string change, bool rebuilt, float restHeight)
    {
        Rigidbody ball = null!;
        ContactCounter floor = null!;
        var fixture = new SceneFixture(scene =>
        {
            floor = PhysicsScene.Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)).AddComponent<ContactCounter>();
            ball = PhysicsScene.Body(scene, "Ball", new Vector3(0, 1, 0), new Rigidbody());
        });
        var sphere = ball.SceneObject.GetComponent<SphereCollider>()!;
        fixture.Step(30);
        Assert.Equal(0.5f, ball.Position.Y, 0.05f);
        // Body and shape are remembered now, after the first landing, and compared by reference at
        // the end.
        RigidBody body = ball.Body!;
        RigidBodyShape shape = Assert.Single(sphere.Shapes);
        // Left in the body when it is switched off; if it survived, the ball would drift away from
        // x = 5 after its return.
        ball.Velocity = new Vector3(8, 3, 0);

        SetOn(ball, leave, false);
        // The change and the move both happen while the ball is off, so switching it on has to
        // pick them up.
        Change(sphere, change);
        ball.Transform.Position = ReturnPoint;
        SetOn(ball, leave, true);

        // Checked before any step, so the reset is the work of switching on and not of the
        // simulation.
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal(ReturnPoint, ball.Position);
        fixture.Step(45);
        Assert.Same(body, ball.Body);
        Assert.Equal(rebuilt, !ReferenceEquals(shape, Assert.Single(sphere.Shapes)));
        // The resting height is the effective radius: 0.5 unchanged, 1 after setting the radius,
        // and 0.5 × 2 = 1 after scaling.
        Assert.Equal(restHeight, ball.Position.Y, 0.05f);
        Assert.Equal(ReturnPoint.X, ball.Position.X, 0.05f);
        // One enter for each landing, the first at the start and the second after the return.
        Assert.Equal(2, floor.Enters);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_a_pooled_object_frees_the_jitter_body_it_kept(bool withBody)
    {
        SceneObject pooled = null!;
        var fixture = new SceneFixture(scene =>
        {
            pooled = PhysicsScene.Ball(scene, "Pooled", new Vector3(0, 5, 0));
            if (withBody) pooled.Add(new Rigidbody { UseGravity = false });
        });
        fixture.Step();
        var sphere = pooled.GetComponent<SphereCollider>()!;
        // With a Rigidbody the Jitter2 body is held by that component; without one the collider
        // has its own. Both owners must free it.
        RigidBody body = withBody ? pooled.GetComponent<Rigidbody>()!.Body! : sphere.OwnBody!;
        pooled.SetActive(false);
        fixture.Step();
        // Switching off alone must keep the body valid, or there would be nothing left to reuse.
        Assert.True(body.IsValid);

        pooled.Destroy();
        fixture.Step();

        Assert.False(body.IsValid);
    }

    /// <summary>
    /// A pooled shot in contact with the floor is switched off and on every frame, so each frame ends one contact and
    /// starts another on both sides; after warming up, those frames allocate nothing.
    /// </summary>
    [Fact]
    public void A_pooled_body_switched_off_and_on_every_frame_allocates_nothing_in_steady_state()
    {
        const int frames = 300;
        Rigidbody shot = null!;
        ContactCounter floor = null!, heard = null!;
        var fixture = new SceneFixture(scene =>
        {
            floor = PhysicsScene.Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)).AddComponent<ContactCounter>();
            // At height 0.45 with radius 0.5 the ball reaches 0.05 into the floor, so each switch
            // on makes a contact in the next step.
            shot = PhysicsScene.Body(scene, "Shot", new Vector3(0, 0.45f, 0), new Rigidbody { ContinuousDetection = true });
            heard = shot.SceneObject.AddComponent<ContactCounter>();
        });
        SceneObject pooled = shot.SceneObject;
        // Lets buffers grow and code paths run for the first time before measuring starts.
        for (int frame = 0; frame < 50; frame++) Cycle(fixture, pooled);

        int entersBefore = heard.Enters;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < frames; frame++) Cycle(fixture, pooled);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without at least one new contact per frame the allocation figure would say nothing about
        // contact handling.
        Assert.True(heard.Enters - entersBefore >= frames, $"only {heard.Enters - entersBefore} enters in {frames} frames");
        Assert.Equal(heard.Enters, floor.Enters);
        Assert.True(heard.ContactPoints > 0);
        // The limit covers all 300 frames together, about 3 bytes per frame, so even one small
        // object per frame would exceed it.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over {frames} frames");
    }

    /// <summary>
    /// Puts the object back each time, as gravity and the floor move it during the step and the
    /// contact would differ from frame to frame.
    /// </summary>
    private static void Cycle(SceneFixture fixture, SceneObject pooled)
    {
        pooled.SetActive(false);
        pooled.Transform.Position = new Vector3(0, 0.45f, 0);
        pooled.SetActive(true);
        fixture.Step();
    }

    private static void SetOn(Rigidbody ball, string leave, bool on)
    {
        if (leave == "disable body") ball.Enabled = on;
        else ball.SceneObject.SetActive(on);
    }

    private static void Change(SphereCollider sphere, string change)
    {
        // The text "nothing" matches neither branch and leaves the sphere as it was.
        if (change == "radius") sphere.Radius = 1f;
        else if (change == "scale") sphere.Transform.LocalScale = new Vector3(2f);
    }
}
