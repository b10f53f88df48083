using System.Numerics;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content;

/// <summary>
/// Places a level's enemies under their parent: a copy of the template of each layout entry's kind, standing on the
/// ground (or floating at sea level) and named after its template with its place in the list.
/// </summary>
public static class LevelEnemies
{
    /// <summary>The kinds a layout may name, each with the template it copies.</summary>
    private static readonly Dictionary<string, Func<SceneObject, SceneObject>> Kinds = new(StringComparer.Ordinal)
    {
        ["GunTurret"] = EnemyTemplates.GunTurret,
        ["MissileLauncher"] = EnemyTemplates.MissileLauncher,
        ["WatchTower"] = EnemyTemplates.WatchTower,
        ["Ship"] = EnemyTemplates.Ship,
        ["Tanker"] = EnemyTemplates.Tanker,
        ["Terrorist"] = EnemyTemplates.Terrorist,
        ["Boss"] = EnemyTemplates.Boss,
        ["DestructibleObject"] = _ => EnemyTemplates.DestructibleObject(),
    };

    public static IReadOnlyCollection<string> KindNames => Kinds.Keys;

    /// <summary>The mission tally that destroying an enemy of <paramref name="kind"/> adds to, as its template's health kind counts; null for none.</summary>
    public static MissionCounter? CounterOf(string kind) => kind switch
    {
        "GunTurret" or "MissileLauncher" => MissionCounter.Turrets,
        "WatchTower" => MissionCounter.Towers,
        "Ship" => MissionCounter.Ships,
        "Tanker" => MissionCounter.Tankers,
        "Boss" => MissionCounter.Bosses,
        _ => null,
    };

    /// <summary>
    /// Copies the enemies of <paramref name="layouts"/> under <paramref name="parent"/>, each with its route if it has
    /// one; unknown kinds are logged and skipped. Each enemy's wreck and pick-up are made now, switched off under
    /// "Remains", so that no copy is made during play. Gives the enemies that have ids by their ids.
    /// </summary>
    public static Dictionary<string, SceneObject> Build(GameScene scene, SceneObject parent, IslandTerrain island, IReadOnlyList<LevelData.EnemyLayout> layouts)
    {
        var byId = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        SceneObject remains = scene.CreateObject(HealthController.RemainsHolderName);
        remains.SetActive(false);
        SceneObject pickUp = EnemyTemplates.HealthPickup();
        var templates = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        for (int i = 0; i < layouts.Count; i++)
        {
            LevelData.EnemyLayout layout = layouts[i];
            if (!TryTemplate(layout.Kind, pickUp, templates, out SceneObject template))
            {
                Log.Error($"Enemy {i + 1} of the layout has the unknown kind '{layout.Kind}'; it is left out.");
                continue;
            }
            var ground = new Vector3(layout.X, island.GroundOrSea(layout.X, layout.Z), layout.Z);
            SceneObject enemy = scene.Instantiate(template, ground, Mathx.Euler(0f, layout.Yaw, 0f), parent.Transform);
            enemy.Name = $"{template.Name}_{i + 1}";
            enemy.GetComponent<HealthController>()?.PrepareRemains(remains);
            LevelRoutes.Add(enemy, layout, island, parent);
            if (layout.Id.Length > 0) byId[layout.Id] = enemy;
        }
        return byId;
    }

    /// <summary>One template per kind and level, made on first use.</summary>
    private static bool TryTemplate(string kind, SceneObject pickUp, Dictionary<string, SceneObject> made, out SceneObject template)
    {
        if (made.TryGetValue(kind, out template!)) return true;
        if (!Kinds.TryGetValue(kind, out Func<SceneObject, SceneObject>? create)) return false;
        template = made[kind] = create(pickUp);
        return true;
    }
}
