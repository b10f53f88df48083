/*
 * Tests Level05's sea: projectiles end or splash at its surface, while the helicopter passes
 * through. The constructor subscribes to the water event before loading the level, and each splash
 * position lands in a list that the tests read. OpenSea supplies a verified point on the water,
 * and Pooled draws an active projectile from a tagged pool. Dispose unsubscribes the same
 * delegate.
 */
using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;
using WorldPhysics = Rotorstrike.Platform.Physics.Physics;

namespace Rotorstrike.Tests.Game.Levels;

public sealed class Level05Tests : IDisposable
{
    private static readonly Quaternion StraightDown = Mathx.Euler(90f, 0f, 0f);

    private readonly GameSceneHost host = new(GameScenes.CreateRegistry());
    private readonly List<Vector3> splashes = [];
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate the constructor added.
    /// </summary>
    private readonly AceEventHandler recordSplash;

    public Level05Tests()
    {
        // The event passes the splash position as its sender, so the cast unboxes a Vector3.
        recordSplash = (sender, _) => splashes.Add((Vector3)sender!);
        BulletController.OnCollisionWater.Subscribe(recordSplash);
        host.Load("Level05");
        host.StepSeconds(1.5f);
    }

    public void Dispose()
    {
        // The event belongs to the type and outlives the host; a handler left behind would go on
        // collecting splashes from later tests.
        BulletController.OnCollisionWater.Unsubscribe(recordSplash);
        host.Dispose();
    }

    [Fact]
    public void The_sea_surface_stops_an_enemy_bullet_and_a_missile_and_takes_a_player_bullet_with_a_splash_each()
    {
        Vector3 sea = OpenSea();

        BulletController bullet = Pooled<BulletController>(Tags.EnemyBulletPool);
        bullet.goBullet(sea + Vector3.UnitY * 20f, StraightDown, BulletStates.movement, 90f);
        host.StepSeconds(0.5f);
        Assert.False(bullet.SceneObject.ActiveSelf, "the bullet stopped well before its 2 s reset");
        // The list is not cleared between shots, so the counts run 1, 2, 3 and a projectile that
        // splashes twice fails.
        Assert.Single(splashes);

        var missile = Pooled<EnemyMissileController>(Tags.EnemyMissilePool);
        // The missile is placed and turned downwards before StartMissile, so its flight begins
        // from this pose.
        missile.Transform.Position = sea + Vector3.UnitY * 3f;
        missile.Transform.Rotation = StraightDown;
        missile.StartMissile();
        host.StepSeconds(0.5f);
        Assert.False(missile.SceneObject.ActiveSelf, "the missile ended at the surface");
        Assert.Equal(2, splashes.Count);

        SceneObject pool = host.Scene.Find(LevelPools.PlayerBulletPoolName)!;
        SceneObject shot = pool.GetComponent<PoolManager>()!.GetBulletObject()!;
        shot.SetActive(true);
        // This shot comes in at a slant from 20 units up and 10 back, yet its splash must still
        // fall within 2 units of the target.
        shot.Transform.Position = sea + new Vector3(0f, 20f, -10f);
        shot.GetComponent<playerBullet>()!.FireBullet(sea);
        host.StepSeconds(0.5f);
        Assert.Equal(3, splashes.Count);

        foreach (Vector3 splash in splashes)
        {
            Assert.InRange(splash.Y, -1.5f, 1f);
            Assert.InRange(Vector2.Distance(new Vector2(splash.X, splash.Z), new Vector2(sea.X, sea.Z)), 0f, 2f);
        }
    }

    [Fact]
    public void The_helicopter_flies_through_the_surface_onto_the_sea_bed()
    {
        Vector3 sea = OpenSea();
        SceneObject helicopter = host.Scene.FindWithTag(Tags.Player, NameMatch.Contains)!;
        var mover = helicopter.GetComponent<CharacterMover>()!;
        helicopter.Transform.Position = sea + Vector3.UnitY * 2f;

        // From 2 above the surface an unhindered move of 4 down ends at -2. A surface that blocked
        // the helicopter would hold it near 0 and fail the check for below -1.
        mover.Move(Vector3.UnitY * -4f);

        Assert.True(helicopter.Transform.Position.Y < -1f, $"the helicopter sank to {helicopter.Transform.Position.Y}");
    }

    /// <summary>A point of the sea surface with no land below it for a long way down, found by a ray that must hit the water.</summary>
    private Vector3 OpenSea()
    {
        float size = LevelLoader.Load("Level05").Terrain.Size;
        var down = new Ray(new Vector3(size * 0.6f, 100f, 0f), -Vector3.UnitY);
        // The ray sees both water and land and returns the nearest hit, so land above the sea
        // would fail the tag check below.
        Assert.True(WorldPhysics.Raycast(down, out RaycastHit hit, 200f, 1 << Layers.Water | 1 << Layers.Terrain));
        Assert.Contains(Tags.Water, hit.Transform.SceneObject.Tag);
        Assert.InRange(hit.Point.Y, -0.01f, 0.01f);
        return hit.Point;
    }

    private T Pooled<T>(string poolTag) where T : Component
    {
        SceneObject pool = host.Scene.FindWithTag(poolTag, NameMatch.Contains)!;
        SceneObject projectile = pool.GetComponent<PoolManager>()!.GetBulletObject()!;
        // Activated here, so a later inactive state shows that the projectile ended.
        projectile.SetActive(true);
        return projectile.GetComponent<T>()!;
    }
}
