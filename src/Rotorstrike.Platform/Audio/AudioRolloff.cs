namespace Rotorstrike.Platform.Audio;

/// <summary>How a spatial source fades with distance between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Halves with each doubling of distance past the minimum, like a real source, then fades out toward the maximum.</summary>
    Inverse,

    /// <summary>Falls in a straight line from full at the minimum to silent at the maximum.</summary>
    Linear,
}
