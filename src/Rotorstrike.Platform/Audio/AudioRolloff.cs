namespace Rotorstrike.Platform.Audio;

/// <summary>How a spatial source fades with distance between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Halves with each doubling of distance past the minimum, like a real source, then fades out toward the maximum.</summary>
    Inverse,

    /// <summary>Falls in a straight line from full at the minimum to silent at the maximum.</summary>
    Linear,

    /// <summary>
    /// Falls evenly in decibels per doubling of distance, from full at the minimum to <see cref="AudioSource.FloorVolume"/>
    /// at the maximum, so a kind of sound stays plain across its whole reach; beyond the maximum it is not heard.
    /// </summary>
    ToFloor,
}
