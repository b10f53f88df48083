/*
 * Checks that the pools added by LevelPools can be found the way the game looks them up, player
 * pools by name and enemy pools by tag, and that what they hand out is ready to launch. Each test
 * takes real objects from the pools and inspects their components, names and layers.
 */
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Weapons;

public sealed class LevelPoolsTests : IDisposable
{
    private readonly ProjectileScene level = new(scene => LevelPools.Add(scene));

    public void Dispose() => level.Dispose();

    [Fact]
    public void The_player_pools_are_found_by_name_and_hand_out_launchable_projectiles()
    {
        var pools = new List<PoolManager>();
        level.Scene.FindComponents(pools);

        // Assert.Single also fails if two pool names contain the text, so a lookup by name cannot
        // be ambiguous.
        SceneObject bullet = Assert.Single(pools, pool => pool.Name.Contains("PlayerBullet", StringComparison.Ordinal)).GetBulletObject()!;
        SceneObject missile = Assert.Single(pools, pool => pool.Name.Contains("PlayerMissile0", StringComparison.Ordinal)).GetBulletObject()!;

        // The mesh is expected on the first child, not on the bullet's root object.
        Assert.NotNull(bullet.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>());
        Assert.True(bullet.GetComponent<playerBullet>()!.BulletSpeed > 100f);
        Assert.Equal("PlayerMissile", missile.Name);
        // The controller must refer to the Rigidbody of this very missile, not to that of another
        // object.
        Assert.Same(missile.GetComponent<Rigidbody>(), missile.GetComponent<PlayerMissileController>()!.homingMissile);
        Assert.All([bullet, missile], shot => Assert.Equal(Layers.PlayerProjectiles, shot.Layer));
    }

    [Fact]
    public void The_enemy_pools_are_found_by_tag_and_name_what_they_hand_out_for_the_helicopters_health()
    {
        SceneObject bullet = level.Scene.FindWithTag(Tags.EnemyBulletPool)!.GetComponent<PoolManager>()!.GetBulletObject()!;
        var missilePools = new List<SceneObject>();
        level.Scene.FindAllWithTag(Tags.EnemyMissilePool, missilePools);

        Assert.Equal("EnemyBullet", bullet.Name);
        Assert.NotNull(bullet.GetComponent<BulletController>());
        Assert.True(missilePools.Count >= 2, "missiles of more than one damage grade");
        foreach (SceneObject pool in missilePools)
        {
            // A frame passes before each request, so no two missile requests share a frame.
            level.Step();
            SceneObject missile = pool.GetComponent<PoolManager>()!.GetBulletObject()!;
            Assert.StartsWith("EnemyMissile", missile.Name, StringComparison.Ordinal);
            // The last character has to be a digit that gives the damage grade, as the 5 in
            // "EnemyMissile5".
            Assert.True(char.IsAsciiDigit(missile.Name[^1]), missile.Name);
            Assert.NotNull(missile.GetComponent<EnemyMissileController>());
            Assert.Equal(Layers.EnemyProjectiles, missile.Layer);
        }
    }
}
