using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// A box placed in its body: <see cref="HalfExtents"/> either way along the axes of <see cref="Rotation"/> from
/// <see cref="Center"/>, in the body's frame. It lets a trigger test a sphere against a box in closed form instead of by
/// an iterative search.
/// </summary>
internal readonly record struct BoxForm(Vector3 Center, Quaternion Rotation, Vector3 HalfExtents)
{
    /// <summary>The box form of a box shape scaled along its own axes and turned, or null for other shapes.</summary>
    public static BoxForm? Of(RigidBodyShape shape, Vector3 center, Quaternion rotation, Vector3 scale) => shape is BoxShape box
        ? new BoxForm(center, rotation, Vector3.Abs(box.Size.ToNumerics() * 0.5f * scale))
        : null;

    /// <summary>
    /// Whether a sphere overlaps the box on their bodies, when the answer stands clear of rounding; null when the
    /// round shape is a capsule or when the sphere's surface is within a hair of the box, where only the physics
    /// engine's own test gives its own answer.
    /// </summary>
    public static bool? ClearOverlap(in BoxForm box, RigidBody boxBody, in RoundShape sphere, RigidBody sphereBody)
    {
        if (sphere.HalfAxis != Vector3.Zero) return null;
        Quaternion orientation = boxBody.Orientation.ToNumerics();
        Vector3 boxCenter = boxBody.Position.ToNumerics() + Vector3.Transform(box.Center, orientation);
        Quaternion toBox = Quaternion.Conjugate(orientation * box.Rotation);
        Vector3 local = Vector3.Transform(sphere.InWorld(sphereBody, out _) - boxCenter, toBox);
        float distance = (local - Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents)).Length();
        float hair = 1e-3f + 1e-4f * (sphere.Radius + local.Length() + box.HalfExtents.Length());
        if (distance < sphere.Radius - hair) return true;
        if (distance > sphere.Radius + hair) return false;
        return null;
    }
}
