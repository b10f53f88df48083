using System.Numerics;
using System.Text.Json.Serialization;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content;

/// <summary>
/// How a level looks: its biome's ground palette, sky, fog, sea and sun, read from the "look" part of the level's
/// data file. Colours are written "#rrggbb". The sun stands at <see cref="SunAzimuth"/> (degrees from +Z toward +X)
/// and as high as <see cref="TimeOfDay"/> (hours, 6 to 18) puts it; a low sun lights the world warmer.
/// </summary>
public sealed record LevelLook
{
    /// <summary>Below this the fog would let the far edge of the view show.</summary>
    public const float MinimumFogDensity = 0.0009f;

    /// <summary>The biomes a level may name; the name labels the look, whose colours are all in the file.</summary>
    public static readonly IReadOnlyList<string> Biomes = ["temperate", "tropical", "desert", "snow", "volcanic"];

    public string Biome { get; init; } = "temperate";

    public float TimeOfDay { get; init; } = 14f;

    public float SunAzimuth { get; init; } = 215f;

    public Color4 SkyTop { get; init; } = new(0.22f, 0.45f, 0.80f);

    public Color4 SkyHorizon { get; init; } = new(0.72f, 0.82f, 0.90f);

    public Color4 Fog { get; init; } = new(0.72f, 0.82f, 0.90f);

    public float FogDensity { get; init; } = 0.0012f;

    public Color4 Sea { get; init; } = new(0.10f, 0.34f, 0.52f);

    public Color4 Beach { get; init; } = new(0.86f, 0.79f, 0.58f);

    public Color4 Lowland { get; init; } = new(0.29f, 0.47f, 0.19f);

    public Color4 Rock { get; init; } = new(0.46f, 0.44f, 0.41f);

    /// <summary>The trees' leaves; each tree grows them a little lighter or darker.</summary>
    public Color4 Foliage { get; init; } = new(0.13f, 0.33f, 0.15f);

    /// <summary>The tops of the highest hills: snow, or ash on a volcano.</summary>
    public Color4 Peak { get; init; } = new(0.92f, 0.93f, 0.95f);

    /// <summary>How much of the island's height the peak colour covers, from the top (0 for none).</summary>
    public float PeakShare { get; init; } = 0.12f;

    /// <summary>Sun height in degrees above the horizon at <see cref="TimeOfDay"/>: highest at noon, low at dawn and dusk.</summary>
    [JsonIgnore]
    public float SunElevation => 8f + 57f * MathF.Sin(MathF.PI * Math.Clamp((TimeOfDay - 6f) / 12f, 0f, 1f));

    /// <summary>The direction the sunlight travels, from the sun toward the ground.</summary>
    [JsonIgnore]
    public Vector3 SunDirection
    {
        get
        {
            float elevation = SunElevation * MathF.PI / 180f, azimuth = SunAzimuth * MathF.PI / 180f;
            (float sinA, float cosA) = MathF.SinCos(azimuth);
            var toSun = new Vector3(sinA * MathF.Cos(elevation), MathF.Sin(elevation), cosA * MathF.Cos(elevation));
            return -toSun;
        }
    }

    /// <summary>Sunlight: white-gold at noon, orange near the horizon.</summary>
    [JsonIgnore]
    public Color4 SunColour
    {
        get
        {
            float low = 1f - Math.Clamp((SunElevation - 8f) / 40f, 0f, 1f);
            return Color4.Lerp(new Color4(0.88f, 0.83f, 0.72f), new Color4(1.0f, 0.58f, 0.32f), low);
        }
    }

    /// <summary>
    /// Light from the sky: the sky's own colour, dimmer when the sun is low, but never so dim that a helicopter or an
    /// enemy with the low sun behind it turns into a black shape.
    /// </summary>
    [JsonIgnore]
    public Color4 Ambient
    {
        get
        {
            float dim = 0.75f + 0.25f * Math.Clamp((SunElevation - 8f) / 40f, 0f, 1f);
            Color4 sky = Color4.Lerp(SkyHorizon, SkyTop, 0.4f);
            return new Color4(Lit(sky.R * 0.7f * dim), Lit(sky.G * 0.7f * dim), Lit(sky.B * 0.7f * dim));
        }
    }

    /// <summary>The least sky light in each channel.</summary>
    private const float MinimumAmbient = 0.3f;

    private static float Lit(float channel) => MathF.Max(channel, MinimumAmbient);
}
