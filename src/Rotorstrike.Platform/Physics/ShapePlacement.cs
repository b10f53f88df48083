using System.Numerics;

namespace Rotorstrike.Platform.Physics;

/// <summary>Where a collider's shapes sit in the body that carries them, and the world scale they were built for.</summary>
internal readonly record struct ShapePlacement(Vector3 Translation, Quaternion Rotation, Vector3 Scale)
{
    private const float TranslationTolerance = 1e-3f;
    private const float RotationTolerance = 1e-6f;
    private const float RelativeScaleTolerance = 1e-5f;

    /// <summary>True when shapes built for <paramref name="built"/> serve here too; the float noise of re-deriving a pose is ignored.</summary>
    public bool Fits(in ShapePlacement built) =>
        Vector3.DistanceSquared(Translation, built.Translation) <= TranslationTolerance * TranslationTolerance
        && MathF.Abs(Quaternion.Dot(Rotation, built.Rotation)) >= 1f - RotationTolerance
        && Vector3.DistanceSquared(Scale, built.Scale) <= RelativeScaleTolerance * RelativeScaleTolerance * built.Scale.LengthSquared();
}
