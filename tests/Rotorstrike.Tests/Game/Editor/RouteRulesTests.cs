/*
 * Checks that a route is refused where its mover can't travel: ships need water and ground
 * vehicles need land. The first test builds each bad route through an EditorSession, expects one
 * fault that names the offending field, and then expects saving to refuse the level for that same
 * field. The second runs RouteRules over the shipped levels, then bends one shipped ship's route
 * across land. Positions are borrowed from enemies already placed, so no coordinates of land or
 * sea are written down here.
 */
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Editor;
using Rotorstrike.Tests.Support;

namespace Rotorstrike.Tests.Game.Editor;

public sealed class RouteRulesTests : IDisposable
{
    /// <summary>
    /// Gives the save attempt a levels folder of its own, disposed of after each case.
    /// </summary>
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Edits of the small level (turrets 0 to 2 on land, the ship 3 at sea) that send a mover where it cannot go, and
    /// the field named for it; the turret's spot is land, the ship's sea.
    /// </summary>
    public static TheoryData<string, string> Wrong => new()
    {
        { "ship drawn over land", "enemies[3].route.points[2]" },
        { "tanker drawn out to sea", "enemies[4].route.points[1]" },
        { "tanker circling out to sea", "enemies[4].route.radius" },
        { "ship on land drawn out to sea", "enemies[4]" },
    };

    [Theory]
    [MemberData(nameof(Wrong))]
    public void A_route_where_its_mover_cannot_go_is_a_fault_naming_the_point_and_the_level_is_not_saved(string edit, string field)
    {
        EditorSession session = EditorSessionTests.SmallLevel("Wander");
        // Read before any edit: the turret's position serves as a known spot on land, the ship's
        // as one at sea.
        LevelData.EnemyLayout turret = session.Level.Enemies[0], ship = session.Level.Enemies[3];
        switch (edit)
        {
            case "ship drawn over land":
                session.Apply(edit, LevelEdits.AddRoutePoint(3, turret.X, turret.Z));
                break;
            case "tanker drawn out to sea":
                // The small level holds enemies 0 to 3, so the newly placed one is index 4 in the
                // edits below and in the expected field.
                session.Apply("tanker", LevelEdits.PlaceEnemy("Tanker", turret.X + 5f, turret.Z));
                session.Apply(edit, LevelEdits.AddRoutePoint(4, turret.X + 10f, turret.Z));
                // The first point, 10 beside the turret, is on land and passes; this second one is
                // at sea, hence points[1].
                session.Apply(edit, LevelEdits.AddRoutePoint(4, ship.X, ship.Z));
                break;
            case "tanker circling out to sea":
                session.Apply("tanker", LevelEdits.PlaceEnemy("Tanker", turret.X + 5f, turret.Z));
                // A circle has no drawn point to blame, so the fault names the radius, here wide
                // enough to reach the sea.
                session.Apply(edit, LevelEdits.CircleRoute(4, 600f));
                break;
            default:
                // Here the start itself is wrong: the route point is at sea but the ship stands on
                // land, so the fault names the enemy and no point.
                session.Apply("ship", LevelEdits.PlaceEnemy("Ship", turret.X + 5f, turret.Z));
                session.Apply(edit, LevelEdits.AddRoutePoint(4, ship.X, ship.Z));
                break;
        }

        // Single also proves that one mistake isn't reported a second time under another field.
        ContentError fault = Assert.Single(session.Faults);
        Assert.Equal(field, fault.Field);
        (string? path, string? refusal) = LevelSaving.Save(session, content.LevelsPath, [], development: false);
        Assert.Null(path);
        Assert.Contains(field, refusal);
    }

    [Fact]
    public void Every_shipped_route_keeps_to_its_water_or_land_and_a_shipped_ship_drawn_across_the_island_is_a_fault()
    {
        foreach (LevelEntry shipped in LevelCatalog.Current.Levels)
            Assert.Empty(RouteRules.Check(shipped.Level, shipped.SceneName + ".json"));

        LevelData level = LevelCatalog.Current.Find("Level01")!.Level;
        int ship = level.Enemies.ToList().FindIndex(enemy => enemy.Kind == "Ship" && enemy.Route is not null);
        // The old route is cleared first so that the point at the origin becomes points[0]; the
        // two added next lie at the ship's own position and 20 beside it, and must raise no fault.
        LevelData across = LevelEdits.AddRoutePoint(ship, 0f, 0f)(LevelEdits.ClearRoute(ship)(level));
        across = LevelEdits.AddRoutePoint(ship, level.Enemies[ship].X, level.Enemies[ship].Z)(across);
        across = LevelEdits.AddRoutePoint(ship, level.Enemies[ship].X + 20f, level.Enemies[ship].Z)(across);

        ContentError fault = Assert.Single(RouteRules.Check(across, "Level01.json"));
        Assert.Equal($"enemies[{ship}].route.points[0]", fault.Field);
        Assert.Contains("on land; a Ship sails on water only", fault.Rule);
        // The document reader still accepts this level, so the route check is a separate one that
        // reading does not perform.
        Assert.True(LevelDocument.Read(LevelDocument.Write(across), "Level01.json").IsValid);
    }
}
