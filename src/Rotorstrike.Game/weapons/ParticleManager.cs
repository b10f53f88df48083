using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Weapons;

/// <summary>
/// Shows every impact and explosion of the level: each projectile or health event that ends something takes an effect
/// from one of five pools and puts it at the event's position. Destruction explosions are limited to one a second.
/// </summary>
public sealed class ParticleManager : Component
{
    /// <summary>Seconds of level time between two accepted destruction explosions.</summary>
    public const float DestructExplosionInterval = 1f;

    public PoolManager? BulletPool;
    public PoolManager? MisiilePool;
    public PoolManager? MissileSelfExplode;
    public PoolManager? WaterPool;
    public PoolManager? DestructableFire;

    /// <summary>The effect object placed last.</summary>
    public SceneObject? expPrefab;

    /// <summary>Level time at which the last destruction explosion was accepted.</summary>
    public float lastDestructExplosion;

    [NotCopied] private (AceEvent Event, AceEventHandler Handler)[]? subscriptions;

    protected override void OnEnable()
    {
        subscriptions ??= BuildSubscriptions();
        foreach ((AceEvent hubEvent, AceEventHandler handler) in subscriptions) hubEvent.Subscribe(handler);
        ReportMissingPools();
    }

    protected override void OnDisable()
    {
        if (subscriptions is null) return;
        foreach ((AceEvent hubEvent, AceEventHandler handler) in subscriptions) hubEvent.Unsubscribe(handler);
    }

    /// <summary>A bullet's flight ended: sparks and dust, restarted even if the pool hands out one still showing.</summary>
    public void OnReachPoint(object? sender, EventArgs? arguments) => Show(BulletPool, sender, restart: true, level: false);

    public void OnBulletCollision(object? sender, EventArgs? arguments) => OnReachPoint(sender, arguments);

    public void OnMisiileCollision(object? sender, EventArgs? arguments) => Show(MisiilePool, sender, restart: false, level: true);

    public void OnMisiileCollisionSelfExplode(object? sender, EventArgs? arguments) =>
        Show(MissileSelfExplode, sender, restart: false, level: true);

    public void OnWaterCollision(object? sender, EventArgs? arguments) => Show(WaterPool, sender, restart: true, level: true);

    /// <summary>Something was destroyed: at most one fire a second; a refused pool request still uses up the second.</summary>
    public void OnDestructableExplosion(object? sender, EventArgs? arguments)
    {
        if (Time.LevelTime - lastDestructExplosion < DestructExplosionInterval) return;
        lastDestructExplosion = Time.LevelTime;
        if (Show(DestructableFire, sender, restart: false, level: true)) expPrefab!.GetComponent<ParticlePlay>()?.Particle_Play();
    }

    /// <summary>Places the pool's next effect at the sender's position; false when there is none to place.</summary>
    /// <param name="restart">Switch the effect off and on again so its systems start afresh.</param>
    /// <param name="level">Give the effect the identity rotation.</param>
    private bool Show(PoolManager? pool, object? sender, bool restart, bool level)
    {
        if (sender is not Vector3 position)
        {
            Log.Error($"ParticleManager expects a position, got {sender?.GetType().Name ?? "nothing"}; no effect shown.");
            return false;
        }
        expPrefab = pool?.GetBulletObject();
        if (expPrefab is null) return false;
        Transform placed = expPrefab.Transform;
        placed.Position = position;
        if (level) placed.Rotation = Quaternion.Identity;
        if (restart)
        {
            expPrefab.SetActive(false);
            expPrefab.SetActive(true);
        }
        return true;
    }

    private (AceEvent Event, AceEventHandler Handler)[] BuildSubscriptions() =>
    [
        (playerBullet.OnReachPoint, OnReachPoint),
        (BulletController.OnCollisionBullet, OnBulletCollision),
        (BulletController.OnCollisionWater, OnWaterCollision),
        (MissileController.OnCollisionPlayerMissile, OnBulletCollision),
        (PlayerMissileController.OnPlayerMissileHit, OnMisiileCollision),
        (EnemyMissileController.OnEnemyMissileHit, OnMisiileCollision),
        (MissileController.OnCollisionForMissile, OnMisiileCollision),
        (PlayerMissileController.OnPlayerMissileSelfExplode, OnMisiileCollisionSelfExplode),
        (EnemyMissileController.OnEnemyMissileSelfExplode, OnMisiileCollisionSelfExplode),
        (HealthController.OnDestructableExplosion, OnDestructableExplosion),
    ];

    private void ReportMissingPools()
    {
        (PoolManager? Pool, string Field)[] pools =
        [
            (BulletPool, nameof(BulletPool)), (MisiilePool, nameof(MisiilePool)), (MissileSelfExplode, nameof(MissileSelfExplode)),
            (WaterPool, nameof(WaterPool)), (DestructableFire, nameof(DestructableFire)),
        ];
        foreach ((PoolManager? pool, string field) in pools)
            if (pool is null) Log.Error($"ParticleManager on '{Name}' has no {field}; those effects are not shown.");
    }
}
