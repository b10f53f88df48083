namespace Rotorstrike.Platform.Particles;

public enum ParticleBlend
{
    /// <summary>Adds light (fire, sparks, flashes); drawn after the alpha-blended systems.</summary>
    Additive,
    /// <summary>Covers what is behind by the particle's alpha (smoke, dust, spray).</summary>
    Alpha,
}
