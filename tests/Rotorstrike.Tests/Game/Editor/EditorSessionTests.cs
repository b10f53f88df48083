/*
 * Tests the editing session and level saving without a scene: undo and redo, refused levels,
 * refused names, and a level made by edits that the game then plays to a win. Sessions start from
 * SmallLevel, which applies named edits to a bare island and takes its positions from Spots. Other
 * editor tests use SmallLevel too, so its enemy order and its mission are relied on beyond this
 * class. Saved files go to a content folder that belongs to the test instance.
 */
using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Editor;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Tests.Game.Levels;
using Rotorstrike.Tests.Support;

namespace Rotorstrike.Tests.Game.Editor;

public sealed class EditorSessionTests : IDisposable
{
    private static readonly string[] Shipped = [.. LevelCatalog.Current.Levels.Select(level => level.SceneName)];
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public async Task A_level_made_only_by_the_editors_steps_is_saved_loaded_by_the_game_and_won_by_the_built_in_pilot()
    {
        EditorSession session = SmallLevel("Level16");
        Assert.Empty(session.Faults);

        (string? path, string? refusal) = LevelSaving.Save(session, content.LevelsPath, Shipped, development: false);

        Assert.Null(refusal);
        Assert.True(content.Levels().Find("Level16")!.Reading.IsValid);
        string summary = await AutopilotSweepTests.Fight("Level16", Path.Combine(content.Path, "data"), "--content-dir", content.Path);
        Assert.Matches(@"^level=Level16 frames=\d+ result=complete ", summary);
        // Compared after the game has run, so it also shows that playing the level left its file
        // alone.
        Assert.Equal(session.Text, File.ReadAllText(path!));
    }

    [Fact]
    public void Undoing_every_step_gives_back_the_first_file_and_redoing_them_the_last_to_the_byte()
    {
        EditorSession session = SmallLevel("Undo");
        var files = new List<string> { session.Text };
        session.Apply("turn", LevelEdits.TurnEnemy(0, 400f));
        files.Add(session.Text);
        session.Apply("delete", LevelEdits.DeleteEnemy(1));
        files.Add(session.Text);
        // The ship was enemy 3 and became enemy 2 when a turret was deleted, so the point goes to
        // index 2.
        session.Apply("route", LevelEdits.AddRoutePoint(2, 10f, 20f));
        files.Add(session.Text);

        // The list holds four texts, the last being the current one, so three undos are compared
        // with entries 2, 1 and 0.
        for (int i = files.Count - 2; i >= 0; i--)
        {
            Assert.True(session.Undo());
            Assert.Equal(files[i], session.Text);
        }
        // Everything the small level was built from, back to the bare island.
        while (session.Undo()) { }
        Assert.Equal(LevelDocument.Write(LevelEdits.NewLevel()), session.Text);
        while (session.Redo()) { }
        Assert.Equal(files[^1], session.Text);

        // A new step after an undo discards what could have been redone.
        session.Undo();
        session.Apply("biome", LevelEdits.SetBiome("snow"));
        Assert.False(session.CanRedo);
    }

    [Fact]
    public void A_level_the_game_would_refuse_is_not_saved_and_the_reason_names_its_field()
    {
        EditorSession session = SmallLevel("Short");
        // Leaves two turrets for a mission that asks for three.
        session.Apply("delete", LevelEdits.DeleteEnemy(0));

        (string? path, string? refusal) = LevelSaving.Save(session, content.LevelsPath, Shipped, development: false);

        Assert.Null(path);
        Assert.Contains("mission", refusal);
        Assert.False(File.Exists(Path.Combine(content.LevelsPath, "Short.json")));
    }

    /// <summary>
    /// Shipped names are refused whatever their case, unless development is set. A null refusal
    /// means that the name is accepted.
    /// </summary>
    [Theory]
    [InlineData("Level01", false, "a level of the game")]
    [InlineData("level01", false, "a level of the game")]
    [InlineData("Level01", true, null)]
    [InlineData("../escape", false, "letters, digits")]
    [InlineData("with.dot", false, "letters, digits")]
    [InlineData("", false, "letters, digits")]
    [InlineData("My_Island-2", false, null)]
    public void A_saved_level_takes_a_plain_name_that_is_not_a_shipped_level_s(string name, bool development, string? refusal)
    {
        string? said = LevelSaving.RefuseName(name, Shipped, development);
        if (refusal is null) Assert.Null(said);
        else Assert.Contains(refusal, said);
    }

    /// <summary>
    /// A small level made by the editor's steps alone: an island, three turrets on land and a ship sailing a drawn
    /// route at sea, and a mission to destroy the three turrets.
    /// </summary>
    internal static EditorSession SmallLevel(string name)
    {
        var session = new EditorSession(LevelEdits.NewLevel(), name);
        // The seed has to be applied before the terrain is built below, or the spots would be
        // chosen on a different island.
        session.Apply("seed", LevelEdits.SetTerrainSeed(2));
        var island = new IslandTerrain(session.Level.Terrain);
        // Turrets are placed first and take indexes 0 to 2, which makes the ship enemy 3 for the
        // route steps.
        foreach (Vector2 spot in Spots(island, land: true, count: 3))
            session.Apply("turret", LevelEdits.PlaceEnemy("GunTurret", spot.X, spot.Y, 180f));
        // The first sea spot is where the ship starts; the other two become its route.
        Vector2[] sea = Spots(island, land: false, count: 3);
        session.Apply("ship", LevelEdits.PlaceEnemy("Ship", sea[0].X, sea[0].Y));
        foreach (Vector2 point in sea.Skip(1)) session.Apply("route", LevelEdits.AddRoutePoint(3, point.X, point.Y));
        // The target equals the number of turrets, so deleting any one of them makes the level
        // faulty. Several tests use that.
        session.Apply("mission", LevelEdits.SetMission(MissionCounter.Turrets, 3, "Destroy 3 Turrets"));
        return session;
    }

    /// <summary>Points on a ring round the island's middle where the ground is high land, or open sea.</summary>
    private static Vector2[] Spots(IslandTerrain island, bool land, int count)
    {
        var spots = new List<Vector2>();
        // Land is sought near the middle, at 12% of the island's size, and sea far out, at 42%.
        // For a size of 1000 that is 120 and 420.
        float reach = island.Size * (land ? 0.12f : 0.42f);
        // Goes round the ring in 72 steps of 5 degrees and stops as soon as enough spots are
        // found. Nothing is random, so the same terrain gives the same spots.
        for (int step = 0; step < 72 && spots.Count < count; step++)
        {
            float angle = step * MathF.Tau / 72f;
            var spot = new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach);
            float ground = island.Field.SampleHeight(spot.X, spot.Y);
            // Ground from -3 to 8 counts as neither, which keeps spots off the shore.
            bool fits = land ? ground > 8f : ground < -3f;
            // Spots must lie more than 40 apart. At a reach of 120, three steps span about 31 and
            // four about 42, so the nearest neighbour is four steps on.
            if (fits && spots.TrueForAll(other => Vector2.Distance(other, spot) > 40f)) spots.Add(spot);
        }
        // Stops here if the terrain has too few spots, since callers index the result without
        // checking its length.
        Assert.Equal(count, spots.Count);
        return [.. spots];
    }
}
