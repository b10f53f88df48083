namespace Rotorstrike.Game.Weapons;

/// <summary>How a <see cref="ParticlePlay"/> runs its effect.</summary>
public enum ParticleState
{
    /// <summary>Starts and stops the particle systems itself, and switches the object on and off.</summary>
    System = 0,

    /// <summary>Only switches the object on and off; the particle systems play by themselves.</summary>
    Emmiter = 1,
}
