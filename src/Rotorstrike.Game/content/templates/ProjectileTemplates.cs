using System.Numerics;
using Rotorstrike.Game.Content.Audio;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content.Templates;

/// <summary>
/// Templates of the level's projectiles, each a detached object tree for a pool to copy. Projectiles that meet things
/// through physics carry a gravity-free dynamic body and their collider on the root, whose pooled name is what the
/// struck object's health reads. Player projectiles sit on the player projectiles' layer, enemy ones on theirs.
/// </summary>
public static class ProjectileTemplates
{
    public const string TrailName = "Trail";
    public const string SmokeName = "Smoke";

    /// <summary>Player bullet speed; aim points farther than 1.5 s of flight end in mid-air.</summary>
    public const float PlayerBulletSpeed = 400f;

    private const int PlayerBulletMask = (1 << Layers.Enemies) | (1 << Layers.Terrain) | (1 << Layers.Water);
    private const int TerrainMask = 1 << Layers.Terrain;
    private const int BallisticAimMask = (1 << Layers.Enemies) | (1 << Layers.Terrain) | (1 << Layers.Water);

    private static readonly Color4[] SmokeFade =
        [new(1f, 0.85f, 0.55f, 0.9f), new(0.86f, 0.86f, 0.84f, 0.65f), new(0.72f, 0.72f, 0.72f, 0f)];

    /// <summary>The player's bullet; its first child is the tracer that each launch switches on.</summary>
    public static SceneObject PlayerBullet()
    {
        SceneObject bullet = Root("PlayerBullet", Layers.PlayerProjectiles, ProjectileModels.PlayerBullet());
        Trail(bullet, ProjectileModels.Tracer());
        bullet.Add(new playerBullet { BulletSpeed = PlayerBulletSpeed, radius = 1f, mask = PlayerBulletMask });
        return bullet;
    }

    /// <summary>The player's guided missile with its smoke trail.</summary>
    public static SceneObject PlayerMissile()
    {
        SceneObject missile = Root(Tags.PlayerMissile, Layers.PlayerProjectiles, ProjectileModels.PlayerMissile());
        SmokeTrail(missile);
        Rigidbody body = Body(missile, mass: 1f, radius: 0.4f, swept: true);
        missile.Add(new PlayerMissileController
        {
            homingMissile = body, fuseDelay = 0.15f, startForce = 1500f, missileVelocity = 120f, turn = 20f, lifeTime = 5f, radius = 45f,
        });
        return missile;
    }

    /// <summary>The enemies' bullet, a physics object stopped by the helicopter, terrain and water.</summary>
    public static SceneObject EnemyBullet()
    {
        SceneObject bullet = Root(Tags.EnemyBullet, Layers.EnemyProjectiles, ProjectileModels.EnemyBullet());
        // A tracer: as bright in shade and haze as in the sun, so a player sees where the fire comes from.
        MeshRenderer tracer = bullet.GetComponent<MeshRenderer>()!;
        tracer.Unlit = true;
        tracer.ReceivesFog = false;
        Body(bullet, mass: 0.1f, radius: 0.5f, swept: false);
        bullet.Add(new BulletController { mask = TerrainMask });
        WorldSounds.BulletFlyBy(bullet);
        return bullet;
    }

    /// <summary>The enemy launchers' guided missile with its smoke trail; its pool's name gives the damage digit.</summary>
    public static SceneObject EnemyMissile()
    {
        SceneObject missile = Root(Tags.EnemyMissile, Layers.EnemyProjectiles, ProjectileModels.EnemyMissile());
        SmokeTrail(missile);
        WorldSounds.MissileFlight(missile, volume: 0.45f);
        Rigidbody body = Body(missile, mass: 2f, radius: 0.45f, swept: true);
        missile.Add(new EnemyMissileController
        {
            homingMissile = body, fuseDelay = 0.4f, startForce = 1000f, missileVelocity = 60f, turn = 2.5f, lifeTime = 6f,
        });
        return missile;
    }

    /// <summary>The ballistic missile, flying its arc toward the object tagged "EnemyShootTarget".</summary>
    public static SceneObject BallisticMissile()
    {
        SceneObject missile = Root("BallisticMissile", Layers.EnemyProjectiles, ProjectileModels.BallisticMissile());
        SmokeTrail(missile);
        WorldSounds.MissileFlight(missile, volume: 0.45f);
        Body(missile, mass: 4f, radius: 0.7f, swept: true);
        missile.Add(new MissileController { mask = BallisticAimMask });
        return missile;
    }

    private static SceneObject Root(string name, int layer, Mesh model)
    {
        var root = new SceneObject(name) { Layer = layer };
        root.Add(new MeshRenderer { Mesh = model });
        return root;
    }

    private static SceneObject Trail(SceneObject projectile, Mesh streak)
    {
        SceneObject trail = SceneObject.Create(TrailName, projectile);
        trail.Layer = projectile.Layer;
        trail.Add(new MeshRenderer { Mesh = streak, Unlit = true, Transparent = true, ReceivesFog = false });
        return trail;
    }

    /// <summary>The exhaust flame and a smoke trail left hanging in the air behind the missile.</summary>
    private static void SmokeTrail(SceneObject missile)
    {
        SceneObject trail = Trail(missile, ProjectileModels.Exhaust());
        SceneObject smoke = SceneObject.Create(SmokeName, trail);
        smoke.Layer = missile.Layer;
        smoke.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        smoke.Add(new ParticleSystem
        {
            SimulationSpace = ParticleSimulationSpace.World,
            EmissionRate = 40f,
            StartLifetimeMin = 0.6f, StartLifetimeMax = 1f,
            StartSpeedMin = 0.5f, StartSpeedMax = 1.5f,
            StartSizeMin = 0.6f, StartSizeMax = 0.9f,
            SizeOverLifetimeEnd = 3.5f,
            ColorOverLifetime = SmokeFade,
            Drag = 1.5f,
            ConeAngle = 10f,
            MaxParticles = 60,
        });
    }

    /// <summary>
    /// A sphere of the model's size on a gravity-free dynamic body. Missile bodies are swept, so their speed cannot
    /// carry them through thin colliders between two physics steps.
    /// </summary>
    private static Rigidbody Body(SceneObject projectile, float mass, float radius, bool swept)
    {
        projectile.Add(new SphereCollider { Radius = radius });
        return projectile.Add(new Rigidbody { Mass = mass, UseGravity = false, ContinuousDetection = swept });
    }
}
