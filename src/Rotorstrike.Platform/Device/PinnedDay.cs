namespace Rotorstrike.Platform.Device;

/// <summary>The calendar day a run is held to instead of the clock's (a replay plays on the day it was recorded).</summary>
public sealed class PinnedDay
{
    public DateOnly? Day { get; set; }
}
