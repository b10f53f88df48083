/*
 * Loads shipped levels and inspects the meshes under the trees object: their vertex colours for
 * foliage, their Unlit flag for lava. Scenery does the loading for both tests and keeps the host
 * in a field for Dispose, so it is to be called once per test.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Tests.Game.Levels;

public sealed class FoliageTests : IDisposable
{
    private GameSceneHost? host;

    public void Dispose() => host?.Dispose();

    [Fact]
    public void The_trees_of_a_desert_level_grow_its_dry_foliage_not_the_temperate_green()
    {
        Color4 foliage = LevelLoader.Load("Level04").Look.Foliage;
        // If the level used the default colour, the two checks below would contradict each other.
        Assert.NotEqual(new LevelLook().Foliage, foliage);
        List<MeshRenderer> scenery = Scenery("Level04");

        Assert.Contains(scenery, part => part.Mesh!.Colors!.Any(colour => Near(colour, foliage)));
        Assert.DoesNotContain(scenery, part => part.Mesh!.Colors!.Any(colour => Near(colour, new LevelLook().Foliage)));
    }

    [Theory]
    [InlineData("Level11", true)]
    [InlineData("Level15", true)]
    [InlineData("Level01", false)]
    [InlineData("Level04", false)]
    public void Only_volcanic_ground_glows_with_lava_drawn_unlit(string level, bool glows)
    {
        List<MeshRenderer> scenery = Scenery(level);
        Assert.Equal(glows, scenery.Any(part => part.Unlit));
        // Every part of the scenery stays within one mesh's limit however much grows.
        Assert.All(scenery, part => Assert.InRange(part.Mesh!.VertexCount, 1, Mesh.MaxVertices));
    }

    private List<MeshRenderer> Scenery(string level)
    {
        host = new GameSceneHost(GameScenes.CreateRegistry());
        host.Load(level);
        var parts = new List<MeshRenderer>();
        // Inactive objects are included, so the result does not depend on whether the trees are
        // switched on.
        host.Scene.Find(QualityManager.TreesName, includeInactive: true)!.GetComponentsInChildren(parts, includeInactive: true);
        return parts;
    }

    /// <summary>
    /// Sums the channel differences and ignores alpha. One channel off by 1/255, about 0.004, still
    /// matches; all three off by that much, about 0.012, do not.
    /// </summary>
    private static bool Near(Color4 a, Color4 b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.01f;
}
