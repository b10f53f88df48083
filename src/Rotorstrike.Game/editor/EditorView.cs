using System.Numerics;

namespace Rotorstrike.Game.Editor;

/// <summary>Where the editor's camera stands in the free view and over the map; kept with the state, so a rebuilt island is seen from where it was.</summary>
internal sealed class EditorView
{
    public const float LowestPitch = -20f;
    public const float HighestPitch = 89f;

    public EditorView(float islandSize)
    {
        // Both views start with the island left of the middle, clear of the side panel.
        Position = new Vector3(islandSize * 0.16f, islandSize * 0.42f, -islandSize * 0.72f);
        MapCentre = new Vector2(islandSize * 0.2f, 0f);
        MapHeight = islandSize * 1.1f;
    }

    public Vector3 Position { get; set; }

    /// <summary>Degrees about the vertical, 0 looking along +Z.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees below the horizon.</summary>
    public float Pitch { get; set; } = 36f;

    /// <summary>The map point in the middle of the map view.</summary>
    public Vector2 MapCentre { get; set; }

    /// <summary>How high above sea level the map view looks down from.</summary>
    public float MapHeight { get; set; }
}
