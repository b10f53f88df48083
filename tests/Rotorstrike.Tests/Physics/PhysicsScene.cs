/*
 * Creates named objects with a collider for the physics tests. The builders go through Place,
 * which sets position and layer before the collider is added. Box, Ball and FlatTerrain add no
 * Rigidbody, so a test that needs a moving object adds one itself or calls Body. Names matter,
 * because ContactRecorder writes them into its log.
 */
using System.Numerics;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static SceneObject Box(GameScene scene, string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        SceneObject box = Place(scene, name, position, layer);
        box.Add(new BoxCollider { Size = size, IsTrigger = trigger });
        return box;
    }

    public static SceneObject Ball(GameScene scene, string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        SceneObject ball = Place(scene, name, position, layer);
        ball.Add(new SphereCollider { Radius = radius });
        return ball;
    }

    /// <summary>A dynamic ball with the given body settings.</summary>
    public static Rigidbody Body(GameScene scene, string name, Vector3 position, Rigidbody settings, int layer = 0) =>
        Ball(scene, name, position, layer: layer).Add(settings);

    /// <summary>Flat ground of <paramref name="size"/> × <paramref name="size"/> centred on the origin, at height 0.</summary>
    public static SceneObject FlatTerrain(GameScene scene, float size = 40f)
    {
        SceneObject ground = Place(scene, "Terrain", Vector3.Zero, 0);
        ground.Tag = "Terrain";
        // 21 samples make 20 cells per side, so the default size of 40 gives cells of 2, starting
        // at -20.
        ground.Add(new TerrainCollider { HeightField = new HeightField(21, 21, size / 20f, new Vector2(-size / 2f)) });
        return ground;
    }

    private static SceneObject Place(GameScene scene, string name, Vector3 position, int layer)
    {
        SceneObject created = scene.CreateObject(name);
        created.Transform.Position = position;
        created.Layer = layer;
        return created;
    }
}
