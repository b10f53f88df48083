using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>
/// What the built-in pilot fights: an enemy of the level that is active and still standing. It picks the one that is
/// cheapest to reach, counting each other shooter close to it as extra distance, so it takes a group apart from its
/// edge instead of diving into the crossfire at its middle, and it stays on that enemy until it is gone. Enemies held
/// back in waves or guarded areas become targets as they come into play.
/// </summary>
public sealed class PilotTargets
{
    /// <summary>Distance from a candidate within which another shooter covers it.</summary>
    public float CoverRadius = 170f;

    /// <summary>Extra distance counted for each shooter that covers a candidate.</summary>
    public float CoverPenalty = 220f;

    private readonly List<HealthController> enemies = new();
    private readonly List<HealthController> shooters = new();
    private HealthController? current;

    /// <summary>Looks the level's enemies up once, the sleeping ones included; destroyed ones drop out as they go.</summary>
    public void Survey(GameScene scene)
    {
        enemies.Clear();
        shooters.Clear();
        current = null;
        SceneObject? parent = scene.Find(GameController.EnemiesParentName, includeInactive: true);
        parent?.GetComponentsInChildren(enemies, includeInactive: true);
        enemies.RemoveAll(enemy => !enemy.SceneObject.Tag.Contains(Tags.Enemy, StringComparison.Ordinal));
        foreach (HealthController enemy in enemies)
            if (enemy.GetComponent<TurretController>() is not null) shooters.Add(enemy);
    }

    public bool TryFindNearest(Vector3 from, out HealthController target)
    {
        if (current is not null && IsStanding(current))
        {
            target = current;
            return true;
        }
        target = null!;
        float best = float.PositiveInfinity;
        foreach (HealthController enemy in enemies)
        {
            if (!IsStanding(enemy)) continue;
            Vector3 at = enemy.Transform.Position;
            float cost = FlatDistance(at, from) + CoverPenalty * CoveringShooters(enemy, at);
            if (cost >= best) continue;
            best = cost;
            target = enemy;
        }
        current = best < float.PositiveInfinity ? target : null;
        return current is not null;
    }

    private int CoveringShooters(HealthController candidate, Vector3 at)
    {
        int count = 0;
        foreach (HealthController shooter in shooters)
            if (shooter != candidate && IsStanding(shooter) && FlatDistance(shooter.Transform.Position, at) < CoverRadius) count++;
        return count;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static bool IsStanding(HealthController enemy) =>
        enemy.IsAlive && enemy.health > 0f && !enemy.SceneObject.IsDestroying && enemy.SceneObject.ActiveInHierarchy;
}
