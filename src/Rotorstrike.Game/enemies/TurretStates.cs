namespace Rotorstrike.Game.Enemies;

/// <summary>What a turret is doing; <see cref="dead"/> is never entered by the turret logic.</summary>
public enum TurretStates
{
    idle = 0,
    attack = 1,
    dead = 2,
}
