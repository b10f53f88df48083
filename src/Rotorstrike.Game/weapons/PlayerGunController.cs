using System.Numerics;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Player;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Weapons;

/// <summary>
/// The helicopter's machine gun and missile launcher. The fire button, the space bar and the right trigger fire
/// pooled bullets at whatever lies under the centre of the screen; the missile button, the C key and the left trigger
/// launch pooled guided missiles. The display's gauges and missile count decide what may fire, and the gun reports
/// every shot to the display so it can empty and refill them.
/// </summary>
public sealed class PlayerGunController : Component
{
    public const string FireButtonName = "Firebutton";
    public const string MissileButtonName = "MissileFireButton";
    public const string BulletPoolName = "PlayerBullet";
    public const string TriggersAxis = "Triggers";
    public const string GunTween = "GunTween";
    public const string GunTweenCall = "GunTweenCall";
    public const string MissileTween = "MissileTween";

    /// <summary>How far the aim ray reaches, and how far ahead a bullet flies when it meets nothing.</summary>
    public const float AimDistance = 10000f;

    /// <summary>The trigger axis fires the gun below minus this and a missile above it.</summary>
    public const float TriggerThreshold = 0.1f;

    private const int MuzzleFlashParticles = 2;

    private static readonly object GaugeStep = 0.01f;
    private static readonly object OnSight = true;
    private static readonly object OffSight = false;

    /// <summary>Missiles available in the level; handed to the display when the gun is enabled.</summary>
    public int NumberOfMissiles = 60;

    /// <summary>Name fragment of the missile pool.</summary>
    public string MissilePoolName = "PlayerMissile0";

    public PoolManager? BulletPool;
    public PoolManager? MissilePool;

    /// <summary>The muzzle: projectiles start at its position.</summary>
    public Transform? Gun;

    /// <summary>Shortest time between two bullets, in seconds.</summary>
    public float timeBetweenEachFiring;

    /// <summary>Shortest time between two missiles, in seconds.</summary>
    public float timeBetweenEachFiringMissile;

    public PlayerControl? playerScript;

    /// <summary>Level time at which the last bullet and the last missile left.</summary>
    public float currentFireTime;
    public float currentMissileTime;

    /// <summary>The fire button or the space bar is held.</summary>
    public bool canFire;

    /// <summary>Layers the aim ray can hit.</summary>
    public int mask;

    /// <summary>Sounds its clip once for every missile launched; none when left empty.</summary>
    public AudioSource? MissileSound;

    /// <summary>Flashes at the muzzle for every bullet fired; none when left empty.</summary>
    public ParticleSystem? MuzzleFlash;

    /// <summary>
    /// The enemy a missile launched now would go for, by the missile's own search made from where its fuse will run
    /// out; none when that search would find no enemy. Kept up to date every frame while the helicopter is alive.
    /// </summary>
    [field: NotCopied] public Transform? MissileLock { get; private set; }

    /// <summary>The enemy the aim ray met this frame, or none: what the crosshair is on.</summary>
    [field: NotCopied] public Transform? AimedEnemy { get; private set; }

    /// <summary>Whether a missile may be launched now: missiles left and a gauge that is not refilling.</summary>
    public static bool MissileReady => MissileAllowed();

    [NotCopied] private AceEventHandler? buttonDownHandler;
    [NotCopied] private AceEventHandler? buttonUpHandler;
    [NotCopied] private readonly List<PoolManager> pools = [];

    /// <summary>This frame's aim, cast by <see cref="Update"/> while it fires: a bullet fired then takes it instead of casting the same ray again.</summary>
    [NotCopied] private bool aimCastThisUpdate;
    [NotCopied] private Vector3 aimPointThisUpdate;

    /// <summary>The display of the loaded level, or null when there is none alive.</summary>
    private static Ace_InGameUiController? Display => Ace_InGameUiController.Static is { IsAlive: true } display ? display : null;

