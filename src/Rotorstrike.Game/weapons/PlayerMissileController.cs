using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Weapons;

/// <summary>
/// The player's guided missile. After its fuse it takes the first collider in a sphere ahead of it whose tag holds
/// <see cref="TargetTagName"/>, else the first holding <see cref="SecondTargetName"/>; with neither it gets one more
/// push of 5 × <see cref="GuidedMissile.startForce"/> and flies on unguided. Any contact ends the flight: an enemy
/// pays 3 score and 1 coin and gets the hit event at the contact point, anything else the self-explode event at the
/// missile. It lives exactly <see cref="GuidedMissile.lifeTime"/> seconds.
/// </summary>
public sealed class PlayerMissileController : GuidedMissile
{
    public const string HitCountCall = "HitCount";

    /// <summary>Raised with the contact point (boxed, see <see cref="PositionBox"/>) when the missile strikes an enemy.</summary>
    public static readonly AceEvent OnPlayerMissileHit = new(nameof(OnPlayerMissileHit));

    /// <summary>Raised with the missile's position (boxed, see <see cref="PositionBox"/>) when its flight ends otherwise.</summary>
    public static readonly AceEvent OnPlayerMissileSelfExplode = new(nameof(OnPlayerMissileSelfExplode));

    private const float UnguidedPushFactor = 5f;

    private static readonly object HitScore = 3;
    private static readonly object HitCoins = 1;

    /// <summary>Tag fragment of first-choice targets.</summary>
    public string TargetTagName = "Enemy";

    /// <summary>Tag fragment of second-choice targets.</summary>
    public string SecondTargetName = "DestructibleObjects";

    /// <summary>The node that flies; the missile's own node when left empty.</summary>
    public Transform? thisTransform;

    /// <summary>Radius of the search sphere, whose centre lies this far ahead of the missile.</summary>
    public float radius = 45f;

    /// <summary>Made with room for the few colliders one search meets, so a pooled missile's first search grows nothing in play.</summary>
    [NotCopied] private readonly List<Collider> inSphere = new(4);

    protected override Transform Node => thisTransform ?? Transform;

    protected override AceEvent HitEvent => OnPlayerMissileHit;

    protected override AceEvent SelfExplodeEvent => OnPlayerMissileSelfExplode;

    protected override void OnEnable()
    {
        base.OnEnable();
        thisTransform ??= Transform;
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (TagContains(collision, Tags.Enemy))
        {
            AceEvents.AddScore.Raise(HitScore);
            AceEvents.AddCoins.Raise(HitCoins);
            AceEvents.AceActionCall.Raise(HitCountCall);
            infoCollision = FirstContact(collision);
        }
        else
        {
            infoCollision = null;
        }
        ResetMissile();
    }

    protected override float Lifetime() => lifeTime;

    protected override void Search()
    {
        Transform node = Node;
        target = TargetFrom(node.Position, node.Forward, out _);
        if (target is null) homingMissile?.AddForce(node.Forward * (UnguidedPushFactor * startForce));
    }

    /// <summary>
    /// What this missile's search would take from <paramref name="position"/>, nose along <paramref name="forward"/>:
    /// the first collider in the sphere ahead tagged like <see cref="TargetTagName"/> (<paramref name="firstChoice"/>
    /// set), else the first tagged like <see cref="SecondTargetName"/>, or none. The flight's own search and the
    /// launcher's lock both ask this.
    /// </summary>
    public Transform? TargetFrom(Vector3 position, Vector3 forward, out bool firstChoice)
    {
        Physics.OverlapSphere(position + forward * radius, radius, inSphere);
        Transform? found = FirstTagged(TargetTagName);
        firstChoice = found is not null;
        found ??= FirstTagged(SecondTargetName);
        inSphere.Clear();
        return found;
    }

    protected override void FlyWithoutTarget() { }

    private Transform? FirstTagged(string fragment)
    {
        foreach (Collider collider in inSphere)
        {
            if (collider.SceneObject.Tag.Contains(fragment, StringComparison.Ordinal))
                return collider.AttachedBody?.Transform ?? collider.Transform;
        }
        return null;
    }
}
