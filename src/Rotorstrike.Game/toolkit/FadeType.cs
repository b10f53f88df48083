namespace Rotorstrike.Game.Toolkit;

/// <summary>The fade an <see cref="AceUIFadeOutNIn"/> plays.</summary>
public enum FadeType
{
    FadeIn = 0,
    FadeOut = 1,
    Fade0To1to0 = 2,
}
