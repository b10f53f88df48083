namespace Rotorstrike.Game.Enemies;

/// <summary>
/// An enemy kind's missile launcher: seconds between missiles, how fast its rack turns and the distance at which the
/// helicopter wakes it.
/// </summary>
public sealed record LauncherFigures
{
    public string Kind { get; init; } = "";

    public float FireInterval { get; init; }

    public float TurnSpeed { get; init; }

    public float WakeRange { get; init; }
}
