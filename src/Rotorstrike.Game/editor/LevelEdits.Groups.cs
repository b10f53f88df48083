using System.Globalization;
using Rotorstrike.Game.Content;
using static Rotorstrike.Game.Content.LevelData;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// Waves and guarded areas, which hold enemies by their ids: an enemy put into one is given an id if it has none (its
/// kind's first letter and the first free number, as "t1"), and leaves the wave or area that held it before, since
/// the game lets one wave or area hold an enemy at a time. A wave or area left empty goes.
/// </summary>
public static partial class LevelEdits
{
    /// <summary>
    /// Queues enemy <paramref name="enemy"/> last in wave <paramref name="wave"/>; a wave number one past the last starts
    /// a new wave with one enemy in play.
    /// </summary>
    public static Func<LevelData, LevelData> AddToWave(int wave, int enemy) => level =>
    {
        if (!InRange(level.Enemies, enemy) || wave < 0 || wave > level.Waves.Count) return level;
        (LevelData named, string id) = WithId(level, enemy);
        LevelData freed = Released(named, id);
        if (wave >= freed.Waves.Count) return freed with { Waves = [.. freed.Waves, new WaveLayout { Active = 1, Enemies = [id] }] };
        WaveLayout joined = freed.Waves[wave] with { Enemies = [.. freed.Waves[wave].Enemies, id] };
        return freed with { Waves = Replaced(freed.Waves, wave, joined) };
    };

    /// <summary>Takes enemy <paramref name="enemy"/> out of whichever wave or guarded area holds it; it is in play from the start.</summary>
    public static Func<LevelData, LevelData> Release(int enemy) =>
        level => InRange(level.Enemies, enemy) && level.Enemies[enemy].Id.Length > 0 ? Released(level, level.Enemies[enemy].Id) : level;

    /// <summary>How many of the wave's queue are in play at once.</summary>
    public static Func<LevelData, LevelData> SetWaveActive(int wave, int active) =>
        level => InRange(level.Waves, wave) ? level with { Waves = Replaced(level.Waves, wave, level.Waves[wave] with { Active = active }) } : level;

    /// <summary>
    /// A guarded area named <paramref name="name"/>: the enemies of <paramref name="guarded"/> come into play once every
    /// enemy of <paramref name="group"/> is destroyed. An enemy cannot be both: hidden, it could never be destroyed to
    /// open the area, so such an area is not made.
    /// </summary>
    public static Func<LevelData, LevelData> MakeGuardedArea(string name, IReadOnlyList<int> group, IReadOnlyList<int> guarded) => level =>
    {
        if (!group.All(i => InRange(level.Enemies, i)) || !guarded.All(i => InRange(level.Enemies, i)) || group.Intersect(guarded).Any()) return level;
        LevelData named = level;
        var groupIds = new List<string>();
        var guardedIds = new List<string>();
        foreach (int i in group) groupIds.Add(Named(ref named, i));
        foreach (int i in guarded)
        {
            string id = Named(ref named, i);
            named = Released(named, id);
            guardedIds.Add(id);
        }
        return named with { Areas = [.. named.Areas, new GuardedAreaLayout { Name = name, Group = groupIds, Guarded = guardedIds }] };
    };

    /// <summary>Removes the guarded area; the enemies it guarded are in play from the start.</summary>
    public static Func<LevelData, LevelData> DeleteArea(int area) =>
        level => InRange(level.Areas, area) ? level with { Areas = Without(level.Areas, area) } : level;

    private static string Named(ref LevelData level, int enemy)
    {
        (level, string id) = WithId(level, enemy);
        return id;
    }

    /// <summary>The level with the enemy named, and its name: the one it has, or a free one made from its kind.</summary>
    private static (LevelData Level, string Id) WithId(LevelData level, int enemy)
    {
        EnemyLayout layout = level.Enemies[enemy];
        if (layout.Id.Length > 0) return (level, layout.Id);
        string stem = layout.Kind.Length > 0 ? char.ToLowerInvariant(layout.Kind[0]).ToString() : "e";
        var taken = new HashSet<string>(level.Enemies.Select(other => other.Id), StringComparer.Ordinal);
        string id = Enumerable.Range(1, level.Enemies.Count + 1).Select(n => stem + n.ToString(CultureInfo.InvariantCulture)).First(name => !taken.Contains(name));
        return (NameEnemy(enemy, id)(level), id);
    }

    /// <summary>The level with <paramref name="id"/> out of every wave's queue and every area's guarded list; emptied ones go.</summary>
    private static LevelData Released(LevelData level, string id) => level with
    {
        Waves = [.. level.Waves.Select(wave => Dequeued(wave, id)).Where(wave => wave.Enemies.Count > 0)],
        Areas = [.. level.Areas.Select(area => area with { Guarded = [.. area.Guarded.Where(name => name != id)] }).Where(area => area.Guarded.Count > 0)],
    };

    /// <summary>A wave without the enemy; no more of it in play than it still queues.</summary>
    private static WaveLayout Dequeued(WaveLayout wave, string id)
    {
        if (!wave.Enemies.Contains(id)) return wave;
        IReadOnlyList<string> left = [.. wave.Enemies.Where(name => name != id)];
        return wave with { Enemies = left, Active = Math.Min(wave.Active, Math.Max(1, left.Count)) };
    }
}
