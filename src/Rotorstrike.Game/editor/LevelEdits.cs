using Rotorstrike.Game.Content;
using Rotorstrike.Game.Enemies;
using static Rotorstrike.Game.Content.LevelData;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// The editor's steps, each a change from one level to the next that leaves the rest of the level as it was. Enemies
/// and props are named by their place in their lists, as the panel lists them.
/// </summary>
public static partial class LevelEdits
{
    /// <summary>A bare island to start from: the default terrain, look, spawn and bounds, no enemies and no mission yet.</summary>
    public static LevelData NewLevel() => new() { Mission = MissionDefinition.None with { Text = "" } };

    public static Func<LevelData, LevelData> PlaceEnemy(string kind, float x, float z, float yaw = 0f) =>
        level => level with { Enemies = [.. level.Enemies, new EnemyLayout { Kind = kind, X = x, Z = z, Yaw = Turned(yaw) }] };

    public static Func<LevelData, LevelData> MoveEnemy(int index, float x, float z) =>
        level => ChangeEnemy(level, index, enemy => enemy with { X = x, Z = z });

    public static Func<LevelData, LevelData> TurnEnemy(int index, float yaw) =>
        level => ChangeEnemy(level, index, enemy => enemy with { Yaw = Turned(yaw) });

    /// <summary>Names the enemy, so waves and guarded areas can hold it.</summary>
    public static Func<LevelData, LevelData> NameEnemy(int index, string id) =>
        level => ChangeEnemy(level, index, enemy => enemy with { Id = id });

    /// <summary>Removes the enemy, and its name from every wave and guarded area that held it.</summary>
    public static Func<LevelData, LevelData> DeleteEnemy(int index) => level =>
    {
        if (!InRange(level.Enemies, index)) return level;
        string id = level.Enemies[index].Id;
        LevelData without = level with { Enemies = Without(level.Enemies, index) };
        if (id.Length == 0) return without;
        return without with
        {
            Waves = [.. without.Waves.Select(wave => wave with { Enemies = [.. wave.Enemies.Where(name => name != id)] })],
            Areas = [.. without.Areas.Select(area => area with
            {
                Group = [.. area.Group.Where(name => name != id)],
                Guarded = [.. area.Guarded.Where(name => name != id)],
            })],
        };
    };

    /// <summary>Sends the enemy round a circle of <paramref name="radius"/> about where it stands.</summary>
    public static Func<LevelData, LevelData> CircleRoute(int index, float radius, int points = 12, float speed = 8f) =>
        level => ChangeEnemy(level, index, enemy => enemy with
        {
            Route = (enemy.Route ?? new RouteLayout()) with { Points = [], Radius = radius, Count = points, Speed = speed },
        });

    /// <summary>Adds a point to the enemy's drawn route (a circle it had gives way to the points).</summary>
    public static Func<LevelData, LevelData> AddRoutePoint(int index, float x, float z) =>
        level => ChangeEnemy(level, index, enemy => enemy with
        {
            Route = (enemy.Route ?? new RouteLayout()) with { Points = [.. enemy.Route?.Points ?? [], [x, z]], Radius = 0f },
        });

    public static Func<LevelData, LevelData> ClearRoute(int index) =>
        level => ChangeEnemy(level, index, enemy => enemy with { Route = null });

    public static Func<LevelData, LevelData> PlaceProp(string kind, float x, float z, float yaw = 0f) =>
        level => level with { Props = [.. level.Props, new PropLayout { Kind = kind, X = x, Z = z, Yaw = Turned(yaw) }] };

    public static Func<LevelData, LevelData> MoveProp(int index, float x, float z) =>
        level => InRange(level.Props, index) ? level with { Props = Replaced(level.Props, index, level.Props[index] with { X = x, Z = z }) } : level;

    public static Func<LevelData, LevelData> TurnProp(int index, float yaw) =>
        level => InRange(level.Props, index) ? level with { Props = Replaced(level.Props, index, level.Props[index] with { Yaw = Turned(yaw) }) } : level;

    public static Func<LevelData, LevelData> DeleteProp(int index) =>
        level => InRange(level.Props, index) ? level with { Props = Without(level.Props, index) } : level;

    public static Func<LevelData, LevelData> SetSpawn(float bearing, float altitude, float turn) =>
        level => level with { Spawn = new SpawnLayout { Bearing = Turned(bearing), Altitude = altitude, Turn = Turned(turn) } };

    /// <summary>A mission of one target: destroy <paramref name="required"/> of what <paramref name="counter"/> counts.</summary>
    public static Func<LevelData, LevelData> SetMission(MissionCounter counter, int required, string text) => level => level with
    {
        Mission = level.Mission with
        {
            Text = text,
            Targets = [new MissionTargetDefinition { Count = counter, Required = required, Name = counter.ToString(), FailedName = "Destroyed " + counter }],
        },
    };

    public static Func<LevelData, LevelData> SetBiome(string biome) =>
        level => level with { Look = level.Look with { Biome = biome } };

    /// <summary>The whole look at once: a biome's palette, sky and sea together.</summary>
    public static Func<LevelData, LevelData> SetLook(LevelLook look) =>
        level => level with { Look = look };

    public static Func<LevelData, LevelData> SetTerrainSeed(int seed) =>
        level => level with { Terrain = level.Terrain with { Seed = seed } };

    public static Func<LevelData, LevelData> SetTerrainHeight(float height) =>
        level => level with { Terrain = level.Terrain with { Height = height } };

    public static Func<LevelData, LevelData> SetSeaLevel(float seaLevel) =>
        level => level with { Terrain = level.Terrain with { SeaLevel = seaLevel } };

    private static LevelData ChangeEnemy(LevelData level, int index, Func<EnemyLayout, EnemyLayout> change) =>
        InRange(level.Enemies, index) ? level with { Enemies = Replaced(level.Enemies, index, change(level.Enemies[index])) } : level;

    private static bool InRange<T>(IReadOnlyList<T> list, int index) => index >= 0 && index < list.Count;

    private static IReadOnlyList<T> Replaced<T>(IReadOnlyList<T> list, int index, T item) =>
        [.. list.Take(index), item, .. list.Skip(index + 1)];

    private static IReadOnlyList<T> Without<T>(IReadOnlyList<T> list, int index) => [.. list.Take(index), .. list.Skip(index + 1)];

    /// <summary>An angle in degrees brought into 0..360.</summary>
    private static float Turned(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
