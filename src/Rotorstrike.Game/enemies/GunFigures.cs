namespace Rotorstrike.Game.Enemies;

/// <summary>An enemy kind's gun: seconds between shots, the speed of its rounds and how fast its turning part follows.</summary>
public sealed record GunFigures
{
    public string Kind { get; init; } = "";

    public float FireInterval { get; init; }

    public float BulletSpeed { get; init; }

    public float TurnSpeed { get; init; }
}
