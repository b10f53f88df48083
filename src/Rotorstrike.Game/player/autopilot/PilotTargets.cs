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

    private readonly List<HealthController> enemies = new();
    private HealthController? current;

    /// <summary>The level's enemies, the sleeping ones included.</summary>
    public List<HealthController> Enemies => enemies;

    /// <summary>Looks the level's enemies up once; destroyed ones drop out as they go.</summary>
    public void Survey(GameScene scene)
    {
        enemies.Clear();
        current = null;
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

    /// <summary>Chooses the enemy to fight and its post; false when no enemy in play has a post.</summary>
    public bool TryPlan(Vector3 from, PilotDangers dangers, PilotPosts posts, float ceiling, out HealthController target, out PilotPosts.Post post)
    {
        target = null!;
        post = default;
        if (current is not null && IsStanding(current) && posts.TryChoose(from, current, dangers, ceiling, out post) && post.Exposure == 0)
        {
            target = current;
            return true;
        }
        var best = new PilotPosts.Post(default, int.MaxValue, float.PositiveInfinity);
        HealthController? chosen = null;
        foreach (HealthController enemy in enemies)
        {
            if (!IsStanding(enemy) || !posts.TryChoose(from, enemy, dangers, ceiling, out PilotPosts.Post candidate)) continue;
            if (enemy == current) candidate = candidate with { Cost = candidate.Cost - StayBonus };
            if (candidate.Exposure > best.Exposure || (candidate.Exposure == best.Exposure && candidate.Cost >= best.Cost)) continue;
            best = candidate;
            chosen = enemy;
        }
        current = chosen;
        if (chosen is null) return false;
        target = chosen;
        post = best;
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
