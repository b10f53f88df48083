namespace Rotorstrike.Game.Weapons;

/// <summary>Which muzzle set an enemy gun fires from.</summary>
public enum GunType
{
    single = 0,
    Dual = 1,
    triple = 2,
    Quad = 3,
}
