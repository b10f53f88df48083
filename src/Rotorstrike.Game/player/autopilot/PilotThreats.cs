using System.Numerics;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>What the built-in pilot watches out for: enemy missiles in flight that are closing on it.</summary>
public sealed class PilotThreats
{
    /// <summary>Distance within which a closing missile is worth turning away from.</summary>
    public float WarningRange = 140f;

    private readonly List<EnemyMissileController> missiles = new();
    private readonly Dictionary<EnemyMissileController, Vector3> lastPositions = new();

    /// <summary>Looks the level's pooled enemy missiles up once, the parked ones included.</summary>
    public void Survey(GameScene scene)
    {
        missiles.Clear();
        scene.FindComponents(missiles, includeInactive: true);
    }

    /// <summary>The nearest missile flying at <paramref name="helicopter"/> within <see cref="WarningRange"/>, and where it comes from.</summary>
    public bool TryFindIncoming(Vector3 helicopter, out Vector3 missilePosition)
    {
        missilePosition = default;
        float best = WarningRange * WarningRange;
        bool found = false;
        foreach (EnemyMissileController missile in missiles)
        {
            if (!missile.IsAlive || !missile.SceneObject.ActiveInHierarchy)
            {
                lastPositions.Remove(missile);
                continue;
            }
            Vector3 at = missile.Transform.Position;
            bool closing = lastPositions.TryGetValue(missile, out Vector3 before)
                && Vector3.DistanceSquared(at, helicopter) < Vector3.DistanceSquared(before, helicopter);
            lastPositions[missile] = at;
            float distance = Vector3.DistanceSquared(at, helicopter);
            if (!closing || distance >= best) continue;
            best = distance;
            missilePosition = at;
            found = true;
        }
        return found;
    }
}
