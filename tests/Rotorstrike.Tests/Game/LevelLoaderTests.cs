/*
 * Feeds layout text to LevelLoader.Parse and checks both what comes back and what is logged. Bad
 * input does not throw here: it yields a layout with default terrain or no enemies, plus an error
 * line naming the file. The two rejection tests listen on the static Log.LineWritten event around
 * the call and detach in a finally block, so a failed assertion cannot leave a handler behind for
 * later tests.
 */
using Rotorstrike.Game.Content;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Tests.Game;

public sealed class LevelLoaderTests
{
    /// <summary>
    /// The cases fail in different ways: text that breaks off, an array where an object belongs, a
    /// word for a number, and a bare null, which is valid JSON but holds no layout.
    /// </summary>
    [Theory]
    [InlineData("{ \"terrain\": { \"seed\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"terrain\": { \"size\": \"big\" } }")]
    [InlineData("null")]
    public void A_malformed_layout_is_logged_and_gives_the_default_layout(string json)
    {
        var errors = new List<string>();
        void Record(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        Log.LineWritten += Record;
        try
        {
            LevelData data = LevelLoader.Parse(json, "Broken.json");
            Assert.Equal(new LevelData().Terrain, data.Terrain);
            Assert.Empty(data.Enemies);
        }
        finally
        {
            Log.LineWritten -= Record;
        }
        Assert.Contains(errors, line => line.Contains("Broken.json") && line.Contains("malformed"));
    }

    /// <summary>
    /// The expected field is a path with indexes from zero. In the third case both ships are called
    /// s1 and the second is reported, as enemies[1].id; in the second case active is 2 although the
    /// wave lists one enemy.
    /// </summary>
    [Theory]
    [InlineData("{ \"enemies\": [ { \"kind\": \"Ship\", \"id\": \"s1\" } ], \"waves\": [ { \"active\": 1, \"enemies\": [ \"s2\" ] } ] }", "waves[0].enemies[0]")]
    [InlineData("{ \"enemies\": [ { \"kind\": \"Ship\", \"id\": \"s1\" } ], \"waves\": [ { \"active\": 2, \"enemies\": [ \"s1\" ] } ] }", "waves[0].active")]
    [InlineData("{ \"enemies\": [ { \"kind\": \"Ship\", \"id\": \"s1\" }, { \"kind\": \"Ship\", \"id\": \"s1\" } ] }", "enemies[1].id")]
    [InlineData("{ \"enemies\": [ { \"kind\": \"Ship\", \"id\": \"s1\" } ], \"areas\": [ { \"name\": \"Gate\", \"group\": [], \"guarded\": [ \"s1\" ] } ] }", "areas[0].group")]
    [InlineData("{ \"enemies\": [ { \"kind\": \"Ship\", \"route\": { \"radius\": 0 } } ] }", "enemies[0].route.points")]
    [InlineData("{ \"props\": [ { \"kind\": \"Statue\" } ] }", "props[0].kind")]
    [InlineData("{ \"actions\": [ { \"task\": \"Explode\" } ] }", "actions[0].task")]
    public void A_level_whose_script_does_not_hang_together_is_rejected_naming_the_file_and_the_field(string json, string field)
    {
        var errors = new List<string>();
        void Record(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        Log.LineWritten += Record;
        try
        {
            LevelData data = LevelLoader.Parse(json, "Scripted.json");
            Assert.Empty(data.Enemies);
        }
        finally
        {
            Log.LineWritten -= Record;
        }
        Assert.Contains(errors, line => line.Contains("Scripted.json") && line.Contains(field));
    }

    [Fact]
    public void Parts_left_out_or_null_keep_their_defaults()
    {
        // "Terrain" is capitalised on purpose of the check below: its seed must be read all the
        // same.
        LevelData data = LevelLoader.Parse(
            "{ \"mission\": { \"targets\": [ { \"count\": \"Enemies\" } ] }, \"Terrain\": { \"seed\": 9 }, \"spawn\": null, \"enemies\": [ null, { \"kind\": \"GunTurret\", \"x\": 5 } ] }", "Partial.json");

        Assert.Equal(new LevelData.TerrainLayout { Seed = 9 }, data.Terrain);
        Assert.Equal(new LevelData.SpawnLayout(), data.Spawn);
        Assert.Equal(new LevelData.BoundsLayout(), data.MissionBounds);
        // The null entry is dropped, so two array elements give one enemy.
        Assert.Equal([new LevelData.EnemyLayout { Kind = "GunTurret", X = 5f }], data.Enemies);
    }

    [Fact]
    public void The_first_level_ships_a_layout_of_its_own()
    {
        string path = Path.Combine(LevelLoader.LevelsDirectory, "Level01.json");
        LevelData data = LevelLoader.LoadFile(path);
        // A default layout would fail both checks, so passing shows that the file's own content
        // was read.
        Assert.NotEqual(new LevelData().Terrain, data.Terrain);
        Assert.NotEmpty(data.Enemies);
    }
}
