using System.Numerics;

namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// Builds a hilly island centred on the world origin: fractal noise hills under a radial falloff with a noisy
/// coastline, so the middle stands above sea level 0 and the whole border lies under water. The same arguments always
/// give the same field.
/// </summary>
public static class IslandGenerator
{
    public const int MinResolution = 8;
    public const int MaxResolution = 1024;

    private const float HillFeatures = 4f;
    private const int HillOctaves = 5;
    private const float HillContrast = 2f;
    private const float CoastFeatures = 3f;
    private const int CoastOctaves = 3;
    private const float CoastWobble = 0.2f;
    private const float FullLandRadius = 0.35f;
    private const float ShoreRadius = 0.85f;
    private const float LowlandShare = 0.08f;
    private const float SeaDepthShare = 0.15f;
    private const float MinSeaDepth = 2f;

    /// <param name="size">Side of the square field in world units.</param>
    /// <param name="resolution">Samples per side, clamped to <see cref="MinResolution"/>..<see cref="MaxResolution"/>.</param>
    /// <param name="maxHeight">Height of the highest possible hilltop.</param>
    /// <param name="seed">Picks the island's shape.</param>
    public static HeightField Generate(float size, int resolution, float maxHeight, int seed)
    {
        size = Argument.AtLeast(size, 1f, "Island size");
        maxHeight = Argument.AtLeast(maxHeight, 1f, "Island height");
        resolution = Argument.Clamp(resolution, MinResolution, MaxResolution, "Island resolution");
        var random = new Random(seed);
        var hills = new ValueNoise(random);
        var coast = new ValueNoise(random);
        float seaDepth = MathF.Max(MinSeaDepth, maxHeight * SeaDepthShare);
        var field = new HeightField(resolution, resolution, size / (resolution - 1), new Vector2(-size * 0.5f));
        for (int z = 0; z < resolution; z++)
        {
            for (int x = 0; x < resolution; x++)
            {
                var uv = new Vector2(x, z) / (resolution - 1);
                float land = LandShare(uv, coast);
                float hill = ValueNoise.Stretch(hills.Fractal(uv.X * HillFeatures, uv.Y * HillFeatures, HillOctaves), HillContrast);
                float landHeight = maxHeight * (LowlandShare + (1f - LowlandShare) * hill * hill);
                field.SetHeight(x, z, -seaDepth + (landHeight + seaDepth) * land);
            }
        }
        return field;
    }

    /// <summary>
    /// 1 in the island's core, 0 at and beyond the shore ring: the border of the field (distance 1 and more from the
    /// centre, less at most half the wobble) is always at sea.
    /// </summary>
    private static float LandShare(Vector2 uv, ValueNoise coast)
    {
        float distance = ((uv - new Vector2(0.5f)) * 2f).Length();
        float wobble = (coast.Fractal(uv.X * CoastFeatures, uv.Y * CoastFeatures, CoastOctaves) - 0.5f) * CoastWobble;
        float t = Math.Clamp((distance + wobble - FullLandRadius) / (ShoreRadius - FullLandRadius), 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }
}
