using System.Globalization;
using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content;

/// <summary>How a level looks: its biome's sky, fog, sun and ground palette.</summary>
public sealed partial record LevelData
{
    public LookLayout Look { get; init; } = new();

    /// <summary>
    /// One biome's look. Colours are "#rrggbb"; the sun stands at <see cref="Hour"/> o'clock (6 and 18 on the
    /// horizon, noon highest) in the compass direction <see cref="SunBearing"/>. The defaults are temperate hills at
    /// mid-morning.
    /// </summary>
    public sealed record LookLayout
    {
        /// <summary>The biome's name, for the log and the level's credits.</summary>
        public string Biome { get; init; } = "temperate";

        public string SkyTop { get; init; } = "#3873cc";

        public string SkyHorizon { get; init; } = "#b8d1e6";

        /// <summary>What the distance fades into; the sky below the horizon takes it too.</summary>
        public string Fog { get; init; } = "#b8d1e6";

        /// <summary>Per world unit, see <see cref="SceneEnvironment.FogDensity"/>; the level builder may thicken it so the sea's edge stays hidden.</summary>
        public float FogDensity { get; init; } = 0.0012f;

        /// <summary>Time of day in hours, 6 to 18.</summary>
        public float Hour { get; init; } = 9.5f;

        /// <summary>Compass degrees the sun stands in, 0 = +Z, 90 = +X.</summary>
        public float SunBearing { get; init; } = 140f;

        public string SunColor { get; init; } = "#d9ccb3";

        public string Ambient { get; init; } = "#6b7585";

        public string Sea { get; init; } = "#1a5785";

        public string WetSand { get; init; } = "#857a5c";

        public string Sand { get; init; } = "#dbc994";

        public string Grass { get; init; } = "#4a7830";

        /// <summary>The trees' foliage; each tree takes it a little lighter or darker.</summary>
        public string Leaves { get; init; } = "#21542a";

        public string Rock { get; init; } = "#757069";

        /// <summary>The darker bands laid across steep rock.</summary>
        public string RockBand { get; init; } = "#5e5a54";

        public string Snow { get; init; } = "#f2f5fa";

        /// <summary>Share of the terrain's highest hilltop above which snow lies; above 1 for none.</summary>
        public float SnowLine { get; init; } = 2f;

        /// <summary>The sunlight's direction of travel, from the sun down towards the ground.</summary>
        public Vector3 SunDirection()
        {
            float elevation = SunElevationDegrees(Hour) * MathF.PI / 180f;
            float bearing = SunBearing * MathF.PI / 180f;
            (float sinE, float cosE) = MathF.SinCos(elevation);
            (float sinB, float cosB) = MathF.SinCos(bearing);
            return -new Vector3(sinB * cosE, sinE, cosB * cosE);
        }

        /// <summary>The sun's height over the horizon: a half day's arc peaking at 65 degrees, never quite set.</summary>
        public static float SunElevationDegrees(float hour) => MathF.Max(6f, 65f * MathF.Sin(MathF.PI * (hour - 6f) / 12f));

        /// <summary>A "#rrggbb" colour; null for anything else.</summary>
        public static Color4? ParseColour(string? text)
        {
            if (text is not { Length: 7 } || text[0] != '#') return null;
            if (!int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb)) return null;
            return Color4.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        }

        /// <summary>A colour field already checked by the loader; white when unreadable.</summary>
        public static Color4 Colour(string text) => ParseColour(text) ?? Color4.White;

        /// <summary>The colour fields by their names in the level file, for the loader's checks.</summary>
        public IEnumerable<(string Field, string Value)> ColourFields()
        {
            yield return ("skyTop", SkyTop);
            yield return ("skyHorizon", SkyHorizon);
            yield return ("fog", Fog);
            yield return ("sunColor", SunColor);
            yield return ("ambient", Ambient);
            yield return ("sea", Sea);
            yield return ("wetSand", WetSand);
            yield return ("sand", Sand);
            yield return ("grass", Grass);
            yield return ("leaves", Leaves);
            yield return ("rock", Rock);
            yield return ("rockBand", RockBand);
            yield return ("snow", Snow);
        }
    }
}
