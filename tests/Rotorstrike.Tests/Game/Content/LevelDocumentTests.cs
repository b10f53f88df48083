/*
 * Checks LevelDocument in both directions: shipped levels must read as valid and survive being
 * written and read again, and broken documents must come back with errors instead of a level. Read
 * takes the JSON text and a file name, which serves as the label in each error and need not exist
 * on disk. An error carries the file, the path of the field and the rule, and the tests match on
 * those parts. The size tests take their bounds from LevelLimits, so they follow a change to those
 * limits.
 */
using System.Text;
using Rotorstrike.Game.Content;

namespace Rotorstrike.Tests.Game.Content;

public sealed class LevelDocumentTests
{
    /// <summary>
    /// Gives the theory one case per level file, so a new level in the folder is tested without a
    /// change here. Only the file name is passed, which keeps the test names short and free of the
    /// machine's folders; ordinal sorting keeps the order the same on each machine.
    /// </summary>
    public static TheoryData<string> ShippedLevelFiles()
    {
        var files = new TheoryData<string>();
        foreach (string path in Directory.GetFiles(LevelLoader.LevelsDirectory, "*.json").Order(StringComparer.Ordinal)) files.Add(Path.GetFileName(path));
        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedLevelFiles))]
    public void A_shipped_level_is_valid_and_writes_back_to_the_same_bytes_each_time(string file)
    {
        LevelReading first = LevelDocument.Read(File.ReadAllText(Path.Combine(LevelLoader.LevelsDirectory, file)), file);
        // The joined errors become the failure message, so a bad level shows its faults in the
        // test output.
        Assert.True(first.IsValid, string.Join("\n", first.Errors));

        string written = LevelDocument.Write(first.Level!);
        LevelReading again = LevelDocument.Read(written, file);

        Assert.True(again.IsValid, string.Join("\n", again.Errors));
        // Compares the first write with the second, not with the file, so a level file may be laid
        // out by hand.
        Assert.Equal(written, LevelDocument.Write(again.Level!));
        // Equal texts alone would not show a field that Write leaves out both times; comparing
        // with the first reading does, for the terrain and for the number of enemies.
        Assert.Equal(first.Level!.Terrain, again.Level!.Terrain);
        Assert.Equal(first.Level.Enemies.Count, again.Level.Enemies.Count);
    }

    /// <summary>Each document breaks one rule; the fault names the file, the field and what is wrong.</summary>
    [Theory]
    [InlineData("""{ "enemis": [] }""", "enemis", "did you mean 'enemies'")]
    [InlineData("""{ "mission": { "targets": [ { "count": "Turrets", "required": 3 } ] }, "enemies": [ { "kind": "GunTurret" }, { "kind": "MissileLauncher" }, { "kind": "Ship" } ] }""", "mission.targets[0].required", "3 Turrets are required but the level holds 2")]
    [InlineData("""{ "mission": { "name": "Ended", "targets": [ { "count": "Ships" } ] } }""", "mission.name", "not a mission")]
    [InlineData("""{ "mission": { "targets": [ { "count": "Ships" }, { "count": "Ships" }, { "count": "Ships" } ] } }""", "mission.targets", "at most 2")]
    [InlineData("""{ "mission": { "targets": [ { "count": "Aliens" } ] } }""", "mission.targets[0].count", "Enemies, Towers")]
    [InlineData("""{ "mission": { "targets": [ { "count": "Ships", "required": 0 } ] } }""", "mission.targets[0].required", "from 1 to")]
    [InlineData("""{ "mission": { "targets": [ { "count": "DetectAreas", "required": 2 } ] }, "detectAreas": [ { "x": 0 } ] }""", "mission.targets[0].required", "the level has 1")]
    [InlineData("""{ "enemies": [ { "kind": "Ship", "rotue": {} } ] }""", "enemies[0].rotue", "did you mean 'route'")]
    [InlineData("""{ "terrain": { "size": 3e38 } }""", "terrain.size", "from 200 to 4000")]
    [InlineData("""{ "terrain": { "size": 1e308 } }""", "terrain.size", "")]
    [InlineData("""{ "terrain": { "size": "NaN" } }""", "terrain.size", "")]
    [InlineData("""{ "spawn": { "bearing": -1e39 } }""", "spawn.bearing", "")]
    [InlineData("""{ "terrain": { "resolution": 100000 } }""", "terrain.resolution", "from 17 to 513")]
    [InlineData("""{ "missionBounds": { "radius": 3e38 } }""", "missionBounds.radius", "")]
    [InlineData("""{ "enemies": [ { "kind": "Ship", "x": 1e30 } ] }""", "enemies[0].x", "from -4000 to 4000")]
    [InlineData("""{ "enemies": [ { "kind": "Ship", "route": { "radius": 20, "count": 2147483647 } } ] }""", "enemies[0].route.count", "from 3 to 64")]
    [InlineData("""{ "enemies": [ { "kind": "Ship", "route": { "points": [ [1, 2, 3] ] } } ] }""", "enemies[0].route.points[0]", "[x, z]")]
    [InlineData("""{ "enemies": [ { "kind": "Submarine" } ] }""", "enemies[0].kind", "no enemy kind")]
    [InlineData("""{ "look": { "biome": "jungle" } }""", "look.biome", "temperate")]
    [InlineData("""{ "look": { "fog": "blue" } }""", "look.fog", "#rrggbb")]
    [InlineData("""{ "terrain": { "seed": 1, "seed": 2 } }""", "terrain.seed", "")]
    [InlineData("""{ "actions": [ { "task": 3 } ] }""", "actions[0].task", "")]
    [InlineData("""{ "actions": [ { "task": "AddScore, Explode" } ] }""", "actions[0].task", "")]
    [InlineData("""{ "actions": [ { "position": [0, 0] } ] }""", "actions[0].position", "three numbers")]
    [InlineData("""{ "props": [ { "kind": "HealthCrate", "slide": { "offset": [0, 0, "far"] } } ] }""", "props[0].slide.offset[2]", "must be a number")]
    [InlineData("""{ "enemies": [ { "kind": "Ship", "id": "s1" } ], "waves": [ { "active": 1, "enemies": [ "s2" ] } ] }""", "waves[0].enemies[0]", "no enemy has the id 's2'")]
    [InlineData("""{ "enemies": [ { "kind": "Ship", "id": "s1" }, { "kind": "Ship", "id": "s1" } ] }""", "enemies[1].id", "used twice")]
    [InlineData("""{ "enemies": [ { "kind": "Ship", "id": "s1" } ], "areas": [ { "name": "Gate", "group": [], "guarded": [ "s1" ] } ] }""", "areas[0].group", "never open")]
    public void A_document_that_breaks_a_rule_is_refused_naming_the_field_and_the_rule(string json, string field, string rule)
    {
        LevelReading reading = LevelDocument.Read(json, "Broken.json");

        Assert.False(reading.IsValid);
        // An empty rule in a case matches whatever text the error has, so those cases pin the
        // field only. As an example of a counted rule, a GunTurret and a MissileLauncher make 2
        // Turrets and the Ship does not count, so requiring 3 is refused.
        Assert.Contains(reading.Errors, e => e.File == "Broken.json" && e.Field == field && e.Rule.Contains(rule, StringComparison.Ordinal));
    }

    [Fact]
    public void Huge_and_deep_documents_are_refused_with_the_size_the_list_or_the_depth_named()
    {
        // At 16 characters an enemy this is about 1.6 million characters, past the limit on the
        // length of the file, so the error belongs to the whole document and its field is empty.
        LevelReading huge = LevelDocument.Read(Enemies(100_000), "Huge.json");
        // One enemy over the limit: short enough to get past the length check, so the list itself
        // is named.
        LevelReading many = LevelDocument.Read(Enemies(LevelLimits.MaxEnemies + 1), "Crowded.json");
        // 5000 nested arrays must end in an error, not in an exception or an exhausted stack.
        string deep = """{ "actions": [ { "position": """ + new string('[', 5000) + new string(']', 5000) + " } ] }";
        LevelReading nested = LevelDocument.Read(deep, "Deep.json");
        var manyFaults = new StringBuilder("""{ "enemies": [""");
        // Each enemy lies far outside the range of -4000 to 4000 for x, so 300 of them give at
        // least 300 faults for the cap to cut.
        for (int i = 0; i < 300; i++) manyFaults.Append(i == 0 ? "" : ",").Append("""{"kind":"Ship","x":1e9,"z":1e9}""");
        LevelReading faulty = LevelDocument.Read(manyFaults.Append("]}").ToString(), "Faulty.json");

        Assert.Contains(huge.Errors, e => e.Field == "" && e.Rule.Contains($"at most {LevelLimits.MaxFileLength} are allowed", StringComparison.Ordinal));
        Assert.Contains(many.Errors, e => e.Field == "enemies" && e.Rule.Contains($"at most {LevelLimits.MaxEnemies}", StringComparison.Ordinal));
        // Only the start of the path is compared, since the field may go on with the indexes of
        // the inner arrays.
        Assert.Contains(nested.Errors, e => e.Field.StartsWith("actions[0].position", StringComparison.Ordinal));
        // The count must equal the cap exactly: collecting stops there, but not earlier.
        Assert.Equal(LevelLimits.MaxErrors, faulty.Errors.Count);
    }

    /// <summary>
    /// Builds a document with the given number of bare Ship entries; the comma goes before each
    /// entry but the first, so there is none at the end.
    /// </summary>
    private static string Enemies(int count)
    {
        var json = new StringBuilder("""{ "enemies": [""");
        for (int i = 0; i < count; i++) json.Append(i == 0 ? "" : ",").Append("""{"kind":"Ship"}""");
        return json.Append("]}").ToString();
    }

    [Fact]
    public void Every_fault_of_a_document_is_listed_not_only_the_first()
    {
        LevelReading reading = LevelDocument.Read("""{ "mission": { "targets": [] }, "terrain": { "height": -1 }, "spawn": { "altitude": 1e6 }, "enemies": [ { "kind": "Ufo" } ] }""", "Many.json");

        // Compares the whole sequence, so a missing, an extra or a reordered error fails. The
        // order expected is that of the sections in the document.
        Assert.Equal(["mission.targets", "terrain.height", "spawn.altitude", "enemies[0].kind"], reading.Errors.Select(e => e.Field));
        // Pins the full wording once: file, field, the value found and the range allowed. The
        // other tests look only at parts of it.
        Assert.Equal("Many.json: field 'terrain.height' is -1; it must be a number from 0 to 400", reading.Errors[1].ToString());
    }
}
