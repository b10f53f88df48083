/*
 * Walks a parsed level in a fixed order (enemies, waves, areas, props, level actions) and stops at
 * the first fault. The enemy loop must come first, because it fills the set of ids that the wave
 * and area checks look names up in. LevelLoader.Parse calls it once missing parts are filled in,
 * and swaps a faulty level for the default layout. The builders lean on that: they index vectors
 * and look up prop kinds directly.
 */
namespace Rotorstrike.Game.Content;

/// <summary>
/// Checks that a level's scripted parts hang together: ids are unique, waves and areas name enemies that exist and
/// that nothing else holds, routes and vectors are complete. Gives the first fault as the field's path and the reason.
/// </summary>
internal static class LevelValidator
{
    /// <summary>
    /// Null means no fault. The lists of enemies, waves, areas and props must hold no null entries,
    /// which LevelLoader sees to; nulls inside an entry are caught here.
    /// </summary>
    public static (string Field, string Reason)? FindFault(LevelData level)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < level.Enemies.Count; i++)
        {
            LevelData.EnemyLayout enemy = level.Enemies[i];
            if (enemy.Id is null) return ($"enemies[{i}].id", "must not be null");
            // Has to precede RouteFault, which reads Points.Count. An enemy without a route
            // matches neither pattern and passes.
            if (enemy.Route is { Points: null }) return ($"enemies[{i}].route.points", "must not be null");
            // Any number of enemies may have an empty id, but it stays out of the set, so no wave
            // or area can name them.
            if (enemy.Id.Length > 0 && !ids.Add(enemy.Id)) return ($"enemies[{i}].id", $"the id '{enemy.Id}' is used twice");
            if (enemy.Route is { } route && RouteFault(route) is { } fault) return ($"enemies[{i}].route.{fault.Field}", fault.Reason);
        }
        // Shared by the waves and the guarded lists, since a wave deactivates its enemies and an
        // area moves its own under a hidden object.
        var held = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < level.Waves.Count; i++)
        {
            LevelData.WaveLayout wave = level.Waves[i];
            if (wave.Enemies is null) return ($"waves[{i}].enemies", "must not be null");
            if (wave.Enemies.Count == 0) return ($"waves[{i}].enemies", "a wave needs at least one enemy");
            // With three enemies queued, 1 to 3 pass while 0 and 4 are faults.
            if (wave.Active < 1 || wave.Active > wave.Enemies.Count)
                return ($"waves[{i}].active", $"{wave.Active} must be 1 to the number of queued enemies ({wave.Enemies.Count})");
            if (MemberFault(wave.Enemies, ids, held, $"waves[{i}].enemies") is { } fault) return fault;
        }
        var areaNames = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < level.Areas.Count; i++)
        {
            LevelData.GuardedAreaLayout area = level.Areas[i];
            if (area.Name is null || area.Group is null || area.Guarded is null) return ($"areas[{i}]", "name, group and guarded must not be null");
            if (area.Name.Length == 0 || !areaNames.Add(area.Name)) return ($"areas[{i}].name", "an area needs a name of its own");
            if (area.Group.Count == 0) return ($"areas[{i}].group", "an empty group would never open the area");
            if (area.Guarded.Count == 0) return ($"areas[{i}].guarded", "an area needs at least one guarded enemy");
            // Group members are only looked up, not held, so one may also be queued in a wave or
            // stand in another area's group.
            foreach (string id in area.Group)
                if (!ids.Contains(id)) return ($"areas[{i}].group", $"no enemy has the id '{id}'");
            if (MemberFault(area.Guarded, ids, held, $"areas[{i}].guarded") is { } fault) return fault;
        }
        for (int i = 0; i < level.Props.Count; i++)
        {
            LevelData.PropLayout prop = level.Props[i];
            if (prop.Kind is null || prop.Actions is null) return ($"props[{i}]", "kind and actions must not be null");
            // LevelProps.Build would throw on an unknown kind. Case counts: "crane" is not
            // "Crane".
            if (!LevelProps.IsKind(prop.Kind)) return ($"props[{i}].kind", $"'{prop.Kind}' is no prop kind ({string.Join(", ", LevelProps.KindNames)})");
            if (prop.Slide is { Offset.Length: not 3 }) return ($"props[{i}].slide.offset", "needs three numbers");
            if (ActionsFault(prop.Actions, $"props[{i}].actions") is { } fault) return fault;
        }
        return ActionsFault(level.Actions, "actions");
    }

    private static (string Field, string Reason)? RouteFault(LevelData.RouteLayout route)
    {
        // Radius and count matter only when no points are listed.
        if (route.Points.Count == 0 && (route.Radius <= 0f || route.Count < 3)) return ("points", "a route needs points, or a radius with a count of at least 3");
        for (int i = 0; i < route.Points.Count; i++)
            if (route.Points[i] is not { Length: 2 }) return ($"points[{i}]", "a point is [x, z]");
        // Written as a negation so that NaN fails too.
        if (!(route.Speed > 0f)) return ("speed", "must be above 0");
        if (!(route.NearDistance > 0f)) return ("nearDistance", "must be above 0");
        return null;
    }

    /// <summary>An enemy may be queued or guarded by one wave or area only.</summary>
    private static (string Field, string Reason)? MemberFault(IReadOnlyList<string> members, HashSet<string> ids, HashSet<string> held, string field)
    {
        for (int j = 0; j < members.Count; j++)
        {
            if (!ids.Contains(members[j])) return ($"{field}[{j}]", $"no enemy has the id '{members[j]}'");
            // Adding while checking also catches an id repeated within one list: "a", "a" faults
            // at [1].
            if (!held.Add(members[j])) return ($"{field}[{j}]", $"'{members[j]}' is already in another wave or area");
        }
        return null;
    }

    private static (string Field, string Reason)? ActionsFault(IReadOnlyList<LevelData.ActionLayout?> actions, string field)
    {
        if (actions is null) return (field, "must not be null");
        for (int i = 0; i < actions.Count; i++)
        {
            // A prop's own actions reach this point with their null entries still in; the loader
            // drops them only from the level's list.
            if (actions[i] is not { } action) return ($"{field}[{i}]", "must not be null");
            if (action.Position is not { Length: 3 }) return ($"{field}[{i}].position", "needs three numbers");
            if (action.Rotation is not { Length: 3 }) return ($"{field}[{i}].rotation", "needs three numbers");
            if (action.Scale is not { Length: 3 }) return ($"{field}[{i}].scale", "needs three numbers");
        }
        return null;
    }
}
