using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;

namespace Rotorstrike.Platform.Physics;

/// <summary>Physics queries and layer settings for the active scene (see <see cref="PhysicsWorld"/> for the rules).</summary>
public static class Physics
{
    /// <summary>The layer that ray casts skip unless asked for.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int AllLayers = ~0;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        return ActiveWorld() is { } world && world.Raycast(ray, out hit, maxDistance, layerMask);
    }

    /// <inheritdoc cref="PhysicsWorld.SphereCastAll"/>
    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results)
    {
        if (ActiveWorld() is { } world) return world.SphereCastAll(origin, radius, direction, maxDistance, layerMask, results);
        results.Clear();
        return 0;
    }

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = DefaultRaycastLayers)
    {
        if (ActiveWorld() is { } world) return world.OverlapSphere(center, radius, results, layerMask);
        results.Clear();
        return 0;
    }

    /// <summary>
    /// Brings the world up to date with the scene as the first query of a frame does: colliders enabled since the last
    /// step join it, and objects moved since the last step push their pose in. Gameplay that answers a query itself
    /// calls this in its place, so the world is synchronised at the same moment either way.
    /// </summary>
    public static void SyncTransforms() => ActiveWorld()?.PrepareQueries();

    /// <inheritdoc cref="PhysicsWorld.IgnoreLayerCollision"/>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (Engine.Current?.ActiveScene is { } scene) scene.GetOrAddSystem<PhysicsWorld>().IgnoreLayerCollision(layerA, layerB, ignore);
        else Log.Error($"IgnoreLayerCollision({layerA}, {layerB}): no scene is loaded.");
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        ActiveWorld()?.GetIgnoreLayerCollision(layerA, layerB) ?? false;

    private static PhysicsWorld? ActiveWorld() => Engine.Current?.ActiveScene?.GetSystem<PhysicsWorld>();
}
