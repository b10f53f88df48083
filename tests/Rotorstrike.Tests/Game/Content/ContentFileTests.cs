/*
 * Reads the helicopter, damage and weapon files through their catalog classes and checks the
 * values and the list of errors. Shipped files must read without errors and give the expected
 * figures. Broken ones are either JSON written in the test or a shipped file with one member
 * replaced in memory, so the files on disk stay as they are. A refused file does not throw: its
 * errors name the field, and the reader hands back built-in fallback values, which the tests check
 * as well.
 */
using System.Text.Json.Nodes;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Tests.Support;

namespace Rotorstrike.Tests.Game.Content;

/// <summary>The helicopters' and the damage table's files: the shipped ones read whole, a broken one refused by field.</summary>
public sealed class ContentFileTests
{
    private static readonly string ShippedDamage = Path.Combine(AppContext.BaseDirectory, "content", DamageTable.FileName);

    [Fact]
    public void The_shipped_helicopters_read_whole_and_write_back_to_the_same_bytes()
    {
        HelicopterCatalog shipped = HelicopterCatalog.Read(File.ReadAllText(ContentFolder.ShippedHelicopters), HelicopterCatalog.FileName);
        // Reads the written text back, so the two writes can be compared; the shipped file's own
        // spacing and number format play no part.
        HelicopterCatalog again = HelicopterCatalog.Read(shipped.Write(), HelicopterCatalog.FileName);

        Assert.Empty(shipped.Errors);
        Assert.Equal(shipped.Write(), again.Write());
        // Info is a list, so it is compared item by item; name and look are compared directly.
        Assert.Equal(shipped.Helicopters, again.Helicopters, (a, b) => a.Name == b.Name && a.Look == b.Look && a.Info.SequenceEqual(b.Info));
        // The first helicopter must cost nothing, in money and in videos; the theory below shows a
        // price of 100 there refused with the range 0 to 0.
        Assert.Equal((0, 0), (shipped.Helicopters[0].Price, shipped.Helicopters[0].Videos));
    }

    /// <summary>Each change to the shipped list breaks one rule; the list is refused, naming the field, and one plain free helicopter is left.</summary>
    [Theory]
    [InlineData("0", "nmae", "\"HORNET\"", "helicopters[0].nmae", "did you mean 'name'")]
    [InlineData("0", "price", "100", "helicopters[0].price", "from 0 to 0")]
    [InlineData("3", "highestFlight", "2", "helicopters[3].highestFlight", "from 5 to 400")]
    [InlineData("3", "forwardSpeed", "\"fast\"", "helicopters[3].forwardSpeed", "must be a number")]
    [InlineData("5", "info", "[\"a\", \"b\", \"c\", \"d\"]", "helicopters[5].info", "at most 3")]
    [InlineData("5", "name", "\"A NAME FAR TOO LONG FOR THE PAGE\"", "helicopters[5].name", "1 to 16")]
    [InlineData("9", "look.blades", "1", "helicopters[9].look.blades", "from 2 to 8")]
    [InlineData("9", "look.body", "[0.5, 0.5, 2]", "helicopters[9].look.body[2]", "from 0 to 1")]
    [InlineData("9", "look.frame", "\"Saucer\"", "helicopters[9].look.frame", "Scout")]
    public void A_broken_helicopter_list_is_refused_naming_the_field(string index, string member, string value, string field, string rule)
    {
        JsonObject file = JsonNode.Parse(File.ReadAllText(ContentFolder.ShippedHelicopters))!.AsObject();
        JsonObject helicopter = file["helicopters"]![int.Parse(index)]!.AsObject();
        // A dotted member reaches one level down: "look.blades" gives the owner helicopter["look"]
        // and the field "blades", while "price" stays on the helicopter itself.
        string[] path = member.Split('.');
        JsonObject owner = path.Length == 1 ? helicopter : helicopter[path[0]]!.AsObject();
        // The value is JSON text, which is why string cases carry their own quotes. A misspelt
        // member such as "nmae" is added beside the real "name", so the fault comes from the
        // unknown field and not from a missing one.
        owner[path[^1]] = JsonNode.Parse(value);

        HelicopterCatalog read = HelicopterCatalog.Read(file.ToJsonString(), "helicopters.json");

        // Looks for one matching error among those listed, so a change that sets off further
        // errors still passes.
        Assert.Contains(read.Errors, e => e.Field == field && e.Rule.Contains(rule, StringComparison.Ordinal));
        // One bad field discards the whole list: a single free helicopter is left, not the
        // remaining good entries.
        Assert.Equal(0, Assert.Single(read.Helicopters).Price);
    }

    [Fact]
    public void The_shipped_damage_table_gives_each_kind_its_row_and_the_others_the_default()
    {
        DamageTable table = DamageTable.Load(ShippedDamage);

        Assert.Empty(table.Errors);
        Assert.Equal((0.2f, 0.02f, 0.001f), (table.Player.EnemyBullet, table.Player.EnemyMissilePerDigit, table.Player.Terrain));
        Assert.Equal((0.035f, 0.01f), (table.MissileDamage(HealthStates.Boss), table.BulletDamage(HealthStates.Boss)));
        // The player kind cannot have a row, as the theory below refuses one, so it falls to the
        // default pair of 0.43 for a missile and 0.1 for a bullet, and so does the cast number 42.
        Assert.Equal((0.43f, 0.1f), (table.MissileDamage(HealthStates.player), table.BulletDamage((HealthStates)42)));
    }

