/*
 * Checks the level editor's edits of crates, waves, guarded areas and sea level. An edit is a
 * function from one LevelData to another, and an EditorSession applies it under a step name, then
 * exposes the level, its text, its faults and its undo history. The main test drives one session
 * through the table of steps in order, then walks back through the saved texts. The other two call
 * edits or the terrain directly and compare the result with a shipped crate or with heights worked
 * out from the unflooded island.
 */
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Editor;
using static Rotorstrike.Game.Content.LevelData;

namespace Rotorstrike.Tests.Game.Editor;

/// <summary>
/// The table is one running story, so its rows can't be reordered: each check relies on what
/// earlier rows left behind. Deleting prop 0, for example, leaves the health crate as the single
/// prop because two crates were placed before it.
/// </summary>
public sealed class LevelGroupEditsTests
{
    /// <summary>Steps on the small level (turrets 0 to 2, the ship 3), each with what it must have made.</summary>
    private static readonly (string Step, Func<LevelData, LevelData> Edit, Action<LevelData> Made)[] Steps =
    [
        ("coin crate", LevelEdits.PlaceCoinCrate(10f, 20f), level => Assert.Equal(LevelEdits.CoinCrateKind, level.Props[0].Kind)),
        ("health crate", LevelEdits.PlaceHealthCrate(-30f, 5f), level => Assert.Equal(LevelEdits.HealthCrateKind, level.Props[1].Kind)),
        ("move crate", LevelEdits.MoveProp(1, -40f, 6f), level => Assert.Equal((-40f, 6f), (level.Props[1].X, level.Props[1].Z))),
        ("delete crate", LevelEdits.DeleteProp(0), level => Assert.Equal(LevelEdits.HealthCrateKind, Assert.Single(level.Props).Kind)),
        ("new wave", LevelEdits.AddToWave(0, 0), level => Assert.Equal(["g1"], Assert.Single(level.Waves).Enemies)),
        ("join wave", LevelEdits.AddToWave(0, 1), level => Assert.Equal(["g1", "g2"], level.Waves[0].Enemies)),
        ("two at once", LevelEdits.SetWaveActive(0, 2), level => Assert.Equal(2, level.Waves[0].Active)),
        ("guarded area", LevelEdits.MakeGuardedArea("Harbour", [3], [1, 2]), level =>
        {
            // Enemies are passed by index but stored by id: index 3 comes back as s1, and 1 and 2
            // as g2 and g3.
            GuardedAreaLayout area = Assert.Single(level.Areas);
            Assert.Equal(["s1"], area.Group);
            Assert.Equal(["g2", "g3"], area.Guarded);
            // The guarded turret left its wave, which now holds one enemy and so has one in play.
            Assert.Equal(["g1"], level.Waves[0].Enemies);
            // The step before set two in play; with g2 gone the wave has one member, so the number
            // must drop to 1.
            Assert.Equal(1, level.Waves[0].Active);
        }),
        ("release", LevelEdits.Release(2), level => Assert.Equal(["g2"], level.Areas[0].Guarded)),
        ("empty the wave", LevelEdits.Release(0), level => Assert.Empty(level.Waves)),
        ("delete area", LevelEdits.DeleteArea(0), level => Assert.Empty(level.Areas)),
        ("sea level", LevelEdits.SetSeaLevel(4f), level => Assert.Equal(4f, level.Terrain.SeaLevel)),
    ];

    [Fact]
    public void Each_crate_group_and_sea_step_is_one_step_the_loader_accepts_and_undo_takes_each_back_to_the_byte()
    {
        EditorSession session = EditorSessionTests.SmallLevel("Steps");
        var before = new List<string>();
        foreach ((string step, Func<LevelData, LevelData> edit, Action<LevelData> made) in Steps)
        {
            // Taken before the edit, so before[i] is the exact text that undoing step i has to
            // bring back.
            before.Add(session.Text);
            session.Apply(step, edit);
            Assert.Equal(step, session.UndoStep);
            made(session.Level);
            Assert.Empty(session.Faults);
        }
        // An enemy that guards the area it hides in could never open it.
        Assert.Same(session.Level, LevelEdits.MakeGuardedArea("Locked", [0, 1], [1])(session.Level));
        // Undo runs last step first. The locked area just above was tried on the level directly,
        // not through the session, so it adds nothing to undo.
        for (int i = before.Count - 1; i >= 0; i--)
        {
            Assert.True(session.Undo());
            Assert.Equal(before[i], session.Text);
        }
    }

    [Fact]
    public void A_placed_coin_crate_is_the_crate_the_shipped_levels_hang_and_pays_the_same()
    {
        PropLayout shipped = LevelCatalog.Current.Find("Level01")!.Level.Props.First(prop => prop.Kind == LevelEdits.CoinCrateKind);

        PropLayout placed = LevelEdits.PlaceCoinCrate(shipped.X, shipped.Z)(new LevelData()).Props[0];

        // Comparing the written documents covers whatever the writer puts out for a crate, not
        // just its kind and place.
        Assert.Equal(LevelDocument.Write(new LevelData { Props = [shipped] }), LevelDocument.Write(new LevelData { Props = [placed] }));
    }

    [Fact]
    public void The_sea_level_sinks_the_ground_by_as_much_and_may_not_rise_past_half_the_island()
    {
        var terrain = new LevelData.TerrainLayout { Seed = 3, Height = 60f };
        float[] shore = IslandTerrain.HeightsOf(terrain).Heights;

        float[] risen = IslandTerrain.HeightsOf(terrain with { SeaLevel = 5f }).Heights;

        Assert.Equal(shore.Select(height => height - 5f), risen);
        var session = new EditorSession(LevelEdits.NewLevel() with { Terrain = terrain }, "Flood");
        // The island is 60 high, so half of it is 30 and a sea level of 31 is just past the limit.
        session.Apply("sea", LevelEdits.SetSeaLevel(31f));
        Assert.Contains(session.Faults, fault => fault.Field == "terrain.seaLevel" && fault.Rule.Contains("from 0 to 30", StringComparison.Ordinal));
    }
}
