namespace Rotorstrike.Game.Content;

/// <summary>
/// The bounds a level document must keep: sizes of its lists and ranges of its numbers. They are well beyond what any
/// shipped level uses and small enough that a level within them loads in moments.
/// </summary>
public static class LevelLimits
{
    /// <summary>Characters in a level file.</summary>
    public const int MaxFileLength = 1 << 20;

    /// <summary>Nesting of objects and arrays in a level file.</summary>
    public const int MaxDepth = 16;

    /// <summary>Faults listed for one file; a file with more is refused all the same.</summary>
    public const int MaxErrors = 50;

    public const int MaxEnemies = 400;

    /// <summary>The mission rows show two targets at most.</summary>
    public const int MaxMissionTargets = 2;
    public const int MaxProps = 200;
    public const int MaxDetectAreas = 32;
    public const int MaxWaves = 32;
    public const int MaxAreas = 32;
    public const int MaxActions = 32;
    public const int MaxRoutePoints = 64;
    public const int MaxTextLength = 64;

    /// <summary>Any place on the map, on either axis, lies within this distance of the centre.</summary>
    public const float MapReach = 4000f;

    public const float MinTerrainSize = 200f;
    public const float MaxTerrainSize = 4000f;
    public const int MinTerrainResolution = 17;
    public const int MaxTerrainResolution = 513;
    public const float MaxTerrainHeight = 400f;

    /// <summary>The sea rises at most this share of the island's height, so hills always stand above it.</summary>
    public const float MaxSeaLevelShare = 0.5f;
    public const float MaxAltitude = 500f;
    public const float MinBoundsRadius = 20f;

    /// <summary>Headings and bearings in degrees, either way round.</summary>
    public const float Angle = 720f;

    public const int MaxRouteCount = 64;
    public const float MaxRouteRadius = 2000f;
    public const float MaxRouteSpeed = 100f;
    public const float MaxTurningSpeed = 20f;

    /// <summary>Seconds an action or a slide may wait.</summary>
    public const float MaxDelay = 3600f;

    /// <summary>Positions, rotations and scales in an action, on each axis.</summary>
    public const float ActionVector = 10000f;

    public const float MaxFogDensity = 0.05f;
}
