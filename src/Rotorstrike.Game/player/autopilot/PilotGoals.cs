using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>Where the built-in pilot wants to be: the nearest detection area still to visit.</summary>
public sealed class PilotGoals
{
    private readonly List<DetectAreaBeacon> areas = new();

    /// <summary>Looks the level's goals up once; visited ones drop out as they disappear.</summary>
    public void Survey(GameScene scene)
    {
        areas.Clear();
        scene.FindComponents(areas);
    }

    public bool TryFindNearest(Vector3 from, out Vector3 goal)
    {
        goal = default;
        float best = float.PositiveInfinity;
        foreach (DetectAreaBeacon area in areas)
        {
            if (!area.IsAlive || !area.SceneObject.ActiveInHierarchy) continue;
            Vector3 at = area.Transform.Position;
            float distance = Vector2.DistanceSquared(new Vector2(at.X, at.Z), new Vector2(from.X, from.Z));
            if (distance >= best) continue;
            best = distance;
            goal = at;
        }
        return best < float.PositiveInfinity;
    }
}