    protected override void OnEnable()
    {
        AceButton.buttonDown.Subscribe(buttonDownHandler ??= OnButtonDown);
        AceButton.buttonUp.Subscribe(buttonUpHandler ??= OnButtonUp);
        playerScript = GetComponent<PlayerControl>();
        HandMissilesToDisplay();
    }

    protected override void OnDisable()
    {
        if (buttonDownHandler is not null) AceButton.buttonDown.Unsubscribe(buttonDownHandler);
        if (buttonUpHandler is not null) AceButton.buttonUp.Unsubscribe(buttonUpHandler);
    }

    protected override void Start()
    {
        FindPools();
        if (playerScript is null) Log.Error($"The gun on '{SceneObject.Name}' has no PlayerControl beside it; it never fires.");
        if (Gun is null) Log.Error($"The gun on '{SceneObject.Name}' has no muzzle; it never fires.");
    }

    public void OnButtonDown(object? sender, EventArgs? arguments)
    {
        if (sender is not string button) return;
        if (button.Contains(FireButtonName, StringComparison.Ordinal)) canFire = true;
        if (button.Contains(MissileButtonName, StringComparison.Ordinal) && MissileAllowed()) FireMissile();
    }

    public void OnButtonUp(object? sender, EventArgs? arguments)
    {
        if (sender is string button && button.Contains(FireButtonName, StringComparison.Ordinal)) canFire = false;
    }

    protected override void Update()
    {
        if (playerScript is null || playerScript.currenPlayerState != playerStates.alive)
        {
            MissileLock = AimedEnemy = null;
            return;
        }
        bool aimed = CastAim(out RaycastHit hit, out Vector3 aimPoint);
        AimedEnemy = aimed && hit.Transform.SceneObject.IsTagged(Tags.Enemy) ? hit.Transform : null;
        AceEvents.isEnemyOnSight.Raise(AimedEnemy is not null ? OnSight : OffSight);
        // Asked right after the aim ray, so the world is queried at the moment it already is this frame.
        MissileLock = FindMissileLock();

        if (PlayerInput.GetKeyDown(Key.Space)) canFire = true;
        if (PlayerInput.GetKeyUp(Key.Space)) canFire = false;

        float triggers = PlayerInput.GetAxis(TriggersAxis);
        bool mouseAims = PlayerInput.MouseAims;
        if (canFire || triggers < -TriggerThreshold || (mouseAims && PlayerInput.GetMouseButton(0)))
        {
            (aimCastThisUpdate, aimPointThisUpdate) = (true, aimPoint);
            FireBullets();
            aimCastThisUpdate = false;
        }
        else AceEvents.stoploopsounds.Raise(SoundLibrary.GunLoop);

        bool missileAsked = PlayerInput.GetKeyDown(Key.C) || triggers > TriggerThreshold || (mouseAims && PlayerInput.GetMouseButtonDown(1));
        if (missileAsked && MissileAllowed()) FireMissile();
    }

    /// <summary>One bullet, if the gauge is usable, the interval has passed and the pool serves one.</summary>
    public void FireBullets()
    {
        if (!Ace_InGameUiController.bulletsLoaded)
        {
            AceEvents.stoploopsounds.Raise(SoundLibrary.GunLoop);
            AceEvents.AceTweenCall.Raise(GunTween);
            return;
        }
        if (timeBetweenEachFiring >= Time.LevelTime - currentFireTime || Gun is null) return;
        SceneObject? bullet = BulletPool?.GetBulletObject();
        if (bullet is null) return;
        bullet.Transform.Position = Gun.Position;
        bullet.Transform.Rotation = Gun.LocalRotation;
        if (bullet.GetComponent<playerBullet>() is not { } flight) return;

        flight.FireBullet(AimTarget());
        MuzzleFlash?.Emit(MuzzleFlashParticles);
        AceEvents.playloopsounds.Raise(SoundLibrary.GunLoop);
        AceEvents.AceTweenCall.Raise(GunTweenCall);
        AceEvents.BulletsLoad.Raise(GaugeStep);
        currentFireTime = Time.LevelTime;
    }

