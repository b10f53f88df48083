using System.Numerics;
using Rotorstrike.Platform.Maths;

namespace Rotorstrike.Game.Enemies;

/// <summary>Turning an aim vector toward another by a bounded angle and a bounded change of length.</summary>
public static class AimStep
{
    private const float Epsilon = 1e-5f;

    /// <summary>
    /// Rotates <paramref name="current"/> toward <paramref name="wanted"/> by at most <paramref name="maxRadians"/>
    /// and moves its length toward the wanted length by at most <paramref name="maxLengthChange"/>. When either vector
    /// has no length it moves straight toward the wanted vector by at most <paramref name="maxLengthChange"/>.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 wanted, float maxRadians, float maxLengthChange)
    {
        float currentLength = current.Length(), wantedLength = wanted.Length();
        if (currentLength <= Epsilon || wantedLength <= Epsilon) return Mathx.MoveTowards(current, wanted, maxLengthChange);
        Vector3 from = current / currentLength, to = wanted / wantedLength;
        float dot = Vector3.Dot(from, to);
        if (dot > 1f - Epsilon) return Mathx.MoveTowards(current, wanted, maxLengthChange);
        Vector3 axis = dot < -1f + Epsilon ? AnyPerpendicular(from) : Vector3.Normalize(Vector3.Cross(from, to));
        float angle = MathF.Min(maxRadians, MathF.Acos(Math.Clamp(dot, -1f, 1f)));
        Vector3 turned = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(axis, angle));
        return turned * ClampedLength(currentLength, wantedLength, maxLengthChange);
    }

    private static float ClampedLength(float from, float to, float maxChange) =>
        to > from ? from + MathF.Min(to - from, maxChange) : from - MathF.Min(from - to, maxChange);

    private static Vector3 AnyPerpendicular(Vector3 unit)
    {
        Vector3 other = MathF.Abs(unit.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(unit, other));
    }
}
