using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Weapons;

/// <summary>
/// An enemy bullet: a physics object that flies along its forward direction and stops at the helicopter, at terrain
/// (also found by a short look-ahead sweep) or at water. It does no damage itself; the helicopter's health takes it on
/// the same contact, by the bullet's name. Every launch schedules a reset 2 s later that nothing cancels. A sweep
/// against the terrain layer alone is left out while the bullet is well above the ground around it (the layer holds
/// the island's ground and nothing else).
/// </summary>
public sealed class BulletController : Component, ICollisionHandler
{

    /// <summary>Seconds after each launch at which the bullet is reset, whatever it is doing then.</summary>
    public const float ResetSeconds = 2f;

    /// <summary>Where a resting bullet waits.</summary>
    public static readonly Vector3 RestPosition = new(0f, 0f, -500f);

    /// <summary>Raised with the bullet's position (boxed <see cref="Vector3"/>, see <see cref="PositionBox"/>) when it stops at something.</summary>
    public static readonly AceEvent OnCollisionBullet = new(nameof(OnCollisionBullet));

    /// <summary>
    /// Raised with the bullet's position, after <see cref="OnCollisionBullet"/>, when it stops at water: the splash. Enemy
    /// missiles that meet water and the player's bullets that strike it raise it too.
    /// </summary>
    public static readonly AceEvent OnCollisionWater = new(nameof(OnCollisionWater));

    private const float LookAheadRadius = 1f;

    private static readonly PositionBox StopPosition = new();

    public Transform? thisTransform;

    /// <summary>Units per second of the current flight.</summary>
    public float Speed = 90f;

    /// <summary><see cref="Speed"/> when the bullet was last enabled; restored at each reset.</summary>
    public float startingSpeed;

    public BulletStates currentBulletState;

    /// <summary>Layers of the terrain look-ahead.</summary>
    public int mask;

    /// <summary>Made with room for the few colliders one look-ahead meets, so a pooled bullet's first sweep grows nothing in play.</summary>
    [NotCopied] private readonly List<RaycastHit> ahead = new(4);
    [NotCopied] private GroundCeiling? ground;

    private Transform Node => thisTransform ?? Transform;

    protected override void OnEnable() => startingSpeed = Speed;

    /// <summary>Launches from a placement; enemy guns pass <see cref="BulletStates.movement"/> and their bullet speed.</summary>
    public void goBullet(Vector3 position, Quaternion rotation, BulletStates state, float speed)
    {
        Transform node = Node;
        node.Position = position;
        node.Rotation = rotation;
        currentBulletState = state;
        Speed = speed;
        SceneObject.SetActive(true);
        Invoke(nameof(ResetBullet), ResetSeconds);
    }

    protected override void Update()
    {
        if (currentBulletState == BulletStates.Reset) ResetBullet();
        else if (currentBulletState == BulletStates.movement) Fly();
    }

    public void OnCollisionEnter(Collision collision)
    {
        string tag = collision.Collider.SceneObject.Tag;
        if (Tags.Matches(tag, Tags.Player)) Stop();
        if (Tags.Matches(tag, Tags.Terrain) || Tags.Matches(tag, Tags.Water)) Stop();
        if (Tags.Matches(tag, Tags.Water) && OnCollisionWater.HasSubscribers)
            OnCollisionWater.Raise(StopPosition.Hold(Node.Position));
    }

    public void OnCollisionExit(Collision collision) { }

    /// <summary>Back to rest: starting speed, parked at <see cref="RestPosition"/>, <see cref="BulletStates.Ready"/>, switched off.</summary>
    public void ResetBullet()
    {
        Speed = startingSpeed;
        Node.Position = RestPosition;
        currentBulletState = BulletStates.Ready;
        SceneObject.SetActive(false);
    }

    private void Fly()
    {
        Transform node = Node;
        Vector3 forward = node.Forward;
        node.Position += forward * (Speed * Time.DeltaTime);
        Vector3 from = node.Position + forward * LookAheadRadius;
        if (AboveGround(from, from + forward * LookAheadRadius))
        {
            Physics.SyncTransforms();
            return;
        }
        Physics.SphereCastAll(from, LookAheadRadius, forward, LookAheadRadius, mask, ahead);
        for (int i = 0; i < ahead.Count; i++)
        {
            if (Tags.Matches(ahead[i].SceneObject.Name, Tags.Terrain)) Stop();
        }
        ahead.Clear();
    }

    /// <summary>Whether the look-ahead from <paramref name="from"/> to <paramref name="to"/> looks at the terrain layer alone and stays clear of the ground.</summary>
    private bool AboveGround(Vector3 from, Vector3 to)
    {
        if (mask != 1 << Layers.Terrain) return false;
        ground ??= Scene?.GetSystem<GroundCeiling>();
        Vector3 reach = new(LookAheadRadius);
        return ground is not null && ground.IsClear(Vector3.Min(from, to) - reach, Vector3.Max(from, to) + reach);
    }

    /// <summary>Reports the stop and leaves the reset to the next frame.</summary>
    private void Stop()
    {
        if (OnCollisionBullet.HasSubscribers) OnCollisionBullet.Raise(StopPosition.Hold(Node.Position));
        currentBulletState = BulletStates.Reset;
    }
}
