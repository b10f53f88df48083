namespace Rotorstrike.Game.Toolkit;

// Named apart from FadeType.cs: the build treats file names that differ only in case as one.

/// <summary>Where a <see cref="FadeEffectHandler"/> starts: from transparent (<see cref="FadeIn"/>) or from opaque.</summary>
public enum FADETYPE
{
    FadeIn = 0,
    fadeOut = 1,
}
