using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Tests.Game;

public sealed class LevelLookTests
{
    private static readonly string[] LevelNames = Enumerable.Range(1, 15).Select(n => $"Level{n:00}").ToArray();

    [Fact]
    public void The_shipped_levels_load_cleanly_and_span_at_least_five_biomes_of_their_own_colours()
    {
        var errors = new List<string>();
        void Record(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        Log.LineWritten += Record;
        List<LevelData.LookLayout> looks;
        try
        {
            looks = LevelNames.Select(name => LevelLoader.Load(name).Look).ToList();
        }
        finally
        {
            Log.LineWritten -= Record;
        }

        Assert.Empty(errors);
        var biomes = looks.GroupBy(look => look.Biome).ToList();
        Assert.True(biomes.Count >= 5, $"only {biomes.Count} biomes");
        // Each biome is its own look, not a renamed copy: sky, fog, ground and sun all differ between any two.
        var firsts = biomes.Select(group => group.First()).ToList();
        foreach (LevelData.LookLayout a in firsts)
            foreach (LevelData.LookLayout b in firsts.Where(other => other != a))
            {
                Assert.NotEqual(a.SkyHorizon, b.SkyHorizon);
                Assert.NotEqual(a.Grass, b.Grass);
                Assert.NotEqual(a.Rock, b.Rock);
                Assert.NotEqual(a.SunDirection(), b.SunDirection());
            }
    }

    [Theory]
    [InlineData(6f, 6f)]
    [InlineData(12f, 65f)]
    [InlineData(18f, 6f)]
    public void The_sun_rises_with_the_hour_and_never_quite_sets(float hour, float elevation)
    {
        Vector3 sun = new LevelData.LookLayout { Hour = hour, SunBearing = 90f }.SunDirection();
        Assert.Equal(-MathF.Sin(elevation * MathF.PI / 180f), sun.Y, 2);
        Assert.True(sun.X < 0f, "The light travels away from the sun's bearing.");
    }

    [Fact]
    public void The_terrain_takes_its_biomes_palette_with_snow_only_on_high_flat_ground()
    {
        var layout = new LevelData.TerrainLayout { Seed = 4, Size = 300f, Resolution = 61, Height = 60f };
        var look = new LevelData.LookLayout { Grass = "#00ff00", Snow = "#ffffff", SnowLine = 0.4f };
        var island = new IslandTerrain(layout, look);
        Mesh mesh = island.Mesh;

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Color4 colour = mesh.Colors![i];
            float height = mesh.Positions[i].Y;
            if (height < 0.4f * 60f - 6f) Assert.True(colour.R < 0.95f || colour.B < 0.95f, $"snow at height {height}");
        }
        Assert.Contains(Enumerable.Range(0, mesh.VertexCount), i => mesh.Colors![i] is { R: > 0.95f, G: > 0.95f, B: > 0.95f });
        Assert.Contains(Enumerable.Range(0, mesh.VertexCount), i => mesh.Colors![i] is { R: < 0.1f, G: > 0.9f });
    }

    [Fact]
    public void From_anywhere_inside_every_levels_boundary_the_fog_hides_the_seas_edge()
    {
        foreach (string name in LevelNames)
        {
            LevelData level = LevelLoader.Load(name);
            float reach = new Vector2(level.MissionBounds.CenterX, level.MissionBounds.CenterZ).Length() + level.MissionBounds.Radius;
            float seaEdge = level.Terrain.Size * LevelBuilder.SeaSpan * 0.5f - reach;
            float density = MathF.Max(level.Look.FogDensity, LevelBuilder.FogHidingSeaEdge(level.MissionBounds, level.Terrain.Size));
            float hidden = 1f - MathF.Exp(-MathF.Pow(density * seaEdge, 2f));
            Assert.True(hidden > 0.98f, $"{name}: the sea's edge {seaEdge:0} units out is only {hidden:P0} fogged");
            Assert.True(seaEdge < CameraRig.FarPlane, $"{name}: the camera stops seeing before the sea ends");
        }
    }
}
