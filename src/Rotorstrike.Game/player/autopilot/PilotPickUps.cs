using System.Numerics;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>Health pick-ups the built-in pilot can fly through: those left by destroyed enemies and those placed in the level.</summary>
public sealed class PilotPickUps
{
    /// <summary>Seconds between looks round the level for pick-ups, which come and go.</summary>
    private const float SurveyInterval = 1f;

    /// <summary>Seconds of chasing one pick-up after which the pilot gives it up as out of reach.</summary>
    private const float GiveUpAfter = 25f;

    private readonly List<HealthPickupGlow> glows = new();
    private readonly List<Transform> pickUps = new();
    private readonly HashSet<Transform> givenUp = new();
    private Transform? chased;
    private float chasedSince;
    private float lastSurvey = float.NegativeInfinity;

    public bool TryFindNearest(GameScene scene, Vector3 from, float reach, out Vector3 pickUp)
    {
        if (Time.LevelTime - lastSurvey >= SurveyInterval) Survey(scene);
        pickUp = default;
        float best = reach * reach;
        Transform? nearest = null;
        foreach (Transform candidate in pickUps)
        {
            if (givenUp.Contains(candidate) || candidate.SceneObject.IsDestroyed || candidate.SceneObject.IsDestroying || !candidate.SceneObject.ActiveInHierarchy) continue;
            float distance = Vector3.DistanceSquared(candidate.Position, from);
            if (distance >= best) continue;
            best = distance;
            nearest = candidate;
        }
        if (nearest != chased)
        {
            chased = nearest;
            chasedSince = Time.LevelTime;
        }
        if (nearest is null) return false;
        if (Time.LevelTime - chasedSince > GiveUpAfter)
        {
            givenUp.Add(nearest);
            chased = null;
            return false;
        }
        pickUp = nearest.Position;
        return true;
    }

    private void Survey(GameScene scene)
    {
        lastSurvey = Time.LevelTime;
        glows.Clear();
        pickUps.Clear();
        scene.FindComponents(glows);
        foreach (HealthPickupGlow glow in glows)
        {
            Transform? root = glow.Transform;
            if (root.SceneObject.Name.Contains(EnemyTemplates.HealthPickUpName, StringComparison.Ordinal)) pickUps.Add(root);
        }
        glows.Clear();
    }
}
