using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>The scenery of the shipped levels (some have no enemy that stays put) hides none of those that do.</summary>
public sealed class SceneryClearanceTests
{
    /// <summary>Around each such enemy, as far as a turret's base and a broad crown reach.</summary>
    private const float Around = 6f;

    /// <summary>Scenery lower than this over the ground beneath it (a lava pool's flat crust over a slope) hides no turret.</summary>
    private const float Tallest = 2.5f;

    public static TheoryData<string> Levels() => [.. Enumerable.Range(1, 15).Select(n => $"Level{n:00}")];

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_tree_boulder_or_landmark_stands_over_an_enemy_that_stays_put(string level)
    {
        using var host = new GameSceneHost(GameScenes.CreateRegistry());
        host.Load(level);
        HeightField ground = host.Scene.Find("Terrain")!.GetComponent<TerrainCollider>()!.HeightField!;
        var parts = new List<MeshRenderer>();
        host.Scene.Find(QualityManager.TreesName)!.GetComponentsInChildren(parts);
        Vector2[] standing = [.. LevelCatalog.Current.Find(level)!.Level.Enemies.Where(enemy => enemy.Route is null).Select(enemy => new Vector2(enemy.X, enemy.Z))];

        foreach (MeshRenderer part in parts)
        {
            Matrix4x4 world = part.Transform.LocalToWorld;
            foreach (Vector3 local in part.Mesh!.Positions)
            {
                Vector3 point = Vector3.Transform(local, world);
                var map = new Vector2(point.X, point.Z);
                float rise = point.Y - MathF.Max(ground.SampleHeight(point.X, point.Z), 0f);
                if (rise > Tallest && standing.Any(enemy => Vector2.Distance(enemy, map) < Around))
                    Assert.Fail($"scenery {rise:F1} m tall at ({point.X:F0}, {point.Z:F0}) stands over an enemy");
            }
        }
    }
}
