/*
 * Checks the closed-form overlap shortcut for round and box shapes against Jitter's own narrow
 * phase, and checks which shapes receive such a form. Place builds a ColliderShape together with
 * its RoundShape and BoxForm from the same inner shape, offset, rotation and scale, and puts it on
 * a static body. The walk then asks both methods the same question for each ball position, while
 * the second test calls the two Of methods directly and needs no world.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Rotorstrike.Platform.Physics;

namespace Rotorstrike.Tests.Physics;

public class RoundShapeTests
{
    /// <summary>
    /// A small sphere walked in fine steps through the surface of a second shape: wherever the closed form gives an
    /// answer it is the physics engine's answer, and it leaves the call to the engine only in a thin band at the surface.
    /// </summary>
    [Theory]
    [InlineData("sphere", 1f, 0f)]
    [InlineData("sphere", 3f, 40f)]
    [InlineData("capsule", 1f, 0f)]
    [InlineData("capsule", 1f, 70f)]
    [InlineData("huge capsule", 1f, 0f)]
    [InlineData("box", 1f, 0f)]
    [InlineData("box", 2f, 35f)]
    [InlineData("flat box", 3f, 60f)]
    public void Sphere_tests_agree_with_the_engine_away_from_the_surface(string target, float scale, float tiltDegrees)
    {
        // The world is never stepped: it only supplies bodies, and the poses are written by hand
        // and passed straight to both tests.
        var world = new World();
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 0f, 1f)), tiltDegrees * MathF.PI / 180f);
        (RigidBodyShape inner, float reach) = target switch
        {
            "sphere" => ((RigidBodyShape)new SphereShape(2f), 2f * scale + 0.5f),
            "capsule" => (new CapsuleShape(1.5f, 4f), 1.5f * scale + 0.5f),
            "box" => (new BoxShape(1f, 2f, 3f), 1.9f * scale + 0.5f),
            "flat box" => (new BoxShape(4f, 0.2f, 1f), 2.1f * scale + 0.5f),
            _ => (new CapsuleShape(900f, 300f), 900f + 0.5f),
        };
        (ColliderShape other, RigidBody otherBody) = Place(world, inner, new Vector3(3f, 1f, -2f), tilt, new Vector3(scale), new Vector3(10f, 5f, 7f));
        // The turn is applied after Place, so the shape's offset swings around the body. The
        // centre below must therefore rotate the offset by this orientation before adding the
        // body's position, or the walk would start away from the shape.
        otherBody.Orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f).ToJitter();
        Vector3 centre = otherBody.Position.ToNumerics() + Vector3.Transform(new Vector3(3f, 1f, -2f), otherBody.Orientation.ToNumerics());
        (ColliderShape ball, RigidBody ballBody) = Place(world, new SphereShape(0.5f), Vector3.Zero, Quaternion.Identity, Vector3.One, Vector3.Zero);

        Vector3 outward = Vector3.Normalize(new Vector3(1f, 0.1f, 0.3f));
        int undecided = 0, steps = 400;
        for (int i = 0; i <= steps; i++)
        {
            // The ball goes from the centre out to twice the reach. For the unscaled sphere the
            // reach is 2 + 0.5 = 2.5, so a step is 5 / 400 = 0.0125 and the surfaces touch at step
            // 200, halfway.
            ballBody.Position = (centre + outward * (reach * 2f * i / steps)).ToJitter();
            bool engine = NarrowPhase.Overlap(ball, other, ballBody.Orientation, otherBody.Orientation, ballBody.Position, otherBody.Position);
            bool? clear = ColliderShape.ClearOverlap(ball, other);
            if (clear is null) undecided++;
            else Assert.Equal(engine, clear.Value);
        }
        // At most 20 of the 401 positions may be left undecided. Without this bound a shortcut
        // that returned null throughout would pass.
        Assert.InRange(undecided, 0, steps / 20);
    }

    [Fact]
    public void Only_spheres_and_capsules_under_a_uniform_scale_have_a_round_form_and_only_boxes_a_box_form()
    {
        // Half extents are half the size times the absolute scale: 1·2/2 = 1, 2·3/2 = 3 and
        // 0.5·|−2|/2 = 0.5. The negative scale must not leave a negative extent.
        Assert.Equal(new Vector3(1f, 3f, 0.5f), BoxForm.Of(new BoxShape(1f, 2f, 0.5f), Vector3.Zero, Quaternion.Identity, new Vector3(2f, 3f, -2f))!.Value.HalfExtents);
        Assert.Null(BoxForm.Of(new SphereShape(1f), Vector3.Zero, Quaternion.Identity, Vector3.One));
        Assert.NotNull(RoundShape.Of(new SphereShape(1f), Vector3.Zero, Quaternion.Identity, new Vector3(2f)));
        Assert.Null(RoundShape.Of(new SphereShape(1f), Vector3.Zero, Quaternion.Identity, new Vector3(1f, 2f, 1f)));
        Assert.Null(RoundShape.Of(new BoxShape(1f), Vector3.Zero, Quaternion.Identity, Vector3.One));
        // Half of the capsule's length of 4 is 2, doubled by the scale to 4 along its own Y axis.
        Assert.Equal(new Vector3(0f, 4f, 0f), RoundShape.Of(new CapsuleShape(1f, 4f), Vector3.Zero, Quaternion.Identity, new Vector3(2f))!.Value.HalfAxis);
    }

    /// <summary>A shape placed in a new body the way colliders place theirs.</summary>
    private static (ColliderShape, RigidBody) Place(World world, RigidBodyShape inner, Vector3 offset, Quaternion rotation, Vector3 scale, Vector3 bodyPosition)
    {
        var shape = new ColliderShape(inner, offset.ToJitter(), JitterConvert.RotationScale(rotation, scale), new SphereCollider(),
            RoundShape.Of(inner, offset, rotation, scale), BoxForm.Of(inner, offset, rotation, scale));
        RigidBody body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = bodyPosition.ToJitter();
        body.MotionType = MotionType.Static;
        return (shape, body);
    }
}
