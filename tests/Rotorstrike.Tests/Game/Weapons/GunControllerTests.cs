/*
 * Tests how an enemy gun draws bullets and missiles from shared pools, and how a refused request
 * affects its firing interval. The constructor sets up one bullet pool, one missile pool and a
 * target, and every test then builds its guns through the Gun helper, so guns in one test compete
 * for the same pools. Frames advance only when a test steps the scene, so calls made between two
 * steps fall in the same frame. The pool lists and the guns' timer fields are then read to see
 * what was fired.
 */
using Rotorstrike.Game.Core;
using System.Numerics;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Weapons;

public sealed class GunControllerTests : IDisposable
{
    private static readonly Vector3 TargetPosition = new(0f, 30f, 100f);

    private readonly ProjectileScene level = new();
    private readonly PoolManager bullets;
    private readonly PoolManager missiles;
    private readonly Transform target;

    public GunControllerTests()
    {
        bullets = level.Pool("EnemyBulletPool", ProjectileTemplates.EnemyBullet(), "EnemyBullet", tag: Tags.EnemyBulletPool);
        missiles = level.Pool("EnemyMissilePool5", ProjectileTemplates.EnemyMissile(), "EnemyMissile5", tag: Tags.EnemyMissilePool);
        target = level.Scene.CreateObject("EnemyShootTarget").Transform;
        target.Position = TargetPosition;
        // Runs the clock for longer than either firing interval (0.4 and 0.5) before a gun exists.
        level.StepSeconds(1f);
    }

    public void Dispose() => level.Dispose();

    [Theory]
    [InlineData(GunType.single)]
    [InlineData(GunType.Dual)]
    [InlineData(GunType.triple)]
    [InlineData(GunType.Quad)]
    public void A_bullet_volley_fires_only_from_the_first_muzzle_and_restarts_the_interval(GunType type)
    {
        GunController gun = Gun(type);
        // Element 0 is the same Transform in each of the four sets, so this works for every gun
        // type.
        Transform first = gun.QuadrapleGunlocation[0];

        gun.FireBullets();

        SceneObject shot = Assert.Single(bullets.AllObjects);
        // No frame has passed since the shot, so the bullet must still sit exactly on the muzzle.
        Assert.Equal(first.Position, shot.Transform.Position);
        ProjectileScene.AssertNear(Vector3.Normalize(TargetPosition - shot.Transform.Position), shot.Transform.Forward);
        Assert.Equal(BulletStates.movement, shot.GetComponent<BulletController>()!.currentBulletState);
        // The muzzle started at (10, 0, 30): pitch stays, roll is cleared, and yaw gets a spread
        // of up to 2 degrees either way. Angles wrap, so a yaw of -1.5 may read as 358.5.
        Vector3 angles = first.LocalEulerAngles;
        Assert.Equal(10f, angles.X, 1e-3f);
        Assert.True(angles.Y <= 2f || angles.Y >= 358f, $"spread {angles.Y}");
        Assert.Equal(0f, angles.Z, 1e-3f);
        // The second muzzle keeps its starting roll of 30, which shows the volley never turned it.
        Assert.Equal(30f, gun.QuadrapleGunlocation[1].LocalEulerAngles.Z, 1e-3f);

        // One frame is within the 0.4 interval, so this call adds nothing; the extra 0.5 seconds
        // then carry the gun past it.
        level.Step();
        gun.FireBullets();
        Assert.Single(bullets.AllObjects);
        level.StepSeconds(0.5f);
        gun.FireBullets();
        Assert.Equal(2, bullets.AllObjects.Count);
    }

    [Theory]
    [InlineData(GunType.single, 1)]
    [InlineData(GunType.Dual, 3)]
    public void A_refused_missile_request_does_not_restart_the_interval_so_a_launcher_tries_each_frame(GunType type, int launched)
    {
        GunController gun = Gun(type);

        for (int frame = 0; frame < 3; frame++)
        {
            gun.FireMissile();
            level.Step();
        }

        Assert.Equal(launched, missiles.AllObjects.Count);
        // Only the single gun had its whole volley served, so only its timer runs. The dual gun is
        // refused a missile each frame, keeps its timer at zero and launches one per frame, 3 in 3
        // frames.
        Assert.Equal(type == GunType.single, gun.currentMissileTime > 0f);
        Assert.All(missiles.AllObjects, missile =>
        {
            Assert.Equal("EnemyMissile5", missile.Name);
            // The missiles have been in the scene for up to three frames, hence the wide tolerance
            // of 2.
            ProjectileScene.AssertNear(gun.QuadrapleGunlocation[0].Position, missile.Transform.Position, 2f);
        });
    }

    [Fact]
    public void Two_guns_on_one_pool_in_the_same_frame_get_one_bullet_between_them()
    {
        GunController first = Gun(GunType.single);
        GunController second = Gun(GunType.single);

        first.FireBullets();
        second.FireBullets();

        Assert.Single(bullets.AllObjects);
        Assert.True(first.currentFireTime > 0f);
        // The refused gun's timer stays at zero, so it is not made to wait out an interval for a
        // bullet it never got.
        Assert.Equal(0f, second.currentFireTime);
    }

    /// <summary>A gun with four muzzles a unit apart; each gun type's set takes as many of them as its name says.</summary>
    private GunController Gun(GunType type)
    {
        SceneObject shooter = level.Scene.CreateObject("Shooter");
        var nodes = new Transform[4];
        for (int i = 0; i < nodes.Length; i++)
        {
            // Muzzle i sits at (i, 2, 0) under the shooter, so the position alone tells which one
            // fired.
            nodes[i] = level.Scene.CreateObject($"Muzzle{i + 1}", shooter).Transform;
            nodes[i].LocalPosition = new Vector3(i, 2f, 0f);
            nodes[i].LocalEulerAngles = new Vector3(10f, 0f, 30f);
        }
        return shooter.Add(new GunController
        {
            currentGunType = type,
            singleGunlocation = nodes[..1],
            DoubleGunlocation = nodes[..2],
            TripleGunlocation = nodes[..3],
            QuadrapleGunlocation = nodes,
            timeBetweenEachFiring = 0.4f,
            timeBetweenEachFiringMissile = 0.5f,
            bulletSpeed = 50f,
            PlayerTransfrom = target,
        });
    }
}
