namespace Rotorstrike.Game.Enemies;

/// <summary>Health one player missile and one player bullet take from an object of <see cref="Kind"/> (1 is full health).</summary>
public sealed record KindDamage
{
    public HealthStates Kind { get; init; }

    public float Missile { get; init; }

    public float Bullet { get; init; }
}
