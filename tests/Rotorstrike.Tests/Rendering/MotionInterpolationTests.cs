/*
 * Follows one simulation step through the motion blending used for drawing. BeforeStep has to run
 * before anything moves, since it supplies the pose that blends start from; WorldOf then gives a
 * blended matrix without touching the transform, whereas the camera's transform really is changed
 * between BeginCameraBlend and EndCameraBlend.
 */
using System.Numerics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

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
        // Placed before BeforeStep, so the rock counts as standing still during the step.
        rock!.Transform.Position = new Vector3(5f, 0f, 0f);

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
        // Half of the 90° turn is 45°. The absolute value is needed because q and -q are the same
        // rotation.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(turn, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f))), 4);
        Assert.Equal(box.Transform.LocalToWorld, motion.WorldOf(box, 1f));
        // An unmoved renderer must give its exact matrix, with no rounding from a blend.
        Assert.Equal(rock.Transform.LocalToWorld, motion.WorldOf(rock, 0.5f));

        motion.BeginCameraBlend(0.25f);
        // A quarter of the way from the origin to (0, 4, -10).
        Assert.Equal(new Vector3(0f, 1f, -2.5f), camera.Transform.Position);
        motion.EndCameraBlend();
        // Compared exactly: any drift left by the blend would feed into the next simulation step.
        Assert.Equal((cameraAt, cameraTurn), (camera.Transform.LocalPosition, camera.Transform.LocalRotation));
    }
}