    [Theory]
    [InlineData("""{ "player": { "enemyBullet": 0.2, "enemyMissilePerDigit": 0.02, "terrain": 0.001 }, "kinds": [], "otherKinds": { "missile": 0, "bullet": 0.1 } }""", "otherKinds.missile")]
    [InlineData("""{ "player": { "enemyBullet": 2, "enemyMissilePerDigit": 0.02, "terrain": 0.001 }, "kinds": [], "otherKinds": { "missile": 0.4, "bullet": 0.1 } }""", "player.enemyBullet")]
    [InlineData("""{ "player": { "enemyBullet": 0.2, "enemyMissilePerDigit": 0.02, "terrain": 0.001 }, "kinds": [ { "kind": "Boss", "missile": 0.1, "bullet": 0.1 }, { "kind": "Boss", "missile": 0.1, "bullet": 0.1 } ], "otherKinds": { "missile": 0.4, "bullet": 0.1 } }""", "kinds[1].kind")]
    [InlineData("""{ "player": { "enemyBullet": 0.2, "enemyMissilePerDigit": 0.02, "terrain": 0.001 }, "kinds": [ { "kind": "player", "missile": 0.1, "bullet": 0.1 } ], "otherKinds": { "missile": 0.4, "bullet": 0.1 } }""", "kinds[0].kind")]
    [InlineData("""{ "player": { "enemyBullet": 0.2, "enemyMissilePerDigit": 0.02, "terrian": 0.001 }, "kinds": [], "otherKinds": { "missile": 0.4, "bullet": 0.1 } }""", "player.terrian")]
    [InlineData("""{ "kinds": [], "otherKinds": { "missile": 0.4, "bullet": 0.1 } }""", "player")]
    public void A_broken_damage_table_is_refused_naming_the_field_and_every_hit_takes_a_tenth(string json, string field)
    {
        // The cases in order: a damage of 0, a damage above the range, a kind listed twice, a row
        // for the player, a misspelt field, and a missing player section.
        DamageTable table = DamageTable.Read(json, "damage.json");

        Assert.Contains(table.Errors, e => e.Field == field);
        // Nothing of a refused file is kept: several cases hold a valid enemyBullet of 0.2, yet
        // 0.1 is read back.
        Assert.Equal((0.1f, 0.1f, 0.1f), (table.Player.EnemyBullet, table.MissileDamage(HealthStates.Boss), table.BulletDamage(HealthStates.Turret)));
    }

    [Fact]
    public void The_shipped_weapons_arm_each_shooting_kind_and_grade_the_missiles()
    {
        EnemyWeapons weapons = EnemyWeapons.Load(Path.Combine(AppContext.BaseDirectory, "content", EnemyWeapons.FileName));

        Assert.Empty(weapons.Errors);
        Assert.Equal((0.3f, 90f, 2.5f), (weapons.Gun("GunTurret").FireInterval, weapons.Gun("GunTurret").BulletSpeed, weapons.Gun("GunTurret").TurnSpeed));
        Assert.Equal((7f, 260f), (weapons.Launcher("Boss").FireInterval, weapons.Launcher("Boss").WakeRange));
        // The order counts here, and the two digits differ from the fallback of a refused file,
        // which the next test relies on.
        Assert.Equal([3, 5], weapons.MissileDigits);
    }

    [Theory]
    [InlineData("launchers", "[ { \"kind\": \"MissileLauncher\", \"fireInterval\": 4, \"turnSpeed\": 1.5, \"wakeRange\": 160 } ]", "launchers", "'Boss' needs an entry")]
    [InlineData("guns", "[ { \"kind\": \"Ship\", \"fireInterval\": 1, \"bulletSpeed\": 50, \"turnSpeed\": 1 }, { \"kind\": \"Terrorist\", \"fireInterval\": 1, \"bulletSpeed\": 50, \"turnSpeed\": 1 }, { \"kind\": \"Boss\", \"fireInterval\": 1, \"bulletSpeed\": 50, \"turnSpeed\": 1 } ]", "guns[0].kind", "GunTurret")]
    [InlineData("missileDigits", "[3, 12]", "missileDigits[1]", "from 0 to 9")]
    [InlineData("missileDigits", "[5, 5]", "missileDigits[1]", "twice")]
    [InlineData("missileDigits", "[]", "missileDigits", "at least one")]
    public void A_broken_weapons_file_is_refused_naming_the_field(string member, string value, string field, string rule)
    {
        // Starts from the shipped file and swaps one member, so the other sections stay valid and
        // the expected fault comes from the swapped one.
        JsonObject file = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", EnemyWeapons.FileName)))!.AsObject();
        file[member] = JsonNode.Parse(value);

        EnemyWeapons weapons = EnemyWeapons.Read(file.ToJsonString(), "weapons.json");

        // A kind that is missing is reported on the list, as there is no entry to point at
        // ("launchers"); a wrong entry is reported by its index ("guns[0].kind").
        Assert.Contains(weapons.Errors, e => e.Field == field && e.Rule.Contains(rule, StringComparison.Ordinal));
        // The shipped digits are 3 and 5, so reading 3 alone shows that the fallback replaced the
        // whole file, even where the broken member was the guns or the launchers.
        Assert.Equal([3], weapons.MissileDigits);
    }
}
