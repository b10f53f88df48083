/*
 * Runs a loaded level through a fixed series of checks and hands back what they recorded. Validate
 * makes a new validator for each call, and Check drives the individual checks, which report
 * through one ContentFaults. CheckEnemies also returns the set of enemy ids, which the wave and
 * area checks need, so it must run before them.
 */
using Rotorstrike.Game.Enemies;
using static Rotorstrike.Game.Content.LevelLimits;

namespace Rotorstrike.Game.Content;

/// <summary>
/// Checks a level before anything is built from it: every number within its range, every list within its size,
/// every name one the game knows, and the script hanging together (ids unique, waves and areas naming enemies that
/// exist and that nothing else holds). Lists every fault with its field's path and the rule it breaks.
/// </summary>
public sealed partial class LevelValidator
{
    /// <summary>
    /// One collector per validator keeps the faults of two levels apart; the enemy and prop loops
    /// also ask it whether to go on.
    /// </summary>
    private readonly ContentFaults faults;

    private LevelValidator(string file) => faults = new ContentFaults(file, MaxErrors);

    /// <summary>The faults of <paramref name="level"/>, read from <paramref name="file"/>; empty when it is valid.</summary>
    public static IReadOnlyList<ContentError> Validate(LevelData level, string file)
    {
        var validator = new LevelValidator(file);
        validator.Check(level);
        return validator.faults.Found;
    }

    private void Check(LevelData level)
    {
        // The mission check needs only the number of detection areas, to compare targets with it;
        // their positions are checked further down.
        CheckMission(level.Mission, level.DetectAreas.Count);
        CheckMissionCanBeMet(level);
        CheckTerrain(level.Terrain);
        CheckLook(level.Look);
        CheckSpawn(level.Spawn);
        CheckBounds(level.MissionBounds);
        HashSet<string> ids = CheckEnemies(level.Enemies);
        if (faults.Count(level.DetectAreas, "detectAreas", MaxDetectAreas))
            for (int i = 0; i < level.DetectAreas.Count; i++) CheckPlace($"detectAreas[{i}]", level.DetectAreas[i].X, level.DetectAreas[i].Z);
        // One set serves both calls, so an enemy queued in a wave is reported if an area guards it
        // too. Waves run first, so such a clash is listed under the area.
        var held = new HashSet<string>(StringComparer.Ordinal);
        CheckWaves(level.Waves, ids, held);
        CheckAreas(level.Areas, ids, held);
        CheckProps(level.Props);
        CheckActions(level.Actions, "actions");
    }

    private void CheckMission(MissionDefinition mission, int detectAreas)
    {
        faults.Named("mission.name", mission.Name);
        if (mission.Name == Missions.Ended) faults.Fail("mission.name", "'Ended' is the state after completion, not a mission");
        faults.Text("mission.text", mission.Text);
        if (!faults.Count(mission.Targets, "mission.targets", MaxMissionTargets)) return;
        if (mission.Targets.Count == 0) faults.Fail("mission.targets", "a level needs a mission with at least one target");
        for (int i = 0; i < mission.Targets.Count; i++)
        {
            string field = $"mission.targets[{i}]";
            if (mission.Targets[i] is not { } target)
            {
                faults.Fail(field, "must not be null");
                continue;
            }
            faults.Named($"{field}.count", target.Count);
            faults.Whole($"{field}.required", target.Required, 1, MaxEnemies);
            faults.Text($"{field}.name", target.Name);
            faults.Text($"{field}.failedName", target.FailedName);
            faults.Number($"{field}.secondsInArea", target.SecondsInArea, 0f, MaxDelay);
            // Detection areas are not enemies, so they are compared here and CheckMissionCanBeMet
            // leaves them out. Requiring 3 when the level has 2 is a fault; requiring 2 is not.
            if (target.Count == MissionCounter.DetectAreas && target.Required > detectAreas)
                faults.Fail($"{field}.required", $"{target.Required} detection areas are required but the level has {detectAreas}");
        }
    }

