using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Weapons;

/// <summary>
/// The player's machine-gun bullet: no physics body, it flies at constant speed straight to the aim point fixed at
/// launch and looks for targets once, with a short sphere sweep on arrival. Every enemy or destructible object the
/// sweep touches loses bullet health and pays 1 score and 1 coin. A bullet that has not arrived 1.5 s after launch
/// ends where it is. Either way <see cref="OnReachPoint"/> reports where the flight ended.
/// </summary>
public sealed class playerBullet : Component
{
    public const string HitCountCall = "HitCount";

    /// <summary>Seconds after launch at which a flight ends wherever the bullet is.</summary>
    public const float FlightSeconds = 1.5f;

    /// <summary>Distance from the aim point at which the bullet counts as arrived.</summary>
    public const float ArrivalDistance = 0.1f;

    /// <summary>Raised with the world position (boxed <see cref="Vector3"/>, see <see cref="PositionBox"/>) where a flight ended.</summary>
    public static readonly AceEvent OnReachPoint = new(nameof(OnReachPoint));

    /// <summary>
    /// Raised with the struck object's health component (as the sender) each time a bullet takes health from an
    /// enemy or a destructible object: the hit marker on the crosshair, and its tick.
    /// </summary>
    public static readonly AceEvent OnTargetHit = new(nameof(OnTargetHit));

    private static readonly PositionBox EndPosition = new();
    private static readonly object OnePoint = 1;

    /// <summary>Layers the arrival sweep can touch.</summary>
    public int mask;

    /// <summary>In flight.</summary>
    public bool canUpdate;

    /// <summary>The aim point of the current flight.</summary>
    public Vector3 targetPos;

    /// <summary>Units per second.</summary>
    public float BulletSpeed = 2f;

    public Transform? thisTrans;

    /// <summary>Radius and length of the arrival sweep.</summary>
    public float radius;

    /// <summary>The trail: the bullet's first child, switched on at each launch.</summary>
    public SceneObject? ChildParticle;

    /// <summary>Made with room for the few colliders one sweep meets, so a pooled bullet's first hit grows nothing in play.</summary>
    [NotCopied] private readonly List<RaycastHit> hits = new(4);

    private Transform Node => thisTrans ?? Transform;

    protected override void OnEnable()
    {
        thisTrans = Transform;
        ChildParticle = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
    }

    /// <summary>Launches the bullet toward a world point.</summary>
    public void FireBullet(Vector3 target)
    {
        targetPos = target;
        Node.LookAt(target);
        ChildParticle?.SetActive(true);
        if (IsInvoking(nameof(Reset))) CancelInvoke(nameof(Reset));
        Invoke(nameof(Reset), FlightSeconds);
        canUpdate = true;
    }

    /// <summary>Launches toward the point 1000 units ahead of the bullet, then turns it to <paramref name="rotation"/>.</summary>
    public void FireBulletStraight(Quaternion rotation)
    {
        FireBullet(Node.Position + Node.Forward * 1000f);
        Node.Rotation = rotation;
    }

    protected override void Update()
    {
        if (!canUpdate) return;
        Transform node = Node;
        node.Position = Mathx.MoveTowards(node.Position, targetPos, BulletSpeed * Time.DeltaTime);
        if (Vector3.Distance(node.Position, targetPos) <= ArrivalDistance) Arrive(node);
    }

    /// <summary>The bullet hit <paramref name="node"/>: enemies and destructible objects with health take the hit and pay for it.</summary>
    public void OnCollisionEnterHit(Transform node)
    {
        string tag = node.SceneObject.Tag;
        if (!Tags.Matches(tag, Tags.Enemy) && !Tags.Matches(tag, Tags.DestructibleObjects)) return;
        HealthController? health = node.SceneObject.GetComponent<HealthController>();
        if (health is null) return;
        health.DecreaseHealthForPlayerBullet();
        if (OnTargetHit.HasSubscribers) OnTargetHit.Raise(health);
        AceEvents.AddScore.Raise(OnePoint);
        AceEvents.AddCoins.Raise(OnePoint);
        SendHitCount();
    }

    /// <summary>Reports a hit to the scripted actions.</summary>
    public void SendHitCount()
    {
        if (AceEvents.AceActionCall.HasSubscribers) AceEvents.AceActionCall.Raise(HitCountCall);
        else Log.Info("NO SUBSCRIBER FOUND FOR HITCOUNT");
    }

    /// <summary>Ends the flight where the bullet is: reports the spot, parks the bullet at the origin and switches it off.
    /// The flight's time-out is cancelled, so a bullet that arrived does not end a second time, at the origin.</summary>
    public void Reset()
    {
        CancelInvoke(nameof(Reset));
        Transform node = Node;
        if (OnReachPoint.HasSubscribers) OnReachPoint.Raise(EndPosition.Hold(node.Position));
        canUpdate = false;
        node.Position = Vector3.Zero;
        SceneObject.SetActive(false);
    }

    /// <summary>One sweep from just ahead of the bullet; every collider it touches takes a hit, in the order reported.</summary>
    private void Arrive(Transform node)
    {
        Vector3 forward = node.Forward;
        Physics.SphereCastAll(node.Position + forward * radius, radius, forward, radius, mask, hits);
        bool water = false;
        for (int i = 0; i < hits.Count; i++)
        {
            OnCollisionEnterHit(hits[i].Transform);
            water |= hits[i].Transform.SceneObject.IsTagged(Tags.Water);
        }
        hits.Clear();
        if (water && BulletController.OnCollisionWater.HasSubscribers) BulletController.OnCollisionWater.Raise(EndPosition.Hold(node.Position));
        Reset();
    }
}
