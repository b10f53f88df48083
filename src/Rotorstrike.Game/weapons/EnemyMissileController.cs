using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Weapons;

/// <summary>
/// An enemy launcher's guided missile. After its fuse it takes the nearest object tagged <see cref="TargetTagName"/>
/// that lies ahead of it and that a camera sees (the first found at equal distance) and aims 2 units above it; with
/// none it thrusts straight on every physics step. Only contacts with the helicopter, terrain, water or destructible
/// objects end its flight; other contacts are remembered for the end event. It lives a random time from
/// <see cref="GuidedMissile.lifeTime"/> to <see cref="GuidedMissile.lifeTime"/> + 2 s and reports its end once.
/// </summary>
public sealed class EnemyMissileController : GuidedMissile
{

    /// <summary>Raised with the remembered contact point (boxed, see <see cref="PositionBox"/>) when the flight ends after a contact.</summary>
    public static readonly AceEvent OnEnemyMissileHit = new(nameof(OnEnemyMissileHit));

    /// <summary>Raised with the missile's position (boxed, see <see cref="PositionBox"/>) when its flight ends otherwise.</summary>
    public static readonly AceEvent OnEnemyMissileSelfExplode = new(nameof(OnEnemyMissileSelfExplode));

    /// <summary>Force along the nose on each physics step of a missile that found no target.</summary>
    public const float StraightThrust = 1000f;

    private const float ExtraLifetime = 2f;
    private const float AimHeight = 2f;

    private static readonly PositionBox SplashPosition = new();

    /// <summary>Tag of candidate targets.</summary>
    public string TargetTagName = "Player";

    /// <summary>Added to the target's position when aiming; 2 units up, set each time the missile is enabled.</summary>
    public Vector3 offset;

    /// <summary>Squared distance of the best candidate during the search.</summary>
    public float distance;

    /// <summary>The search found nothing: the missile thrusts straight on.</summary>
    public bool autoTarget;

    /// <summary>This flight's end event has gone out.</summary>
    public bool isParticlePalyed;

    [NotCopied] private readonly List<SceneObject> candidates = new();
    [NotCopied] private readonly List<MeshRenderer> renderers = new();

    protected override Vector3 AimOffset => offset;

    protected override AceEvent HitEvent => OnEnemyMissileHit;

    protected override AceEvent SelfExplodeEvent => OnEnemyMissileSelfExplode;

    protected override void OnEnable()
    {
        base.OnEnable();
        offset = Vector3.UnitY * AimHeight;
    }

    /// <summary>Whether a camera currently sees a renderer of <paramref name="candidate"/> or of its descendants.</summary>
    public bool getVisiblity(SceneObject candidate)
    {
        candidate.GetComponentsInChildren(renderers);
        bool seen = false;
        for (int i = 0; i < renderers.Count && !seen; i++) seen = renderers[i].IsVisible;
        renderers.Clear();
        return seen;
    }

    public override void OnCollisionEnter(Collision collision)
    {
        infoCollision = FirstContact(collision);
        if (TagContains(collision, Tags.Player)) ResetMissile();
        if (TagContains(collision, Tags.Water) && BulletController.OnCollisionWater.HasSubscribers)
            BulletController.OnCollisionWater.Raise(SplashPosition.Hold(infoCollision.Value.Point));
        if (TagContains(collision, Tags.Terrain) || TagContains(collision, Tags.Water) || TagContains(collision, Tags.DestructibleObjects))
        {
            infoCollision = null;
            ResetMissile();
        }
    }

    protected override void BeginFlight()
    {
        autoTarget = false;
        isParticlePalyed = false;
    }

    protected override float Lifetime() => GameRandom.Range(lifeTime, lifeTime + ExtraLifetime);

    protected override void Search()
    {
        distance = float.PositiveInfinity;
        Scene!.FindAllWithTag(TargetTagName, candidates, NameMatch.Contains);
        Vector3 position = Transform.Position, forward = Transform.Forward;
        foreach (SceneObject candidate in candidates)
        {
            Vector3 fromCandidate = position - candidate.Transform.Position;
            if (Vector3.Dot(forward, fromCandidate) >= 0f) continue;
            float squared = fromCandidate.LengthSquared();
            if (squared < distance && getVisiblity(candidate))
            {
                distance = squared;
                target = candidate.Transform;
            }
        }
        candidates.Clear();
        if (target is null) autoTarget = true;
    }

    protected override void FlyWithoutTarget()
    {
        if (autoTarget) homingMissile!.AddForce(Transform.Forward * StraightThrust);
    }

    protected override void ReportEnd()
    {
        if (isParticlePalyed) return;
        base.ReportEnd();
        isParticlePalyed = true;
    }
}
