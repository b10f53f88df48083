using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>
/// What the built-in pilot fights and from where: an enemy of the level that is in play and still standing, fought
/// from a post of <see cref="PilotPosts"/>. It stays on its enemy while that enemy has a post out of every other
/// shooter's reach; otherwise it takes the enemy whose best post is least exposed, and of those the cheapest to reach,
/// so it takes a group apart from its edge. Enemies held back in waves or guarded areas become targets as they come
/// into play.
/// </summary>
public sealed class PilotTargets
{
    /// <summary>Distance counted off the cost of the enemy already fought, so the pilot does not flit between two.</summary>
    public float StayBonus = 150f;

    /// <summary>Enemies whose posts are looked over in one frame.</summary>
    public int EnemiesPerFrame = 2;

    private readonly List<HealthController> enemies = new();
    private HealthController? current;
    private HealthController? scanChoice;
    private PilotPosts.Post scanBest;
    private int scanIndex;

    /// <summary>The level's enemies, the sleeping ones included.</summary>
    public List<HealthController> Enemies => enemies;

    /// <summary>Looks the level's enemies up once; destroyed ones drop out as they go.</summary>
    public void Survey(GameScene scene)
    {
        enemies.Clear();
        current = null;
        Scanning = false;
        SceneObject? parent = scene.Find(GameController.EnemiesParentName, includeInactive: true);
        parent?.GetComponentsInChildren(enemies, includeInactive: true);
        for (int i = enemies.Count - 1; i >= 0; i--)
            if (!enemies[i].SceneObject.Tag.Contains(Tags.Enemy, StringComparison.Ordinal)) enemies.RemoveAt(i);
    }

    public bool AnyStanding()
    {
        foreach (HealthController enemy in enemies)
            if (IsStanding(enemy)) return true;
        return false;
    }

    /// <summary>A look over every enemy is under way, spread over several frames.</summary>
    public bool Scanning { get; private set; }

    /// <summary>
    /// Chooses the enemy to fight and its post; false when no enemy in play has a post, or, with
    /// <paramref name="pending"/> set, while the look over every enemy is still under way: it takes
    /// <see cref="EnemiesPerFrame"/> of them a frame, so no frame pays for them all.
    /// </summary>
    public bool TryPlan(Vector3 from, PilotDangers dangers, PilotPosts posts, float ceiling, out bool pending, out HealthController target, out PilotPosts.Post post)
    {
        target = null!;
        post = default;
        pending = false;
        if (!Scanning)
        {
            if (current is not null && IsStanding(current) && posts.TryChoose(from, current, dangers, ceiling, out post) && post.Exposure == 0)
            {
                target = current;
                return true;
            }
            Scanning = true;
            scanIndex = 0;
            scanBest = new PilotPosts.Post(default, int.MaxValue, float.PositiveInfinity);
            scanChoice = null;
        }
        for (int looked = 0; scanIndex < enemies.Count && looked < EnemiesPerFrame; scanIndex++)
        {
            HealthController enemy = enemies[scanIndex];
            if (!IsStanding(enemy)) continue;
            looked++;
            if (!posts.TryChoose(from, enemy, dangers, ceiling, out PilotPosts.Post candidate)) continue;
            if (enemy == current) candidate = candidate with { Cost = candidate.Cost - StayBonus };
            if (candidate.Exposure > scanBest.Exposure || (candidate.Exposure == scanBest.Exposure && candidate.Cost >= scanBest.Cost)) continue;
            scanBest = candidate;
            scanChoice = enemy;
        }
        if (scanIndex < enemies.Count)
        {
            pending = true;
            return false;
        }
        Scanning = false;
        current = scanChoice is not null && IsStanding(scanChoice) ? scanChoice : null;
        if (current is null) return false;
        target = current;
        post = scanBest;
        return true;
    }

    /// <summary>The nearest enemy in play, for when no post has any in sight.</summary>
    public bool TryFindNearest(Vector3 from, out HealthController target)
    {
        target = null!;
        float best = float.PositiveInfinity;
        foreach (HealthController enemy in enemies)
        {
            if (!IsStanding(enemy)) continue;
            float distance = Vector3.DistanceSquared(enemy.Transform.Position, from);
            if (distance >= best) continue;
            best = distance;
            target = enemy;
        }
        return best < float.PositiveInfinity;
    }

    public static bool IsStanding(HealthController enemy) =>
        enemy.IsAlive && enemy.health > 0f && !enemy.SceneObject.IsDestroying && enemy.SceneObject.ActiveInHierarchy;
}
