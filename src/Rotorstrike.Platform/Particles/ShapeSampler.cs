/*
 * Picks a random local position and unit direction for a new particle. Sample chooses the shape,
 * and its helpers shape their random draws so that points spread evenly over area or volume.
 * AroundZ turns a height and axis distance into a vector.
 */
using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;

namespace Rotorstrike.Platform.Particles;

/// <summary>Birth points and start directions of the emission shapes, drawn from <see cref="GameRandom"/>.</summary>
internal static class ShapeSampler
{
    public static void Sample(ParticleShape shape, float radius, float coneAngle, out Vector3 position, out Vector3 direction)
    {
        switch (shape)
        {
            case ParticleShape.Sphere:
                direction = OnUnitSphere();
                // The cube root evens out the volume: a draw of 0.125 gives half the radius, which
                // encloses an eighth of the sphere.
                position = direction * (MathF.Max(radius, 0f) * MathF.Cbrt(GameRandom.Value));
                break;
            case ParticleShape.Cone:
                position = OnDisc(MathF.Max(radius, 0f));
                direction = InCone(Math.Clamp(coneAngle, 0f, 180f));
                break;
            default:
                position = Vector3.Zero;
                direction = OnUnitSphere();
                break;
        }
    }

    private static Vector3 OnUnitSphere()
    {
        // Equal height bands of a sphere have equal area, so a uniform z covers it evenly.
        float z = GameRandom.Range(-1f, 1f);
        return AroundZ(MathF.Sqrt(MathF.Max(0f, 1f - z * z)), z);
    }

    private static Vector3 InCone(float halfAngleDegrees)
    {
        // Uniform in height, not angle, to avoid crowding the axis: 60 degrees draws z between 0.5
        // and 1.
        float z = Mathx.Lerp(1f, MathF.Cos(halfAngleDegrees * Mathx.Deg2Rad), GameRandom.Value);
        return AroundZ(MathF.Sqrt(MathF.Max(0f, 1f - z * z)), z);
    }

    private static Vector3 OnDisc(float radius)
    {
        float phi = GameRandom.Range(0f, MathF.Tau);
        // The square root keeps density even: a draw of 0.25 lands at half the radius.
        float rho = radius * MathF.Sqrt(GameRandom.Value);
        return new Vector3(MathF.Cos(phi) * rho, MathF.Sin(phi) * rho, 0f);
    }

    /// <summary>A vector at a random angle around Z with the given distance from the axis and height.</summary>
    private static Vector3 AroundZ(float radial, float z)
    {
        float phi = GameRandom.Range(0f, MathF.Tau);
        return new Vector3(MathF.Cos(phi) * radial, MathF.Sin(phi) * radial, z);
    }
}
