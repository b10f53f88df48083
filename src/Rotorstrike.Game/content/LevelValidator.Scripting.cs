/*
 * Walks the waves, guarded areas, props and actions and records each broken rule in the shared
 * faults collector, so one pass can report several. Waves and areas look their enemies up in the
 * id set gathered from the enemy list, so that list has to be read first. Both claim enemies
 * through one held set and must be given the same instance. Action lists go through a single
 * routine, whether they belong to a prop or to the level.
 */
using static Rotorstrike.Game.Content.LevelLimits;

namespace Rotorstrike.Game.Content;

/// <summary>The checks of a level's script: waves, guarded areas, props and trigger actions.</summary>
public sealed partial class LevelValidator
{
    private void CheckWaves(IReadOnlyList<LevelData.WaveLayout> waves, HashSet<string> ids, HashSet<string> held)
    {
        if (!faults.Count(waves, "waves", MaxWaves)) return;
        for (int i = 0; i < waves.Count; i++)
        {
            LevelData.WaveLayout wave = waves[i];
            string field = $"waves[{i}]";
            // A refused list skips only this wave; the later ones are still checked.
            if (!faults.Count(wave.Enemies, $"{field}.enemies", MaxEnemies)) continue;
            // An empty wave gets this one fault, because the range below would run from 1 to 0 and
            // no Active could meet it. With 4 queued enemies, Active 4 passes while 0 and 5 fail.
            if (wave.Enemies.Count == 0) faults.Fail($"{field}.enemies", "a wave needs at least one enemy");
            else if (wave.Active < 1 || wave.Active > wave.Enemies.Count)
                faults.Fail($"{field}.active", $"{wave.Active} must be 1 to the number of queued enemies ({wave.Enemies.Count})");
            CheckMembers(wave.Enemies, ids, held, $"{field}.enemies");
        }
    }

    /// <summary>
    /// A group id only has to exist, while a guarded id is also claimed in held. The same enemy may
    /// therefore stand in several groups, or in a group and a wave.
    /// </summary>
    private void CheckAreas(IReadOnlyList<LevelData.GuardedAreaLayout> areas, HashSet<string> ids, HashSet<string> held)
    {
        if (!faults.Count(areas, "areas", MaxAreas)) return;
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < areas.Count; i++)
        {
            LevelData.GuardedAreaLayout area = areas[i];
            string field = $"areas[{i}]";
            // Text has to accept the name before its length is read. Add returns false for a name
            // already seen, so the second of two equal names is the one reported.
            if (faults.Text($"{field}.name", area.Name) && (area.Name.Length == 0 || !names.Add(area.Name)))
                faults.Fail($"{field}.name", "an area needs a name of its own");
            if (faults.Count(area.Group, $"{field}.group", MaxEnemies))
            {
                if (area.Group.Count == 0) faults.Fail($"{field}.group", "an empty group would never open the area");
                for (int j = 0; j < area.Group.Count; j++)
                    if (area.Group[j] is not { } id || !ids.Contains(id)) faults.Fail($"{field}.group[{j}]", $"no enemy has the id '{area.Group[j]}'");
            }
            if (!faults.Count(area.Guarded, $"{field}.guarded", MaxEnemies)) continue;
            if (area.Guarded.Count == 0) faults.Fail($"{field}.guarded", "an area needs at least one guarded enemy");
            CheckMembers(area.Guarded, ids, held, $"{field}.guarded");
        }
    }

    /// <summary>An enemy may be queued or guarded by one wave or area only.</summary>
    private void CheckMembers(IReadOnlyList<string> members, HashSet<string> ids, HashSet<string> held, string field)
    {
        for (int j = 0; j < members.Count; j++)
        {
            // An unknown id is reported without being claimed. Add also fails for a repeat inside
            // the same list, so "a", "a" gives a fault at index 1.
            if (members[j] is not { } id || !ids.Contains(id)) faults.Fail($"{field}[{j}]", $"no enemy has the id '{members[j]}'");
            else if (!held.Add(id)) faults.Fail($"{field}[{j}]", $"'{id}' is already in another wave or area");
        }
    }

    private void CheckProps(IReadOnlyList<LevelData.PropLayout> props)
    {
        if (!faults.Count(props, "props", MaxProps)) return;
        for (int i = 0; i < props.Count && !faults.Full; i++)
        {
            LevelData.PropLayout prop = props[i];
            string field = $"props[{i}]";
            if (prop.Kind is null || !LevelProps.IsKind(prop.Kind))
                faults.Fail($"{field}.kind", $"'{prop.Kind}' is no prop kind ({string.Join(", ", LevelProps.KindNames)})");
            CheckPlace(field, prop.X, prop.Z);
            faults.Number($"{field}.height", prop.Height, -MaxAltitude, MaxAltitude);
            faults.Number($"{field}.yaw", prop.Yaw, -Angle, Angle);
            // Slide and Swing are optional and checked only when present. A slide's speed must be
            // above zero, though its delay may be 0; a swing's speed may be 0.
            if (prop.Slide is { } slide)
            {
                faults.Vector($"{field}.slide.offset", slide.Offset, 3, "needs three numbers", MapReach);
                faults.Number($"{field}.slide.delay", slide.Delay, 0f, MaxDelay);
                faults.Number($"{field}.slide.speed", slide.Speed, 0.001f, MaxRouteSpeed);
            }
            if (prop.Swing is { } swing)
            {
                faults.Number($"{field}.swing.degrees", swing.Degrees, 0f, 180f);
                faults.Number($"{field}.swing.speed", swing.Speed, 0f, MaxRouteSpeed);
            }
            CheckActions(prop.Actions, $"{field}.actions");
        }
    }

    /// <summary>
    /// The caller's field starts each path, so the same fault reads actions[0].delay for the level
    /// and props[2].actions[0].delay for a prop.
    /// </summary>
    private void CheckActions(IReadOnlyList<LevelData.ActionLayout?> actions, string field)
    {
        if (!faults.Count(actions, field, MaxActions)) return;
        for (int i = 0; i < actions.Count; i++)
        {
            string at = $"{field}[{i}]";
            // A null entry is reported and skipped, so the reads below have an object and the
            // remaining actions are still checked.
            if (actions[i] is not { } action)
            {
                faults.Fail(at, "must not be null");
                continue;
            }
            faults.Named($"{at}.trigger", action.Trigger);
            faults.Named($"{at}.type", action.Type);
            faults.Named($"{at}.filter", action.Filter);
            faults.Named($"{at}.task", action.Task);
            faults.Named($"{at}.find", action.Find);
            faults.Text($"{at}.otherName", action.OtherName);
            faults.Text($"{at}.scriptName", action.ScriptName);
            faults.Text($"{at}.value", action.Value);
            faults.Text($"{at}.functionName", action.FunctionName);
            faults.Number($"{at}.delay", action.Delay, 0f, MaxDelay);
            faults.Vector($"{at}.position", action.Position, 3, "needs three numbers", ActionVector);
            faults.Vector($"{at}.rotation", action.Rotation, 3, "needs three numbers", ActionVector);
            faults.Vector($"{at}.scale", action.Scale, 3, "needs three numbers", ActionVector);
        }
    }
}
