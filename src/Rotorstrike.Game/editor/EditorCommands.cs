using Rotorstrike.Game.Content;
using Rotorstrike.Game.Enemies;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// What the editor's keys and its panel's buttons do, each as one step of the session (or nothing, said so in the
/// panel, when there is nothing to do it to).
/// </summary>
internal static class EditorCommands
{
    public const float TurnStep = 15f;
    public const float RadiusStep = 10f;
    public const float DefaultRadius = 50f;
    public const float HeightStep = 5f;
    public const float SeaLevelStep = 1f;

    /// <summary>The tallies a mission made in the editor can count, in the order the panel steps through them.</summary>
    public static readonly IReadOnlyList<MissionCounter> Counters =
        [MissionCounter.Turrets, MissionCounter.Towers, MissionCounter.Ships, MissionCounter.Tankers, MissionCounter.Bosses, MissionCounter.Enemies];

    public static void Turn(EditorState state, float degrees)
    {
        EditorSelection selected = state.Selected;
        LevelData level = state.Session.Level;
        switch (selected.Pick)
        {
            case EditorPick.Enemy:
                state.Apply($"turn enemy {selected.Index}", LevelEdits.TurnEnemy(selected.Index, level.Enemies[selected.Index].Yaw + degrees));
                break;
            case EditorPick.Prop:
                state.Apply($"turn prop {selected.Index}", LevelEdits.TurnProp(selected.Index, level.Props[selected.Index].Yaw + degrees));
                break;
            case EditorPick.Spawn:
                state.Apply("turn the spawn", LevelEdits.SetSpawn(level.Spawn.Bearing, level.Spawn.Altitude, level.Spawn.Turn + degrees));
                break;
            default:
                state.Say("select something to turn", refusal: true);
                break;
        }
    }

    public static void Delete(EditorState state)
    {
        EditorSelection selected = state.Selected;
        if (selected.Pick == EditorPick.Enemy) state.Apply($"delete enemy {selected.Index}", LevelEdits.DeleteEnemy(selected.Index));
        else if (selected.Pick == EditorPick.Prop) state.Apply($"delete prop {selected.Index}", LevelEdits.DeleteProp(selected.Index));
        else state.Say("select an enemy or a prop to delete", refusal: true);
    }

    /// <summary>Widens (or narrows) the selected enemy's circle; an enemy on drawn points, or on none, starts on a circle.</summary>
    public static void ChangeRadius(EditorState state, float by)
    {
        if (SelectedEnemy(state, "select an enemy to give it a circle") is not { } index) return;
        LevelData.RouteLayout? route = state.Session.Level.Enemies[index].Route;
        float radius = route is { Points.Count: 0, Radius: > 0f } ? route.Radius + by : DefaultRadius;
        state.Apply($"circle route of enemy {index}", LevelEdits.CircleRoute(index, MathF.Max(RadiusStep, radius)));
    }

    public static void ClearRoute(EditorState state)
    {
        if (SelectedEnemy(state, "select an enemy to clear its route") is { } index) state.Apply($"clear route of enemy {index}", LevelEdits.ClearRoute(index));
    }

    public static void AddRoutePoint(EditorState state, float x, float z)
    {
        if (SelectedEnemy(state, "select an enemy first, then click the points of its route") is { } index)
            state.Apply($"route point for enemy {index}", LevelEdits.AddRoutePoint(index, x, z));
    }

    /// <summary>The wave (counted from 0) that holds enemy <paramref name="index"/>, or -1 when it is in play from the start.</summary>
    public static int WaveOf(LevelData level, int index)
    {
        string id = level.Enemies[index].Id;
        if (id.Length == 0) return -1;
        for (int wave = 0; wave < level.Waves.Count; wave++)
            if (level.Waves[wave].Enemies.Contains(id)) return wave;
        return -1;
    }

    /// <summary>Moves the selected enemy a wave later (past the last: a new wave) or earlier (before the first: in play from the start).</summary>
    public static void ChangeWave(EditorState state, int by)
    {
        if (SelectedEnemy(state, "select an enemy to put it in a wave") is not { } index) return;
        int wave = WaveOf(state.Session.Level, index) + by;
        if (wave < 0) state.Apply($"enemy {index} in play from the start", LevelEdits.Release(index));
        else state.Apply($"enemy {index} in wave {wave + 1}", LevelEdits.AddToWave(Math.Min(wave, state.Session.Level.Waves.Count), index));
    }

    /// <summary>The next biome, with the palette, sky and sea of the first shipped level of that biome.</summary>
    public static void NextBiome(EditorState state)
    {
        LevelLook look = state.Session.Level.Look;
        string biome = LevelLook.Biomes[(IndexOf(LevelLook.Biomes, look.Biome) + 1) % LevelLook.Biomes.Count];
        LevelLook preset = LevelCatalog.Current.Levels.FirstOrDefault(level => !level.IsCustom && level.Level.Look.Biome == biome)?.Level.Look
            ?? look with { Biome = biome };
        state.Apply("biome " + biome, LevelEdits.SetLook(preset));
    }

    public static void ChangeSeed(EditorState state, int by) =>
        state.Apply("terrain seed", LevelEdits.SetTerrainSeed(state.Session.Level.Terrain.Seed + by));

    public static void ChangeHeight(EditorState state, float by) =>
        state.Apply("terrain height", LevelEdits.SetTerrainHeight(MathF.Max(HeightStep, state.Session.Level.Terrain.Height + by)));

    public static void ChangeSeaLevel(EditorState state, float by) =>
        state.Apply("sea level", LevelEdits.SetSeaLevel(MathF.Max(0f, state.Session.Level.Terrain.SeaLevel + by)));

    /// <summary>The mission's one target: what it counts, and how many.</summary>
    public static (MissionCounter Counter, int Required) Mission(LevelData level) =>
        level.Mission.Targets is [{ } target, ..] ? (target.Count, target.Required) : (MissionCounter.Turrets, 0);

    public static void NextCounter(EditorState state)
    {
        (MissionCounter counter, int required) = Mission(state.Session.Level);
        SetMission(state, Counters[(IndexOf(Counters, counter) + 1) % Counters.Count], Math.Max(1, required));
    }

    public static void ChangeCount(EditorState state, int by)
    {
        (MissionCounter counter, int required) = Mission(state.Session.Level);
        SetMission(state, counter, Math.Max(1, required + by));
    }

    /// <summary>"Destroy 3 Turrets": the mission as the level's screen words it.</summary>
    public static string MissionText(MissionCounter counter, int required) => $"Destroy {required} {counter}";

    private static void SetMission(EditorState state, MissionCounter counter, int required) =>
        state.Apply("mission", LevelEdits.SetMission(counter, required, MissionText(counter, required)));

    private static int? SelectedEnemy(EditorState state, string otherwise)
    {
        if (state.Selected.Pick == EditorPick.Enemy) return state.Selected.Index;
        state.Say(otherwise, refusal: true);
        return null;
    }

    private static int IndexOf<T>(IReadOnlyList<T> list, T item)
    {
        for (int i = 0; i < list.Count; i++)
            if (EqualityComparer<T>.Default.Equals(list[i], item)) return i;
        return -1;
    }
}
