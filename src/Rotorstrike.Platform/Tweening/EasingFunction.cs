namespace Rotorstrike.Platform.Tweening;

/// <summary>An easing curve: the value after <paramref name="t"/> of <paramref name="d"/> seconds when moving from
/// <paramref name="b"/> by <paramref name="c"/>.</summary>
public delegate float EasingFunction(float t, float b, float c, float d);
