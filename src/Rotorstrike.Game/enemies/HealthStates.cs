namespace Rotorstrike.Game.Enemies;

/// <summary>What a <see cref="HealthController"/> belongs to; selects its damage amounts and the count it raises.</summary>
public enum HealthStates
{
    player = 0,
    Turret = 1,
    WatchTowers = 2,
    Ships = 3,
    terrorist = 4,
    Tanker = 5,
    Boss = 6,

    /// <summary>Destructible scenery that is not an enemy.</summary>
    DestroyedObjects = 7,
}
