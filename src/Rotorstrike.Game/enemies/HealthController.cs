using System.Numerics;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// Health of the helicopter and of everything that can be destroyed. Projectile contacts and player bullet hits take
/// a fixed amount per kind; an enemy at 0 or below leaves its wreck, an explosion and maybe a health pick-up, and is
/// counted into the mission when its component is disabled. The helicopter reports its health and ends the game.
/// </summary>
public sealed class HealthController : Component, ICollisionHandler, ITriggerHandler, IMoverHitHandler
{
    public const string HitCountCall = "HitCount";

    private const float MinSecondsBetweenHits = 0.001f;
    private const float DestroyDelay = 0.1f;
    private const float WreckLifetime = 10f;
    private const float PickUpGap = 60f;
    private const float PickUpHeight = 45f;
    private const float PickUpLifetime = 30f;
    private const float PickUpResetWindow = 10f;

    private static readonly object DamageFlash = 0.5f;

    /// <summary>The switched-off object under which the enemies' wrecks and pick-ups, made while the level loads, wait.</summary>
    public const string RemainsHolderName = "Remains";

    /// <summary>Raised with the world position (boxed <see cref="Vector3"/>) of a destruction or of the helicopter's death.</summary>
    public static readonly AceEvent OnDestructableExplosion = new(nameof(OnDestructableExplosion));

    /// <summary>
    /// Raised with the enemy's health component (as the sender) the moment its health first runs out: the kill, for
    /// the display's confirmation and its sound. Destructible scenery that is no enemy does not raise it.
    /// </summary>
    public static readonly AceEvent OnEnemyKilled = new(nameof(OnEnemyKilled));

    /// <summary>Level time at which any enemy last left a health pick-up.</summary>
    public static float lastHealthPickUpTime;

    /// <summary>Health one pick-up gives the helicopter.</summary>
    public float HealthCountIncrement;

    public float health = 1f;

    /// <summary>Template of the pick-up this enemy may leave.</summary>
    public SceneObject? pickUp;

    /// <summary>Template of the wreck that replaces this enemy; cleared once used.</summary>
    public SceneObject? DestroyedObj;

    public UiImage? healthBar;

    public HealthStates presentState;

    public bool isPlayer;

    /// <summary>Share of each enemy hit the player takes; the store's armour lowers it.</summary>
    public float DamageTaken = 1f;

    /// <summary>The last pick-up this component created.</summary>
    public SceneObject? PickUpobject;

    /// <summary>Level time of the last accepted contact.</summary>
    public float lastHitTime;

    /// <summary>Name fragment by which the helicopter recognises health pick-ups.</summary>
    public string HealthPickUps = "HealthPickUp";

    [NotCopied] private AceEventHandler? refillHandler;
    [NotCopied] private bool killReported;

    /// <summary>This enemy's wreck and pick-up, made switched off while the level loads, so that its fall copies nothing.</summary>
    [NotCopied] private SceneObject? readyWreck;
    [NotCopied] private SceneObject? readyPickUp;

    /// <summary>
    /// Makes this enemy's wreck and pick-up now, switched off under <paramref name="holder"/> (a switched-off object),
    /// so that destroying the enemy during play copies nothing. Called while the level loads.
    /// </summary>
    public void PrepareRemains(SceneObject holder)
    {
        readyWreck ??= MakeReady(DestroyedObj, holder);
        readyPickUp ??= MakeReady(pickUp, holder);
    }

    protected override void OnEnable()
    {
        AceEvents.HealthFullFillForPlayer.Subscribe(refillHandler ??= HealthIncrementForPlayer);
        if (Time.LevelTime < PickUpResetWindow) lastHealthPickUpTime = 0f;
    }

    protected override void OnDisable()
    {
        if (refillHandler is not null) AceEvents.HealthFullFillForPlayer.Unsubscribe(refillHandler);
        if (isPlayer || GameController.Static is not { IsAlive: true } controller) return;
        CountInto(controller, presentState);
        if (presentState != HealthStates.DestroyedObjects) AceEvents.OnEnemyDestroyed.Raise();
        Ace_InGameUiController.BulletHitCount = 0;
    }

