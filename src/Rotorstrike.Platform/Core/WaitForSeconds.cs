namespace Rotorstrike.Platform.Core;

/// <summary>Yielded by a routine to wait for seconds of game time (which stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
