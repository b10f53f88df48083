/*
 * Fires pooled enemy bullets and checks what ends a flight: something solid in the way, or a reset
 * two seconds after a launch. Fire always launches from the origin, along +Z unless given a
 * rotation, and the tests step time to see whether the bullet is moving or back at rest. Several
 * launches of one bullet overlap on purpose, because each leaves its own pending reset.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Maths;

namespace Rotorstrike.Tests.Game.Weapons;

public sealed class EnemyBulletTests : IDisposable
{
    /// <summary>
    /// Differs from the 90 that a reset restores, so the speed check after the reset means
    /// something.
    /// </summary>
    private const float Speed = 30f;

    private readonly ProjectileScene level = new();

    public void Dispose() => level.Dispose();

    [Fact]
    public void The_two_second_reset_of_a_launch_is_never_cancelled_even_by_a_relaunch()
    {
        BulletController bullet = level.Spawn<BulletController>(ProjectileTemplates.EnemyBullet(), BulletController.RestPosition);
        Fire(bullet);
        level.StepSeconds(1f);
        // The relaunch comes at 1 second. At 1.9 the bullet still flies, and at 2.1 the first
        // launch's reset has ended it, although the second flight is only 1.1 seconds old.
        Fire(bullet);
        level.StepSeconds(0.9f);
        Assert.Equal(BulletStates.movement, bullet.currentBulletState);

        level.StepSeconds(0.2f);

        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.Equal(BulletStates.Ready, bullet.currentBulletState);
        Assert.Equal(BulletController.RestPosition, bullet.Transform.Position);
        Assert.Equal(90f, bullet.Speed);
    }

    [Fact]
    public void A_pending_reset_runs_while_the_bullet_rests_and_cuts_its_next_flight_short()
    {
        // The block spans z 13 to 17, which a bullet at 30 units a second reaches in under half a
        // second, so it is resting well before the relaunch.
        level.Block("Ground", "Terrain", Layers.Terrain, new Vector3(0f, 0f, 15f), new Vector3(20f, 20f, 4f));
        BulletController bullet = level.Spawn<BulletController>(ProjectileTemplates.EnemyBullet(), BulletController.RestPosition);
        Fire(bullet);
        level.StepSeconds(1f);
        Assert.False(bullet.SceneObject.ActiveSelf);

        // Turned half round, the bullet flies away from the block, so only the first launch's
        // reset can end this flight, about 2.1 seconds after that launch.
        Fire(bullet, Mathx.Euler(0f, 180f, 0f));
        level.StepSeconds(1.1f);

        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.Equal(BulletStates.Ready, bullet.currentBulletState);
    }

    [Theory]
    [InlineData("Sea", "Water", true)]
    [InlineData("Ground", "Terrain", true)]
    [InlineData("Helicopter", "Player", true)]
    [InlineData("Terrain", "Untagged", true)]
    [InlineData("Crate", "Untagged", false)]
    public void A_bullet_stops_at_the_helicopter_terrain_or_water_and_flies_through_the_rest(string name, string tag, bool stops)
    {
        // Apart from the object named Terrain, all blocks share the water layer, crate included,
        // so that layer alone does not stop a bullet.
        int layer = name == "Terrain" ? Layers.Terrain : Layers.Water;
        level.Block(name, tag, layer, new Vector3(0f, 0f, 15f), new Vector3(20f, 20f, 4f));
        BulletController bullet = level.Spawn<BulletController>(ProjectileTemplates.EnemyBullet(), BulletController.RestPosition);
        Fire(bullet);

        level.StepSeconds(1f);

        if (stops)
        {
            Vector3 stoppedAt = Assert.IsType<Vector3>(level.Raised(BulletController.OnCollisionBullet)[0]);
            Assert.InRange(stoppedAt.Z, 8f, 17f);
            Assert.False(bullet.SceneObject.ActiveSelf);
            Assert.Equal(BulletStates.Ready, bullet.currentBulletState);
            // Water raises its own event on top of the general one.
            Assert.Equal(tag == "Water" ? 1 : 0, level.Raised(BulletController.OnCollisionWater).Count);
        }
        else
        {
            Assert.Empty(level.Raised(BulletController.OnCollisionBullet));
            Assert.True(bullet.SceneObject.ActiveSelf);
            // 25 lies well beyond the block's far face at 17, so the bullet went through and did
            // not merely arrive late.
            Assert.True(bullet.Transform.Position.Z > 25f, $"still flying at {bullet.Transform.Position}");
        }
    }

    /// <summary>
    /// A default quaternion is all zeros and is no rotation, so it is replaced by the identity.
    /// </summary>
    private static void Fire(BulletController bullet, Quaternion rotation = default) =>
        bullet.goBullet(Vector3.Zero, rotation == default ? Quaternion.Identity : rotation, BulletStates.movement, Speed);
}