    /// <summary>One missile, if the interval has passed and the pool serves one. The callers check the count and the gauge.</summary>
    public void FireMissile()
    {
        if (timeBetweenEachFiringMissile >= Time.LevelTime - currentMissileTime || Gun is null) return;
        SceneObject? missile = MissilePool?.GetBulletObject();
        if (missile is null) return;
        missile.SetActive(true);
        missile.Transform.Position = Gun.Position;
        missile.Transform.Rotation = Gun.Rotation;
        missile.GetComponent<PlayerMissileController>()?.StartMissile();
        MissileSound?.PlayOneShot(MissileSound.Clip);

        currentMissileTime = Time.LevelTime;
        if (Display is { NumberOfMissiles: > 0 } display) display.NumberOfMissiles--;
        AceEvents.MissileLoad.Raise(GaugeStep);
        AceEvents.AceTweenCall.Raise(MissileTween);
    }

    /// <summary>Where a bullet fired now flies: the aim ray's end, or <see cref="AimDistance"/> along the ray when it meets nothing.</summary>
    private Vector3 AimTarget()
    {
        if (!aimCastThisUpdate)
        {
            CastAim(out _, out Vector3 point);
            return point;
        }
        // Nothing the ray can meet has moved since, but the world still catches up here as the ray's cast would.
        Physics.SyncTransforms();
        return aimPointThisUpdate;
    }

    /// <summary>
    /// The ray from the main camera through the middle pixel of the screen, up to <see cref="AimDistance"/> against
    /// <see cref="mask"/>. <paramref name="aimPoint"/> is where it meets something, else its far end; without a camera,
    /// the point that far ahead of the muzzle.
    /// </summary>
    private bool CastAim(out RaycastHit hit, out Vector3 aimPoint)
    {
        hit = default;
        if (Camera.Main is not { } camera)
        {
            aimPoint = Gun is null ? Vector3.Zero : Gun.Position + Gun.Forward * AimDistance;
            return false;
        }
        Vector2 screen = Camera.ScreenSize;
        Ray ray = camera.ScreenPointToRay(new Vector2((int)screen.X / 2, (int)screen.Y / 2));
        bool aimed = Physics.Raycast(ray, out hit, AimDistance, mask);
        aimPoint = aimed ? hit.Point : ray.GetPoint(AimDistance);
        return aimed;
    }

    /// <summary>The search of the missile pool's own template, from the muzzle moved on by the fuse's travel, along the muzzle.</summary>
    private Transform? FindMissileLock()
    {
        if (Gun is null || MissilePool?.Prefab?.GetComponent<PlayerMissileController>() is not { } missile) return null;
        Vector3 forward = Gun.Forward;
        Transform? found = missile.TargetFrom(Gun.Position + forward * missile.FuseTravel, forward, out bool enemy);
        return enemy ? found : null;
    }

    private static bool MissileAllowed() => Display is { NumberOfMissiles: > 0 } && !Ace_InGameUiController.isMissileLoaded;

    private void HandMissilesToDisplay()
    {
        Ace_InGameUiController? display = Scene?.FindComponent<Ace_InGameUiController>(includeInactive: true);
        if (display is null)
        {
            Log.Error($"The gun on '{SceneObject.Name}' finds no display to hand its {NumberOfMissiles} missiles to.");
            return;
        }
        display.NumberOfMissiles = NumberOfMissiles;
        display.OnMisssileCount();
    }

    /// <summary>The active pools named like the bullet pool and like <see cref="MissilePoolName"/>; the last match wins.</summary>
    private void FindPools()
    {
        Scene!.FindComponents(pools);
        foreach (PoolManager pool in pools)
        {
            string name = pool.SceneObject.Name;
            if (name.Contains(BulletPoolName, StringComparison.Ordinal)) BulletPool = pool;
            if (name.Contains(MissilePoolName, StringComparison.Ordinal)) MissilePool = pool;
        }
        pools.Clear();
        if (BulletPool is null) Log.Error($"No active pool named like '{BulletPoolName}': the gun fires no bullets.");
        if (MissilePool is null) Log.Error($"No active pool named like '{MissilePoolName}': the gun fires no missiles.");
    }
}