    /// <summary>Every target that counts enemies needs at least as many of them in the level.</summary>
    private void CheckMissionCanBeMet(LevelData level)
    {
        // List sizes are judged in CheckMission and CheckEnemies; this only avoids walking
        // oversized lists, as each target goes through all the enemies.
        if (level.Mission.Targets is not { } targets || targets.Count > MaxMissionTargets || level.Enemies.Count > MaxEnemies) return;
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i] is not { Count: not MissionCounter.DetectAreas } target) continue;
            int held = 0;
            // An enemy counts when its kind's counter is the one the target asks for, or when the
            // target asks for Enemies, which accepts a kind with any counter. Kinds without a
            // counter add nothing. With 2 enemies of one counter and 3 of another, a target for
            // the first finds 2 and an Enemies target finds 5.
            foreach (LevelData.EnemyLayout enemy in level.Enemies)
                if (LevelEnemies.CounterOf(enemy.Kind) is { } counter && (counter == target.Count || target.Count == MissionCounter.Enemies)) held++;
            if (target.Required > held)
                faults.Fail($"mission.targets[{i}].required", $"{target.Required} {target.Count} are required but the level holds {held}; it could never be won");
        }
    }

    private void CheckTerrain(LevelData.TerrainLayout terrain)
    {
        faults.Number("terrain.size", terrain.Size, MinTerrainSize, MaxTerrainSize);
        faults.Whole("terrain.resolution", terrain.Resolution, MinTerrainResolution, MaxTerrainResolution);
        faults.Number("terrain.height", terrain.Height, 0f, MaxTerrainHeight);
        // The highest sea level is a share of the terrain's own height. Max keeps that limit from
        // falling below the minimum of 0: a height of -10 leaves only 0 allowed, and the height
        // itself fails its own check.
        faults.Number("terrain.seaLevel", terrain.SeaLevel, 0f, MathF.Max(0f, terrain.Height) * MaxSeaLevelShare);
    }

    private void CheckLook(LevelLook look)
    {
        if (look.Biome is null || !LevelLook.Biomes.Contains(look.Biome))
            faults.Fail("look.biome", $"must be one of {string.Join(", ", LevelLook.Biomes)}");
        faults.Number("look.timeOfDay", look.TimeOfDay, 0f, 24f);
        faults.Number("look.sunAzimuth", look.SunAzimuth, -Angle, Angle);
        faults.Number("look.fogDensity", look.FogDensity, 0f, MaxFogDensity);
        faults.Number("look.peakShare", look.PeakShare, 0f, 1f);
    }

    private void CheckSpawn(LevelData.SpawnLayout spawn)
    {
        faults.Number("spawn.bearing", spawn.Bearing, -Angle, Angle);
        faults.Number("spawn.altitude", spawn.Altitude, 0f, MaxAltitude);
        faults.Number("spawn.turn", spawn.Turn, -Angle, Angle);
    }

    private void CheckBounds(LevelData.BoundsLayout bounds)
    {
        // The names are passed so that the paths read missionBounds.centerX and
        // missionBounds.centerZ, as in this layout, not the default x and z.
        CheckPlace("missionBounds", bounds.CenterX, bounds.CenterZ, "centerX", "centerZ");
        faults.Number("missionBounds.radius", bounds.Radius, MinBoundsRadius, MapReach);
    }

    /// <summary>
    /// Each coordinate is limited on its own, so the allowed ground is a square around the origin,
    /// not a circle.
    /// </summary>
    private void CheckPlace(string field, float x, float z, string xName = "x", string zName = "z")
    {
        faults.Number($"{field}.{xName}", x, -MapReach, MapReach);
        faults.Number($"{field}.{zName}", z, -MapReach, MapReach);
    }

    /// <summary>Gives the ids the enemies are known by.</summary>
    private HashSet<string> CheckEnemies(IReadOnlyList<LevelData.EnemyLayout> enemies)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // A refused list gives an empty set, not null, so the later checks can still look ids up.
        if (!faults.Count(enemies, "enemies", MaxEnemies)) return ids;
        for (int i = 0; i < enemies.Count && !faults.Full; i++)
        {
            LevelData.EnemyLayout enemy = enemies[i];
            string field = $"enemies[{i}]";
            if (!LevelEnemies.KindNames.Contains(enemy.Kind))
                faults.Fail($"{field}.kind", $"'{enemy.Kind}' is no enemy kind ({string.Join(", ", LevelEnemies.KindNames)})");
            CheckPlace(field, enemy.X, enemy.Z);
            faults.Number($"{field}.yaw", enemy.Yaw, -Angle, Angle);
            // An empty id is allowed but stays out of the set, so no wave or area can name that
            // enemy. For a repeated id the later enemy is reported; the comparison is ordinal, so
            // upper and lower case differ.
            if (faults.Text($"{field}.id", enemy.Id) && enemy.Id.Length > 0 && !ids.Add(enemy.Id))
                faults.Fail($"{field}.id", $"the id '{enemy.Id}' is used twice");
            if (enemy.Route is { } route) CheckRoute(route, $"{field}.route");
        }
        return ids;
    }

    private void CheckRoute(LevelData.RouteLayout route, string field)
    {
        faults.Number($"{field}.radius", route.Radius, 0f, MaxRouteRadius);
        faults.Whole($"{field}.count", route.Count, 3, MaxRouteCount);
        faults.Number($"{field}.speed", route.Speed, 0.01f, MaxRouteSpeed);
        faults.Number($"{field}.turningSpeed", route.TurningSpeed, 0f, MaxTurningSpeed);
        faults.Number($"{field}.nearDistance", route.NearDistance, 0.01f, MaxRouteRadius);
        if (!faults.Count(route.Points, $"{field}.points", MaxRoutePoints)) return;
        // The negated test also catches a NaN radius, for which every comparison is false. No
        // points with radius 0 fails, no points with radius 20 passes, and a route with points
        // needs no radius.
        if (route.Points.Count == 0 && !(route.Radius > 0f))
            faults.Fail($"{field}.points", "a route needs points, or a radius above 0 to lay them on a circle");
        for (int i = 0; i < route.Points.Count; i++)
        {
            faults.Vector($"{field}.points[{i}]", route.Points[i], 2, "a point is [x, z]", MapReach);
        }
    }
}
