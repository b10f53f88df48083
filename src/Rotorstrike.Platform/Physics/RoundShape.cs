using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// A sphere or capsule placed in its body with a uniform scale: every point within <see cref="Radius"/> of the
/// segment from <c>Center - HalfAxis</c> to <c>Center + HalfAxis</c>, in the body's frame. It lets a trigger test
/// spheres against spheres and capsules in closed form instead of by an iterative search.
/// </summary>
internal readonly record struct RoundShape(Vector3 Center, Vector3 HalfAxis, float Radius)
{
    /// <summary>The round form of a sphere or capsule (along its local Y axis), or null for other shapes and for non-uniform scales.</summary>
    public static RoundShape? Of(RigidBodyShape shape, Vector3 center, Quaternion rotation, Vector3 scale)
    {
        if (scale.X != scale.Y || scale.X != scale.Z || !(scale.X > 0f)) return null;
        return shape switch
        {
            SphereShape sphere => new RoundShape(center, Vector3.Zero, sphere.Radius * scale.X),
            CapsuleShape capsule => new RoundShape(center, Vector3.Transform(new Vector3(0f, capsule.Length * 0.5f * scale.X, 0f), rotation), capsule.Radius * scale.X),
            _ => null,
        };
    }

    /// <summary>
    /// Whether the two shapes overlap on their bodies, when at least one is a sphere and the answer stands clear of
    /// rounding; null when neither is a sphere or when their surfaces are within a hair of touching, where only the
    /// physics engine's own test gives its own answer.
    /// </summary>
    public static bool? ClearOverlap(in RoundShape a, RigidBody bodyA, in RoundShape b, RigidBody bodyB)
    {
        if (a.HalfAxis != Vector3.Zero && b.HalfAxis != Vector3.Zero) return null;
        (RoundShape sphere, RigidBody sphereBody, RoundShape other, RigidBody otherBody) =
            a.HalfAxis == Vector3.Zero ? (a, bodyA, b, bodyB) : (b, bodyB, a, bodyA);
        Vector3 point = sphere.InWorld(sphereBody, out _);
        Vector3 start = other.InWorld(otherBody, out Vector3 axis) - axis - point;
        Vector3 along = axis * 2f;
        float lengthSquared = along.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(-Vector3.Dot(start, along) / lengthSquared, 0f, 1f) : 0f;
        float distance = (start + along * t).Length();
        float reach = sphere.Radius + other.Radius;
        float hair = 1e-3f + 1e-4f * (reach + start.Length() + along.Length());
        if (distance < reach - hair) return true;
        if (distance > reach + hair) return false;
        return null;
    }

    /// <summary>The centre in the world, and the half axis turned into the world.</summary>
    internal Vector3 InWorld(RigidBody body, out Vector3 halfAxis)
    {
        Quaternion orientation = body.Orientation.ToNumerics();
        halfAxis = Vector3.Transform(HalfAxis, orientation);
        return body.Position.ToNumerics() + Vector3.Transform(Center, orientation);
    }
}
