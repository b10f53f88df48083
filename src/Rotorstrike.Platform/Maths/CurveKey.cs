namespace Rotorstrike.Platform.Maths;

/// <summary>One point of a <see cref="Curve"/>: the curve passes through <paramref name="Value"/> at <paramref name="Time"/>.</summary>
public readonly record struct CurveKey(float Time, float Value);
