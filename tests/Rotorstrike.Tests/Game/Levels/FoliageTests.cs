/*
 * Compares the vertex colours of Level04's tree mesh with the foliage colour in its level data and
 * with the default of LevelLook.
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
        // If the level used the default colour, the two checks at the end would contradict each
        // other.
        Assert.NotEqual(new LevelLook().Foliage, foliage);
        host = new GameSceneHost(GameScenes.CreateRegistry());
        host.Load("Level04");
        Mesh trees = host.Scene.Find(QualityManager.TreesName, includeInactive: true)!.GetComponent<MeshRenderer>()!.Mesh!;

        Assert.Contains(trees.Colors!, colour => Near(colour, foliage));
        Assert.DoesNotContain(trees.Colors!, colour => Near(colour, new LevelLook().Foliage));
    }

    /// <summary>
    /// Sums the differences of three channels and ignores alpha: 0.004 in each gives 0.012, which
    /// is not near.
    /// </summary>
    private static bool Near(Color4 a, Color4 b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.01f;
}
