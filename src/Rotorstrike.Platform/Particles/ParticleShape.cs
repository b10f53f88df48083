namespace Rotorstrike.Platform.Particles;

/// <summary>Where particles are born and which way they start moving, in the system's local frame.</summary>
public enum ParticleShape
{
    /// <summary>At the origin, in every direction.</summary>
    Point,
    /// <summary>Inside a sphere of the shape radius, outwards from its centre.</summary>
    Sphere,
    /// <summary>On a disc of the shape radius across +Z, within the cone angle of +Z.</summary>
    Cone,
}
