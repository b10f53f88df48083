namespace Rotorstrike.Platform.Particles;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,
    /// <summary>Particles stay where they were born when the object moves (trails, smoke).</summary>
    World,
}
