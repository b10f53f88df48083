using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content;

/// <summary>
/// Wires a level's script under the enemies' parent, so it starts with the game: the waves (one
/// <see cref="EnemiesEnable"/> each, its queued enemies held back until released), the guarded areas (one
/// <see cref="AreaActivator"/> each, its guarded enemies moved under a hidden area object) and the level's own
/// trigger actions.
/// </summary>
public static class LevelScripting
{
    public const string ScriptName = "LevelScript";

    /// <param name="enemies">The level's enemies by the ids of their layouts.</param>
    public static void Build(SceneObject parent, LevelData level, IReadOnlyDictionary<string, SceneObject> enemies)
    {
        for (int i = 0; i < level.Waves.Count; i++) AddWave(parent, $"EnemyWave_{i + 1}", level.Waves[i], enemies);
        foreach (LevelData.GuardedAreaLayout area in level.Areas) AddArea(parent, area, enemies);
        if (level.Actions.Count == 0) return;
        SceneObject script = SceneObject.Create(ScriptName, parent);
        foreach (LevelData.ActionLayout action in level.Actions) script.Add(action.ToAction());
    }

    private static void AddWave(SceneObject parent, string name, LevelData.WaveLayout wave, IReadOnlyDictionary<string, SceneObject> enemies)
    {
        var queue = new EnemiesEnable { EnemyActiveCount = wave.Active };
        foreach (string id in wave.Enemies)
        {
            if (!enemies.TryGetValue(id, out SceneObject? enemy)) continue;
            enemy.SetActive(false);
            queue.enemies.Add(enemy);
        }
        SceneObject.Create(name, parent).Add(queue);
    }

    private static void AddArea(SceneObject parent, LevelData.GuardedAreaLayout layout, IReadOnlyDictionary<string, SceneObject> enemies)
    {
        SceneObject area = SceneObject.Create(layout.Name + "_Area", parent);
        area.SetActive(false);
        foreach (string id in layout.Guarded)
            if (enemies.TryGetValue(id, out SceneObject? guarded)) guarded.Transform.SetParent(area.Transform, keepWorld: true);
        var activator = new AreaActivator { Area = area };
        foreach (string id in layout.Group)
            if (enemies.TryGetValue(id, out SceneObject? member)) activator.Objects.Add(member);
        SceneObject.Create(layout.Name, parent).Add(activator);
    }
}
