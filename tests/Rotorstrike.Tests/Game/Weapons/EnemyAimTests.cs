/*
 * Fires a real gun at a target moving sideways and measures the angle between each new bullet's
 * direction and two lines: one to the target, one to the point ahead of it. The constructor sets
 * up the bullet pool and the target, and the single theory then repeats move, fire, measure and
 * step before judging all angles by difficulty.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Weapons;

/// <summary>
/// Enemy guns aim straight at the helicopter on NORMAL; EASY scatters each bullet off that line, HARD aims ahead of a
/// moving helicopter by part of its travel during the bullet's flight.
/// </summary>
public sealed class EnemyAimTests : IDisposable
{
    private const float BulletSpeed = 50f;
    private static readonly Vector3 TargetVelocity = new(20f, 0f, 0f);

    private readonly ProjectileScene level = new();
    private readonly PoolManager bullets;
    private readonly Transform target;

    public EnemyAimTests()
    {
        bullets = level.Pool("EnemyBulletPool", ProjectileTemplates.EnemyBullet(), "EnemyBullet", tag: Tags.EnemyBulletPool);
        target = level.Scene.CreateObject("EnemyShootTarget").Transform;
        target.Position = new Vector3(0f, 30f, 100f);
        level.StepSeconds(1f);
    }

    public void Dispose() => level.Dispose();

    [Theory]
    [InlineData(DifficultyLevel.NORMAL)]
    [InlineData(DifficultyLevel.EASY)]
    [InlineData(DifficultyLevel.HARD)]
    public void Each_bullet_leaves_on_the_aim_its_difficulty_gives(DifficultyLevel difficulty)
    {
        Difficulty.Current = difficulty;
        GunController gun = Gun();
        var offAim = new List<float>();
        var offLead = new List<float>();
        for (int frame = 0; frame < 150; frame++)
        {
            // The target moves 20 / 30 ≈ 0.67 units a frame, so the 150 frames cover five seconds
            // and 100 units.
            target.Position += TargetVelocity * (1f / 30f);
            // The gun is asked to fire on every frame but obeys its own interval. Only a rise in
            // the number of active bullets marks a shot, because the pool's selected object may
            // still be the previous bullet.
            int before = bullets.AllObjects.Count(bullet => bullet.ActiveSelf);
            gun.FireBullets();
            SceneObject? shot = bullets.selected;
            if (shot is not null && bullets.AllObjects.Count(bullet => bullet.ActiveSelf) > before)
            {
                // Read before the level steps, while the bullet is still where it left the muzzle
                // and the target where the gun saw it.
                Vector3 from = shot.Transform.Position, forward = shot.Transform.Forward;
                offAim.Add(Degrees(forward, target.Position - from));
                // The first shot covers about 104 units, so it flies about 2.1 seconds while the
                // target travels some 41 units. The aim lead scales that travel to the share this
                // difficulty uses.
                float flight = Vector3.Distance(from, target.Position) / BulletSpeed;
                Vector3 ahead = target.Position + TargetVelocity * (flight * Difficulty.AimLead(difficulty));
                offLead.Add(Degrees(forward, ahead - from));
            }
            level.Step();
        }

        // An interval of 0.4 seconds allows about twelve shots in five seconds. Requiring eight
        // keeps the checks below from passing on an empty or tiny list.
        Assert.True(offAim.Count >= 8, $"{offAim.Count} bullets");
        switch (difficulty)
        {
            case DifficultyLevel.NORMAL:
                Assert.All(offAim, degrees => Assert.True(degrees < 0.05f, $"{degrees} off the helicopter"));
                break;
            case DifficultyLevel.EASY:
                Assert.All(offAim, degrees => Assert.True(degrees < Difficulty.BulletScatterDegrees(difficulty) * 1.5f, $"{degrees}"));
                // The upper bound alone would also accept perfect aim, so more than half of the
                // bullets must be visibly off the line.
                Assert.True(offAim.Count(degrees => degrees > 0.5f) > offAim.Count / 2, "scattered");
                break;
            default:
                // After the first shot has measured its speed: at the point the helicopter reaches after its lead share of the flight.
                Assert.All(offAim.Skip(1), degrees => Assert.True(degrees > 5f, $"{degrees} off the helicopter"));
                Assert.All(offLead.Skip(1), degrees => Assert.True(degrees < 0.5f, $"{degrees} off the lead"));
                break;
        }
    }

    private static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * Mathx.Rad2Deg;

    private GunController Gun()
    {
        SceneObject shooter = level.Scene.CreateObject("Shooter");
        Transform muzzle = level.Scene.CreateObject("Muzzle", shooter).Transform;
        muzzle.LocalPosition = new Vector3(0f, 2f, 0f);
        return shooter.Add(new GunController
        {
            currentGunType = GunType.single,
            singleGunlocation = [muzzle],
            timeBetweenEachFiring = 0.4f,
            bulletSpeed = BulletSpeed,
            PlayerTransfrom = target,
        });
    }
}
