using Rotorstrike.Game.Core;
using System.Numerics;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>What the built-in pilot fights: the nearest enemy of the level that is active and still standing.</summary>
public sealed class PilotTargets
{

    private readonly List<HealthController> enemies = new();

    /// <summary>Looks the level's enemies up once, the sleeping ones included; destroyed ones drop out as they go.</summary>
    public void Survey(GameScene scene)
    {
        enemies.Clear();
        SceneObject? parent = scene.Find(GameController.EnemiesParentName, includeInactive: true);
        parent?.GetComponentsInChildren(enemies, includeInactive: true);
        enemies.RemoveAll(enemy => !enemy.SceneObject.IsTagged(Tags.Enemy));
    }

    public bool TryFindNearest(Vector3 from, out HealthController target)
    {
        target = null!;
        float best = float.PositiveInfinity;
        foreach (HealthController enemy in enemies)
        {
            if (!IsStanding(enemy)) continue;
            Vector3 at = enemy.Transform.Position;
            float distance = Vector2.DistanceSquared(new Vector2(at.X, at.Z), new Vector2(from.X, from.Z));
            if (distance >= best) continue;
            best = distance;
            target = enemy;
        }
        return best < float.PositiveInfinity;
    }

    private static bool IsStanding(HealthController enemy) =>
        enemy.IsAlive && enemy.health > 0f && !enemy.SceneObject.IsDestroying && enemy.SceneObject.ActiveInHierarchy;
}
