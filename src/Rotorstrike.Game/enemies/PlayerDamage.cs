namespace Rotorstrike.Game.Enemies;

/// <summary>
/// Health the helicopter loses to one enemy bullet, to an enemy missile per unit of the digit that ends its name, and
/// to one scrape of the terrain, before the store's armour.
/// </summary>
public sealed record PlayerDamage
{
    public float EnemyBullet { get; init; }

    public float EnemyMissilePerDigit { get; init; }

    public float Terrain { get; init; }
}
