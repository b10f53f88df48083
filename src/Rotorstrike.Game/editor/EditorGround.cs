using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Editor;

/// <summary>Where on the island a screen point falls, and where the island's things stand in the world.</summary>
internal static class EditorGround
{
    /// <summary>How far along a view ray the ground is looked for.</summary>
    private const float Reach = 6000f;

    private const float Step = 2f;

    /// <summary>
    /// The map point (x, z) under <paramref name="pixel"/>: in the map view the point of sea level straight under it,
    /// so a click maps straight to x and z; in the free view the first ground or sea the ray meets. Null when it
    /// meets neither (the sky).
    /// </summary>
    public static Vector2? Under(Camera camera, Vector2 pixel, IslandTerrain island, bool mapView)
    {
        Ray ray = camera.ScreenPointToRay(pixel);
        return mapView ? OnSeaLevel(ray) : FirstHit(ray, island);
    }

    /// <summary>The world point of a map point: on the ground, or on the sea where it is under water.</summary>
    public static Vector3 At(IslandTerrain island, Vector2 point) => new(point.X, island.GroundOrSea(point.X, point.Y), point.Y);

    /// <summary>Where the helicopter starts: over the beach on the spawn's bearing.</summary>
    public static Vector3 SpawnPoint(IslandTerrain island, LevelData.SpawnLayout spawn) =>
        island.FindBeach(spawn.Bearing) + Vector3.UnitY * spawn.Altitude;

    /// <summary>The compass bearing (0 = +Z, 90 = +X) from the island's centre to a map point.</summary>
    public static float BearingOf(Vector2 point) => (MathF.Atan2(point.X, point.Y) * Mathx.Rad2Deg + 360f) % 360f;

    private static Vector2? OnSeaLevel(Ray ray)
    {
        if (ray.Direction.Y >= -1e-4f) return null;
        Vector3 hit = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        return new Vector2(hit.X, hit.Z);
    }

    /// <summary>Steps along the ray until it goes under the ground, then halves the last step a few times.</summary>
    private static Vector2? FirstHit(Ray ray, IslandTerrain island)
    {
        float before = 0f;
        for (float distance = Step; distance <= Reach; distance += Step)
        {
            if (!Below(ray.GetPoint(distance), island))
            {
                before = distance;
                continue;
            }
            float after = distance;
            for (int i = 0; i < 8; i++)
            {
                float middle = (before + after) * 0.5f;
                if (Below(ray.GetPoint(middle), island)) after = middle;
                else before = middle;
            }
            Vector3 hit = ray.GetPoint(after);
            return new Vector2(hit.X, hit.Z);
        }
        return null;
    }

    private static bool Below(Vector3 point, IslandTerrain island) => point.Y <= island.GroundOrSea(point.X, point.Z);
}
