/*
 * Checks the looks of the shipped levels as a set, then how a single colour is parsed. The first
 * test takes its data from LevelCatalog, so a newly shipped level is covered without a change
 * here; the second gives LevelLoader.Parse its own JSON.
 */
using Rotorstrike.Game.Content;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Tests.Game;

public sealed class LevelLookTests
{
    [Fact]
    public void The_shipped_levels_set_at_least_five_biomes_each_with_its_own_palette_sky_and_sun()
    {
        List<LevelLook> looks = LevelCatalog.Current.Levels.Select(level => level.Level.Look).ToList();

        List<IGrouping<string, LevelLook>> biomes = looks.GroupBy(look => look.Biome).ToList();
        Assert.True(biomes.Count >= 5, $"only {biomes.Count} biomes");
        // No two biomes share a palette, though one biome may be lit in more than one way.
        var palettes = looks.Select(look => (look.Biome, Palette: (look.Lowland, look.SkyTop, look.Fog))).Distinct().ToList();
        // Pairs are already distinct, so a palette used by two biomes gives two pairs but one
        // palette, and the counts differ.
        Assert.Equal(palettes.Count, palettes.Select(entry => entry.Palette).Distinct().Count());
        Assert.Contains(looks, look => look.SunElevation < 15f);
        Assert.All(looks, look => Assert.True(look.SunDirection.Y < 0f, "the sun shines down"));
    }

    [Theory]
    [InlineData("""{ "mission": { "targets": [ { "count": "Enemies" } ] }, "enemies": [ { "kind": "Ship" } ], "look": { "skyTop": "#ff8000" } }""", true)]
    [InlineData("""{ "mission": { "targets": [ { "count": "Enemies" } ] }, "enemies": [ { "kind": "Ship" } ], "look": { "skyTop": "orange" } }""", false)]
    [InlineData("""{ "mission": { "targets": [ { "count": "Enemies" } ] }, "enemies": [ { "kind": "Ship" } ], "look": { "skyTop": 12 } }""", false)]
    public void A_colour_is_read_as_hex_and_anything_else_falls_back_to_the_default_layout(string json, bool read)
    {
        LevelData level = LevelLoader.Parse(json, "test");

        // #ff8000 is 255, 128, 0. The accepted case has the same mission and enemy as the others,
        // so only the colour can cause the fallback.
        Color4 expected = read ? Color4.FromBytes(255, 128, 0) : new LevelLook().SkyTop;
        Assert.Equal(expected, level.Look.SkyTop);
    }
}
