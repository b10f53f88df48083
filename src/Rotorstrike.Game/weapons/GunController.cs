using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Weapons;

/// <summary>
/// The gun of an enemy shooter. Its turret asks it to fire every attacking frame; it fires when its interval has
/// passed, drawing bullets from the level's enemy bullet pool and missiles from one of its enemy missile pools, from
/// the muzzles of <see cref="currentGunType"/>. Pools serve one object per frame, so a volley from several muzzles
/// gets one projectile: a bullet volley ends after it (the interval restarts), a missile request is abandoned
/// without restarting its interval and tried again next time.
/// </summary>
public sealed class GunController : Component
{

    /// <summary>Largest turn, in degrees either way, given to a muzzle about its y axis before each bullet.</summary>
    public const float BulletSpread = 2f;

    /// <summary>Longer than this between two fire requests and the target's last place says nothing of its speed.</summary>
    private const float TrackingGap = 0.25f;

    public PoolManager? BulletPool;
    public PoolManager? MissilePool;

    public Transform[] singleGunlocation = [];
    public Transform[] DoubleGunlocation = [];
    public Transform[] TripleGunlocation = [];
    public Transform[] QuadrapleGunlocation = [];

    /// <summary>Shortest time between two bullet volleys, in seconds.</summary>
    public float timeBetweenEachFiring;

    public GunType currentGunType;

    /// <summary>Units per second, handed to each bullet.</summary>
    public float bulletSpeed;

    /// <summary>The muzzles in use, taken from the four sets at every fire request.</summary>
    public Transform[] currentGunLocations = [];

    /// <summary>Shortest time between two missile volleys, in seconds.</summary>
    public float timeBetweenEachFiringMissile;

    /// <summary>Level time at which the last missile volley completed.</summary>
    public float currentMissileTime;

    /// <summary>Level time at which the last bullet left.</summary>
    public float currentFireTime;

    /// <summary>Sounds once for each bullet volley.</summary>
    public AudioSource? FireSound;

    /// <summary>Sounds once for each missile volley.</summary>
    public AudioSource? MissileSound;

    /// <summary>What bullets are turned toward: the helicopter's aim point, set by the turret.</summary>
    public Transform? PlayerTransfrom;

    [NotCopied] private readonly List<SceneObject> missilePools = new();

    /// <summary>The difficulty's turn off aim for each bullet, in degrees, and its lead on a moving target; read when the gun is switched on.</summary>
    [NotCopied] private float scatter, lead;

    /// <summary>Where the target was when the gun last asked to fire, and when, and how fast it moved since.</summary>
    [NotCopied] private Vector3 targetSeen, targetVelocity;
    [NotCopied] private float targetSeenTime = float.NegativeInfinity;

    protected override void OnEnable()
    {
        DifficultyLevel difficulty = Difficulty.Current;
        scatter = Difficulty.BulletScatterDegrees(difficulty);
        lead = Difficulty.AimLead(difficulty);
        BulletPool = Scene!.FindWithTag(Tags.EnemyBulletPool, NameMatch.Contains)?.GetComponent<PoolManager>();
        Scene.FindAllWithTag(Tags.EnemyMissilePool, missilePools, NameMatch.Contains);
        MissilePool = missilePools.Count > 0 ? missilePools[GameRandom.Range(0, missilePools.Count)].GetComponent<PoolManager>() : null;
        missilePools.Clear();
        if (BulletPool is null) Log.Info($"Gun on '{SceneObject.Name}': no pool tagged \"{Tags.EnemyBulletPool}\"; it fires no bullets.");
        if (MissilePool is null) Log.Info($"Gun on '{SceneObject.Name}': no pool tagged \"{Tags.EnemyMissilePool}\"; it fires no missiles.");
    }

    /// <summary>One bullet request: one bullet per muzzle, while the pool serves, each turned toward the target.</summary>
    public void FireBullets()
    {
        if (BulletPool is null) return;
        if (lead > 0f) TrackTarget();
        ChooseMuzzles();
        if (timeBetweenEachFiring >= Time.LevelTime - currentFireTime) return;
        foreach (Transform muzzle in currentGunLocations)
        {
            SceneObject? shot = BulletPool.GetBulletObject();
            if (shot is null) return;
            if (currentFireTime != Time.LevelTime) FireSound?.PlayNext();
            muzzle.LocalEulerAngles = new(muzzle.LocalEulerAngles.X, GameRandom.Range(-BulletSpread, BulletSpread), 0f);
            LaunchBullet(shot, muzzle);
            currentFireTime = Time.LevelTime;
        }
    }

    /// <summary>One missile request: one missile per muzzle; a refusal abandons the request without restarting the interval.</summary>
    public void FireMissile()
    {
        if (MissilePool is null) return;
        ChooseMuzzles();
        if (timeBetweenEachFiringMissile >= Time.LevelTime - currentMissileTime) return;
        foreach (Transform muzzle in currentGunLocations)
        {
            SceneObject? missile = MissilePool.GetBulletObject();
            if (missile is null) return;
            missile.SetActive(true);
            missile.Transform.Position = muzzle.Position;
            missile.Transform.Rotation = muzzle.Rotation;
            if (missile.GetComponent<EnemyMissileController>() is { } guided) guided.StartMissile();
            else Log.Error($"Pool '{MissilePool.SceneObject.Name}' handed out '{missile.Name}', which is no enemy missile.");
            MissileSound?.PlayNext();
        }
        currentMissileTime = Time.LevelTime;
    }

    private void ChooseMuzzles()
    {
        currentGunLocations = currentGunType switch
        {
            GunType.single => singleGunlocation,
            GunType.Dual => DoubleGunlocation,
            GunType.triple => TripleGunlocation,
            GunType.Quad => QuadrapleGunlocation,
            _ => currentGunLocations,
        };
    }

    private void LaunchBullet(SceneObject shot, Transform muzzle)
    {
        if (shot.GetComponent<BulletController>() is not { } bullet)
        {
            Log.Error($"Pool '{BulletPool!.SceneObject.Name}' handed out '{shot.Name}', which is no enemy bullet.");
            return;
        }
        bullet.goBullet(muzzle.Position, muzzle.Rotation, BulletStates.movement, bulletSpeed);
        if (PlayerTransfrom is null) return;
        shot.Transform.LookAt(AimPoint(muzzle.Position, PlayerTransfrom.Position));
        if (scatter > 0f)
            shot.Transform.Rotation *= Mathx.Euler(GameRandom.Range(-scatter, scatter), GameRandom.Range(-scatter, scatter), 0f);
    }

    /// <summary>The target itself, or with a lead ahead of it by its share of the travel during the bullet's flight.</summary>
    private Vector3 AimPoint(Vector3 from, Vector3 target)
    {
        if (lead <= 0f || bulletSpeed <= 0f) return target;
        float flight = Vector3.Distance(from, target) / bulletSpeed;
        return target + targetVelocity * (flight * lead);
    }

    /// <summary>Follows the target's speed from one fire request to the next (a turret asks every frame it attacks).</summary>
    private void TrackTarget()
    {
        if (PlayerTransfrom is null) return;
        float now = Time.LevelTime, gap = now - targetSeenTime;
        if (gap <= 0f) return;
        Vector3 seen = PlayerTransfrom.Position;
        targetVelocity = gap <= TrackingGap ? (seen - targetSeen) / gap : Vector3.Zero;
        (targetSeen, targetSeenTime) = (seen, now);
    }
}
