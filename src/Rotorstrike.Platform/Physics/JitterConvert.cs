using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rotorstrike.Platform.Physics;

/// <summary>Conversions between System.Numerics and Jitter2 maths types.</summary>
internal static class JitterConvert
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Puts a body at a new position, orientation or both. Each of Jitter2's pose setters moves the body in the broad
    /// phase at once (out of the tree and back in); a new position that comes with a new orientation is written
    /// straight into the body's data, so the orientation's setter moves the body there once.
    /// </summary>
    public static void Place(RigidBody body, Vector3? position, Quaternion? orientation)
    {
        if (position is { } at)
        {
            if (orientation.HasValue) body.Data.Position = at.ToJitter();
            else body.Position = at.ToJitter();
        }
        if (orientation is { } turn) body.Orientation = turn.ToJitter();
    }

    /// <summary>The linear map "scale, then rotate" as a Jitter matrix.</summary>
    public static JMatrix RotationScale(Quaternion rotation, Vector3 scale) =>
        JMatrix.Multiply(JMatrix.CreateFromQuaternion(rotation.ToJitter()), JMatrix.CreateScale(scale.ToJitter()));
}