    public void OnCollisionEnter(Collision collision) => OnProjectileContact(collision.Collider.Name);

    public void OnCollisionExit(Collision collision) { }

    public void OnTriggerEnter(Collider other)
    {
        if (isPlayer) TakePickUp(other.SceneObject);
    }

    public void OnTriggerExit(Collider other) { }

    /// <summary>The helicopter's own movement touched something: terrain scrapes it.</summary>
    public void OnMoverHit(MoverHit hit)
    {
        if (!isPlayer || SparedByTheWin || !Tags.Matches(hit.Collider.Name, Tags.Terrain)) return;
        health -= DamageTable.Current.Player.Terrain;
        CaliculateHealthForPlayer();
    }

    /// <summary>
    /// A body touched this object; <paramref name="otherName"/> is the other collider's name. At most one contact per
    /// frame counts, and none once health has run out or, on the helicopter, once the mission is won.
    /// </summary>
    public void OnProjectileContact(string otherName)
    {
        if (health <= 0f || SparedByTheWin) return;
        float now = Time.LevelTime;
        if (now - lastHitTime < MinSecondsBetweenHits) return;
        lastHitTime = now;
        if (isPlayer && Tags.Matches(otherName, Tags.EnemyBullet))
        {
            health -= DamageTable.Current.Player.EnemyBullet * DamageTaken;
            AceEvents.ShakeCameraSmall.Raise();
        }
        else if (isPlayer && Tags.Matches(otherName, Tags.EnemyMissile) && !TakeEnemyMissile(otherName))
        {
            return;
        }
        if (!isPlayer && Tags.Matches(otherName, Tags.PlayerMissile))
        {
            health -= MissileDamage(presentState);
            SendHitCount();
        }
        CaliculateHealthForPlayer();
        CaliculateHealthForEnimes();
    }

    /// <summary>Called by the player's bullet on the object it hit; no health or contact-time check.</summary>
    public void DecreaseHealthForPlayerBullet()
    {
        health -= BulletDamage(presentState);
        CaliculateHealthForEnimes();
    }

    public void CaliculateHealthForPlayer()
    {
        if (!isPlayer) return;
        if (health <= 0f)
        {
            lateGameEnd();
            AceEvents.stoploopsounds.Raise(SoundLibrary.GunLoop);
        }
        GameController.PlayerRemainingHealth = health;
        AceEvents.OnDamageForPlayer.Raise(DamageFlash);
    }

    public void CaliculateHealthForEnimes()
    {
        if (isPlayer) return;
        if (health <= 0f)
        {
            ReportKill();
            SceneObject.Destroy(DestroyDelay);
            LeaveWreck();
            LeavePickUp();
        }
        if (healthBar is not null) healthBar.FillAmount = health;
    }

    public void lateGameEnd()
    {
        RaiseExplosion(Transform.Position);
        AceEvents.OnGameEnd.Raise();
    }

    public void HealthIncrementForPlayer(object? sender, EventArgs? arguments)
    {
        if (!isPlayer) return;
        health = 1f;
        if (healthBar is not null) healthBar.FillAmount = 1f;
    }

    /// <summary>Reports a missile hit to the scripted actions.</summary>
    public void SendHitCount()
    {
        if (AceEvents.AceActionCall.HasSubscribers) AceEvents.AceActionCall.Raise(HitCountCall);
        else Log.Info("NO SUBSCRIBER FOUND FOR HITCOUNT");
    }

    /// <summary>
    /// The helicopter of a won level takes no more harm: enemy rounds still in flight when the mission is met land
    /// without effect, so the win is never followed by a loss.
    /// </summary>
    private bool SparedByTheWin => isPlayer && GameController.Static is { IsAlive: true, PresentMission: Missions.Ended };

