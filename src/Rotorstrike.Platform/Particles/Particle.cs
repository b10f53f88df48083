using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Platform.Particles;

/// <summary>One live particle. Position and velocity are in its system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>Seconds since birth.</summary>
    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    /// <summary>Current width of the billboard, in world units.</summary>
    public float Size { get; internal set; }

    public Color4 Color { get; internal set; }

    /// <summary>Degrees around the view direction.</summary>
    public float Rotation { get; internal set; }

    internal float StartSize;
    internal Color4 StartColor;
}
