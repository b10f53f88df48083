namespace Rotorstrike.Game.Weapons;

/// <summary>Flight states of enemy bullets and ballistic missiles.</summary>
public enum BulletStates
{
    Reset = 0,
    start = 1,
    movement = 2,
    Ready = 3,
    End = 4,
    none = 5,
}
