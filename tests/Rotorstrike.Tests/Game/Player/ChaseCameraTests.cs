/*
 * Checks the camera's shake after a hit and the rig that follows a target. The shake tests call
 * OpenShake(), which builds the camera rig and notes the camera's resting place, then raise an
 * event and read the offset from rest after each step. The rig tests build a lone CameraController
 * and call LateCamUpdate() themselves. Every test must fill the fixture field, because Dispose
 * uses it.
 */
using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Game.Player;

public sealed class ChaseCameraTests : IDisposable
{
    private SceneFixture fixture = null!;
    private CameraShake shake = null!;
    private Transform camera = null!;
    private Vector3 rest;

    public void Dispose()
    {
        // The copy keeps the loop independent of the live list of roots while objects are switched
        // off.
        foreach (SceneObject root in fixture.Scene.Roots.ToArray()) root.SetActive(false);
    }

    /// <summary>
    /// A step is a thirtieth of a second, so a big hit shakes for about 2 s and a small one for 1
    /// s, while the overlay stays for 1 s in both.
    /// </summary>
    [Theory]
    [InlineData(true, 60, 30)]
    [InlineData(false, 30, 30)]
    public void A_hit_shakes_the_camera_only_back_along_its_view_and_shows_the_overlay_for_a_while(bool big, int shakeFrames, int overlayFrames)
    {
        OpenShake();
        (big ? AceEvents.ShakeCameraBig : AceEvents.ShakeCameraSmall).Raise();
        var offsets = new HashSet<float>();
        int shaking = 0, shown = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            fixture.Step();
            // The step that ends the shake is not counted, and the ranges below allow one frame
            // less. A shake that never ended would count 90 and fail.
            if (!shake.canShake) break;
            shaking++;
            if (shake.DamageEffect!.ActiveSelf) shown++;
            Vector3 offset = camera.LocalPosition - rest;
            // Rounding merges values that differ only by float noise, so the set holds exactly the
            // two positions.
            offsets.Add(MathF.Round(offset.Z, 4));
            Assert.Equal(0f, new Vector2(offset.X, offset.Y).Length(), 4);
        }

        Assert.Equal([-0.7f, 0f], offsets.Order());
        Assert.InRange(shaking, shakeFrames - 1, shakeFrames);
        Assert.InRange(shown, overlayFrames - 1, overlayFrames);
        Assert.False(shake.DamageEffect!.ActiveSelf);
    }

    [Fact]
    public void After_a_shake_the_camera_returns_to_rest_at_10_units_a_second()
    {
        OpenShake();
        AceEvents.ShakeCameraSmall.Raise();
        // Longer than the one-second shake, so only the return movement acts on the offset set by
        // hand next.
        fixture.Host.StepSeconds(1.1f);
        camera.LocalPosition = rest + new Vector3(0f, 0f, -0.7f);
        fixture.Step();

        // One step covers 10 / 30 = 0.333 units, from -0.7 to about -0.367.
        Assert.Equal(-0.7f + 10f / 30f, (camera.LocalPosition - rest).Z, 4);
    }

    [Fact]
    public void The_rig_settles_behind_and_above_its_target_without_overshooting()
    {
        SceneObject target = null!;
        CameraController rig = null!;
        fixture = new SceneFixture(scene =>
        {
            rig = scene.CreateObject("Rig").Add(new CameraController { smoothStepPos = 7f, smoothStepRot = 4f });
            target = scene.CreateObject("Target");
            target.Transform.Position = new Vector3(0f, 20f, 100f);
        });
        rig.target = target.Transform;
        // The target's position plus 5 up and 10 back.
        Vector3 goal = new(0f, 25f, 90f);
        float lastDistance = float.PositiveInfinity;
        for (int frame = 0; frame < 120; frame++)
        {
            rig.LateCamUpdate();
            fixture.Step();
            float distance = Vector3.Distance(rig.Transform.Position, goal);
            // Once past the goal the distance would grow again, so an overshoot beyond the small
            // tolerance fails here.
            Assert.True(distance <= lastDistance + 1e-3f, $"frame {frame}: moved away from the goal");
            lastDistance = distance;
        }

        Assert.Equal(0f, lastDistance, 1);
        Assert.True(Vector3.Dot(rig.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void A_rig_without_a_target_stays_where_it_is()
    {
        CameraController rig = null!;
        // The speed is not zero, so it is the missing target that keeps the rig still.
        fixture = new SceneFixture(scene => rig = scene.CreateObject("Rig").Add(new CameraController { smoothStepPos = 7f }));
        rig.Transform.Position = new Vector3(3f, 4f, 5f);
        rig.LateCamUpdate();

        Assert.Equal(new Vector3(3f, 4f, 5f), rig.Transform.Position);
    }

    private void OpenShake()
    {
        fixture = new SceneFixture(scene =>
        {
            SceneObject rig = CameraRig.Build(scene);
            // The turned rig tells local from world axes: a shift along world Z would also show up
            // in the camera's local X.
            rig.Transform.Rotation = Rotorstrike.Platform.Maths.Mathx.Euler(0f, 40f, 0f);
            shake = scene.FindComponent<CameraShake>(includeInactive: true)!;
        });
        camera = shake.Transform;
        rest = camera.LocalPosition;
        fixture.Step();
    }
}
