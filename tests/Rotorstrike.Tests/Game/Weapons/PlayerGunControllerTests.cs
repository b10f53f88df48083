/*
 * Drives the player's gun through button events, keys and triggers, and checks the bullets and
 * missiles that leave the pools together with the events raised for sound, tweens and gauges. Each
 * test gets its scene from Open, which makes the helicopter alive and clears the recorded events,
 * so counts start from zero. The gauge flags are static and are set after Open. Input takes effect
 * only when the scene steps, so every check follows a step.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Player;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Tests.Game.Weapons;

public sealed class PlayerGunControllerTests : IDisposable
{
    private GunScene? level;

    public void Dispose() => level?.Dispose();

    [Fact]
    public void Holding_fire_on_an_unusable_gauge_fires_nothing_and_tweens_and_stops_the_loop_every_frame()
    {
        GunScene scene = Open();
        Ace_InGameUiController.bulletsLoaded = false;
        AceButton.buttonDown.Raise(PlayerGunController.FireButtonName);
        // Drops whatever the button event itself recorded, so the six reports expected below
        // belong to the six frames, one each.
        scene.Clear();

        scene.Step(6);

        Assert.Equal(0, scene.BulletsOut);
        Assert.Equal(6, scene.Count(AceEvents.AceTweenCall, PlayerGunController.GunTween));
        Assert.Equal(6, scene.Count(AceEvents.stoploopsounds, SoundLibrary.GunLoop));
        Assert.Empty(scene.Raised[AceEvents.BulletsLoad]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bullet_flies_to_the_point_under_the_crosshair_or_10000_along_the_aim_ray_when_there_is_none(bool enemyAhead)
    {
        GunScene scene = Open(enemyAhead);
        // The eye is off the origin in every axis, so aiming from the gun or the world origin
        // would miss the expected point.
        Vector3 eye = new(2f, 1f, -40f);
        Camera.Main!.Transform.Position = eye;
        scene.Keys.Press(Key.Space);
        scene.Step();

        playerBullet bullet = scene.Gun.BulletPool!.AllObjects[0].GetComponent<playerBullet>()!;
        // With an enemy ahead, the ray runs along +Z and keeps the eye's X and Y until it meets
        // the enemy at Z = 56. Otherwise the point lies the full aim distance from the eye.
        Vector3 expected = enemyAhead ? new Vector3(eye.X, eye.Y, 56f) : eye + Vector3.UnitZ * PlayerGunController.AimDistance;
        // The ray starts on the camera's near plane, a fraction of a metre ahead of the eye.
        float tolerance = enemyAhead ? 0.05f : 0.5f;
        Assert.True(Vector3.Distance(expected, bullet.targetPos) < tolerance, $"aimed at {bullet.targetPos}, expected {expected}");
        // Sight is reported with a boolean, possibly more than once. Removing duplicates leaves
        // one value only if all reports agree.
        Assert.Equal([enemyAhead], scene.Raised[AceEvents.isEnemyOnSight].Cast<bool>().Distinct());
        // Order matters as well as content: the loop sound comes first, then the tween, then the
        // gauge's 0.01 for one bullet.
        Assert.Equal(
            [SoundLibrary.GunLoop, PlayerGunController.GunTweenCall, 0.01f],
            Reports(scene, AceEvents.playloopsounds, AceEvents.AceTweenCall, AceEvents.BulletsLoad));
    }

    [Fact]
    public void Held_fire_keeps_to_the_interval_and_reports_every_bullet()
    {
        GunScene scene = Open();
        scene.Keys.RightTrigger = 1f;
        scene.Step(30);

        int bullets = scene.Raised[AceEvents.BulletsLoad].Count;
        // A range allows for how the firing interval falls on whole frames. The two checks after
        // it are exact: one sound and one bullet still in flight for each gauge report.
        Assert.InRange(bullets, 12, 16);
        Assert.Equal(bullets, scene.Count(AceEvents.playloopsounds, SoundLibrary.GunLoop));
        Assert.Equal(bullets, scene.BulletsOut);
    }

    [Theory]
    [InlineData(0, false, "button", 0)]
    [InlineData(0, false, "key", 0)]
    [InlineData(0, false, "axis", 0)]
    [InlineData(5, true, "button", 0)]
    [InlineData(5, true, "key", 0)]
    [InlineData(5, true, "axis", 0)]
    [InlineData(5, false, "button", 1)]
    [InlineData(5, false, "key", 1)]
    [InlineData(5, false, "axis", 1)]
    public void Missiles_fire_only_with_missiles_left_and_a_gauge_that_is_not_refilling(int missiles, bool refilling, string control, int fired)
    {
        GunScene scene = Open();
        Assert.Equal(60, scene.Display.NumberOfMissiles);
        scene.Display.NumberOfMissiles = missiles;
        // Despite its name, true here means that the gauge is refilling, and it blocks the launch.
        Ace_InGameUiController.isMissileLoaded = refilling;
        // Twelve frames take the gun past its first missile interval, so a launch that fails later
        // is due to the count or the gauge and not to the wait.
        scene.Step(12);

        if (control == "button") AceButton.buttonDown.Raise(PlayerGunController.MissileButtonName);
        else if (control == "key") scene.Keys.Press(Key.C);
        else scene.Keys.LeftTrigger = 1f;
        scene.Step();

        Assert.Equal(fired, scene.MissilesOut);
        // One press takes one missile, 5 − 1 = 4, and a refused launch leaves the count unchanged,
        // so zero never turns negative.
        Assert.Equal(missiles - fired, scene.Display.NumberOfMissiles);
        Assert.Equal(fired, scene.Count(AceEvents.AceTweenCall, PlayerGunController.MissileTween));
        Assert.Equal(fired, scene.Raised[AceEvents.MissileLoad].Count);
        Assert.Equal(0, scene.BulletsOut);
    }

    [Theory]
    [InlineData(playerStates.idle)]
    [InlineData(playerStates.none)]
    public void Nothing_fires_while_the_helicopter_is_not_alive_but_the_fire_button_still_counts(playerStates state)
    {
        GunScene scene = Open(enemyAhead: true);
        scene.Pilot.currenPlayerState = state;
        scene.Clear();
        // The button event arrives while the helicopter is not alive and is never raised again, so
        // the bullet fired after the change of state proves that the press was remembered.
        AceButton.buttonDown.Raise(PlayerGunController.FireButtonName);
        scene.Keys.Press(Key.C);
        scene.Step(15);

        Assert.Equal(0, scene.BulletsOut);
        Assert.Equal(0, scene.MissilesOut);
        Assert.Empty(scene.Raised[AceEvents.isEnemyOnSight]);

        scene.Pilot.currenPlayerState = playerStates.alive;
        scene.Step();
        Assert.Equal(1, scene.BulletsOut);
        // The C key has been down since before the change of state, yet no missile follows: a
        // press made in that time is not saved up as the fire button's is.
        Assert.Equal(0, scene.MissilesOut);
    }

    private GunScene Open(bool enemyAhead = false)
    {
        // The scene is kept in the field so that Dispose can release it. A second call in one test
        // would lose the first scene.
        level = new GunScene(enemyAhead);
        level.Pilot.currenPlayerState = playerStates.alive;
        level.Clear();
        return level;
    }

    /// <summary>What the named events carried, in the order they were raised.</summary>
    private static object?[] Reports(GunScene scene, params AceEvent[] events) =>
        scene.Sequence.Where(raise => events.Contains(raise.Event)).Select(raise => raise.Sender).ToArray();
}
