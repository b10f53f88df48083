using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// Drives a stationary shooter: gun turret, missile launcher or terrorist. While attacking it turns
/// <see cref="RotateObject"/> toward the helicopter's aim point and asks its gun to fire every frame; while idle it
/// swings back to rest. Bullet shooters and terrorists attack from the start; missile launchers wake when the
/// helicopter enters their <see cref="AttackTrigger"/> and go idle 2 s after it leaves. A respawn sets every turret
/// attacking; the level's end or completion sets them idle.
/// </summary>
public sealed class TurretController : Component, ITriggerHandler
{
    public const string TerroristName = "terrorist";

    /// <summary>Seconds after the helicopter leaves a launcher's trigger at which the launcher goes idle.</summary>
    public const float IdleDelay = 2f;

    /// <summary>With level aiming, the aim height above the turning part's pivot.</summary>
    public const float LevelAimHeight = 2f;

    /// <summary>The part that turns (barrel or body).</summary>
    public Transform? RotateObject;

    /// <summary>Turning rate while attacking: radians per second of direction and units per second of aim length.</summary>
    public float rotationSpeed;

    /// <summary>Aim level with the turret instead of at the target's height; makes the turret a bullet shooter.</summary>
    public bool ApplyYLimits;

    public TurretStates PresentState = TurretStates.idle;

    /// <summary>The helicopter's aim point, read once before the first frame.</summary>
    public Transform? target;

    /// <summary>Return speed when idle.</summary>
    public float damping = 6f;

    /// <summary>The aim direction of the previous frame.</summary>
    public Vector3 lastDirection;

    /// <summary>The detection volume (a trigger reporting here through an <see cref="AttackTriggerRelay"/>, or a <see cref="ProximityWake"/>).</summary>
    public SceneObject? AttackTrigger;

    public GunController? gunScript;

    /// <summary>Fires bullets instead of missiles, and attacks from the start.</summary>
    public bool isbullet;

    [NotCopied] private AceEventHandler? stopShootingHandler;
    [NotCopied] private AceEventHandler? gameStartHandler;
    [NotCopied] private AceEventHandler? respawnHandler;
    [NotCopied] private AceEventHandler? gameEndHandler;
    [NotCopied] private readonly List<Collider> triggerColliders = new();

    protected override void OnEnable()
    {
        AceEvents.StopShooting.Subscribe(stopShootingHandler ??= Stop_Shooting);
        AceEvents.OnGameStart.Subscribe(gameStartHandler ??= GameStart);
        AceEvents.OnPlayerRespawn.Subscribe(respawnHandler ??= OnPlayerRespawn);
        AceEvents.OnGameEnd.Subscribe(gameEndHandler ??= OnGameEnd);
        AceEvents.OnMissionComplete.Subscribe(gameEndHandler);
    }

    protected override void OnDisable()
    {
        if (stopShootingHandler is not null) AceEvents.StopShooting.Unsubscribe(stopShootingHandler);
        if (gameStartHandler is not null) AceEvents.OnGameStart.Unsubscribe(gameStartHandler);
        if (respawnHandler is not null) AceEvents.OnPlayerRespawn.Unsubscribe(respawnHandler);
        if (gameEndHandler is null) return;
        AceEvents.OnGameEnd.Unsubscribe(gameEndHandler);
        AceEvents.OnMissionComplete.Unsubscribe(gameEndHandler);
    }

    protected override void Start()
    {
        target = GameController.EnemyTarget is { SceneObject.IsDestroyed: false } aim ? aim : null;
        gunScript ??= GetComponent<GunController>();
        if (gunScript is not null) gunScript.PlayerTransfrom = target;
        else Log.Error($"Turret '{SceneObject.Name}' has no gun; it only turns.");
        if (RotateObject is null) Log.Error($"Turret '{SceneObject.Name}' has no part to turn; it does not aim.");
        if (ApplyYLimits) isbullet = true;
        if (SceneObject.Name.Contains(TerroristName, StringComparison.Ordinal))
        {
            ApplyYLimits = true;
            isbullet = true;
        }
        if (isbullet) PresentState = TurretStates.attack;
    }

    protected override void Update()
    {
        if (PresentState == TurretStates.attack) Attack();
        else if (PresentState == TurretStates.idle) ReturnToRest();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) Wake();
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other)) LetGo();
    }

    /// <summary>The helicopter came into the detection volume: attack.</summary>
    public void Wake() => PresentState = TurretStates.attack;

    /// <summary>The helicopter left the detection volume: a missile launcher goes idle <see cref="IdleDelay"/> later.</summary>
    public void LetGo()
    {
        if (!isbullet) Invoke(nameof(LateSetToIdle), IdleDelay);
    }

    public void LateSetToIdle() => PresentState = TurretStates.idle;

    public void Stop_Shooting(object? sender, EventArgs? arguments)
    {
        if (AttackTrigger is null) return;
        AttackTrigger.Transform.LocalScale = Vector3.Zero;
        AttackTrigger.GetComponentsInChildren(triggerColliders);
        foreach (Collider collider in triggerColliders) collider.Enabled = false;
        triggerColliders.Clear();
    }

    public void GameStart(object? sender, EventArgs? arguments) { }

    public void OnPlayerRespawn(object? sender, EventArgs? arguments) => PresentState = TurretStates.attack;

    public void OnGameEnd(object? sender, EventArgs? arguments) => PresentState = TurretStates.idle;

    private void Attack()
    {
        if (target is null || RotateObject is null) return;
        Vector3 aimPoint = target.Position;
        if (ApplyYLimits) aimPoint.Y = RotateObject.Position.Y + LevelAimHeight;
        float step = rotationSpeed * Time.DeltaTime;
        lastDirection = AimStep.RotateTowards(lastDirection, aimPoint - RotateObject.Position, step, step);
        if (lastDirection.LengthSquared() > 0f) RotateObject.Rotation = Mathx.LookRotation(lastDirection);
        if (gunScript is null) return;
        if (isbullet) gunScript.FireBullets();
        else gunScript.FireMissile();
    }

    /// <summary>Back toward the rest pose (all local angles zero).</summary>
    private void ReturnToRest()
    {
        if (RotateObject is null) return;
        RotateObject.LocalRotation = Quaternion.Slerp(RotateObject.LocalRotation, Quaternion.Identity, Mathx.Clamp01(Time.DeltaTime * damping * 2f));
    }

    private static bool IsPlayer(Collider other) => other.SceneObject.IsTagged(Tags.Player);
}
