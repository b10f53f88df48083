/*
 * Lifts the aim with the keyboard until the crosshair ray hits nothing, fires one round and
 * compares its target with the far end of that ray. The ray is taken before the shot, from the
 * screen centre, so it stands for what the player aimed at.
 */
using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using WorldPhysics = Rotorstrike.Platform.Physics.Physics;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>In Level01, a round fired with the aim lifted over the horizon, where the crosshair meets nothing.</summary>
public sealed class SkywardShotTests : ShippedLevelTest
{
    [Fact]
    public void A_round_fired_at_empty_sky_flies_along_the_crosshair_ray_to_its_far_end()
    {
        LevelStart.Begin(host, keys, "Level01", 1f);
        keys.Press(Key.Up);
        host.StepSeconds(1f);
        keys.Release(Key.Up);
        // Half a second without input lets the aim come to rest before the ray is read.
        host.StepSeconds(0.5f);
        PlayerGunController gun = GameController.Static!.playerObj!.GetComponent<PlayerGunController>()!;
        Ray aim = CrosshairRay();
        // If the ray hit something, the shot would not test the empty-sky case.
        Assert.False(WorldPhysics.Raycast(aim, out _, PlayerGunController.AimDistance, gun.mask), "the lifted aim still meets something");

        keys.Press(Key.Space);
        host.Step();
        keys.Release(Key.Space);
        // Single also fails the test if the key tap fired no round or more than one.
        playerBullet round = host.Scene.Find(LevelPools.PlayerBulletPoolName)!.GetComponent<PoolManager>()!
            .AllObjects.Select(shot => shot.GetComponent<playerBullet>()!).Single(shot => shot.SceneObject.ActiveSelf);

        Vector3 farEnd = aim.GetPoint(PlayerGunController.AimDistance);
        Assert.True(Vector3.Distance(farEnd, round.targetPos) < 5f, $"aimed at {round.targetPos}, the ray ends at {farEnd}");
    }

    private static Ray CrosshairRay()
    {
        // Whole-number halving drops a fraction: a width of 1281 gives 640.
        Vector2 screen = Camera.ScreenSize;
        return Camera.Main!.ScreenPointToRay(new Vector2((int)screen.X / 2, (int)screen.Y / 2));
    }
}