    /// <summary>Health a player missile takes from an object of <paramref name="kind"/>, by the damage table.</summary>
    public static float MissileDamage(HealthStates kind) => DamageTable.Current.MissileDamage(kind);

    /// <summary>Health a player bullet takes from an object of <paramref name="kind"/>, by the damage table.</summary>
    public static float BulletDamage(HealthStates kind) => DamageTable.Current.BulletDamage(kind);

    /// <summary>Takes 0.02 per unit of the digit ending the missile's name; false drops a name without one.</summary>
    private bool TakeEnemyMissile(string missileName)
    {
        char last = missileName[^1];
        if (!char.IsAsciiDigit(last))
        {
            Log.Error($"Enemy missile '{missileName}' has no damage digit at the end of its name; contact ignored.");
            return false;
        }
        int digit = last - '0';
        if (digit != 0) health -= DamageTable.Current.Player.EnemyMissilePerDigit * digit * DamageTaken;
        AceEvents.ShakeCameraBig.Raise();
        return true;
    }

    private void ReportKill()
    {
        if (killReported || presentState == HealthStates.DestroyedObjects) return;
        killReported = true;
        if (OnEnemyKilled.HasSubscribers) OnEnemyKilled.Raise(this);
    }

    private void LeaveWreck()
    {
        if (DestroyedObj is null || Scene is null) return;
        SceneObject wreck = Bring(ref readyWreck, DestroyedObj, Transform.Position, Transform.Rotation);
        DestroyedObj = null;
        RaiseExplosion(Transform.Position);
        wreck.Destroy(WreckLifetime);
    }

    private void LeavePickUp()
    {
        if (pickUp is null || Scene is null) return;
        float now = Time.LevelTime;
        if (now - lastHealthPickUpTime <= PickUpGap) return;
        PickUpobject = Bring(ref readyPickUp, pickUp, Transform.Position + Vector3.UnitY * PickUpHeight, Quaternion.Identity);
        PickUpobject.Destroy(PickUpLifetime);
        lastHealthPickUpTime = now;
    }

    private SceneObject? MakeReady(SceneObject? template, SceneObject holder)
    {
        if (template is null || holder.Scene is not { } scene) return null;
        SceneObject copy = scene.InstantiateInactive(template, Vector3.Zero, Quaternion.Identity, holder.Transform);
        copy.PrepareForPlay();
        return copy;
    }

    /// <summary>A copy of <paramref name="template"/> at the scene's root, placed and switched on: the one made ahead if there is one.</summary>
    private SceneObject Bring(ref SceneObject? ready, SceneObject template, Vector3 position, Quaternion rotation)
    {
        SceneObject? copy = ready;
        ready = null;
        if (copy is null || copy.IsDestroyed) return Scene!.Instantiate(template, position, rotation);
        Transform node = copy.Transform;
        node.SetParent(null, keepWorld: false);
        node.LocalPosition = position;
        node.LocalRotation = rotation;
        copy.SetActive(template.ActiveSelf);
        return copy;
    }

    private void TakePickUp(SceneObject other)
    {
        if (string.IsNullOrEmpty(HealthPickUps) || other.IsDestroying || !Tags.Matches(other.Name, HealthPickUps)) return;
        other.Destroy();
        health = MathF.Min(health + HealthCountIncrement, 1f);
        GameController.PlayerRemainingHealth = health;
        AceEvents.OnPlayerHealthPickup.Raise();
    }

    private static void CountInto(GameController controller, HealthStates kind)
    {
        switch (kind)
        {
            case HealthStates.Turret: controller.DestroyedTurretCount++; break;
            case HealthStates.WatchTowers: controller.DestroyedTowerCount++; break;
            case HealthStates.Ships: controller.DestroyedShipCount++; break;
            case HealthStates.Tanker: controller.DestroyedTankerCount++; break;
            case HealthStates.Boss: controller.DestroyedBossCount++; break;
        }
    }

    private static void RaiseExplosion(Vector3 position)
    {
        if (OnDestructableExplosion.HasSubscribers) OnDestructableExplosion.Raise(position);
    }

}
