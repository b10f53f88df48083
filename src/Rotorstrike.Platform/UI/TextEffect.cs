namespace Rotorstrike.Platform.UI;

/// <summary>A second copy of the text drawn behind it so it reads over a bright sky.</summary>
public enum TextEffect
{
    None,
    /// <summary>Copies offset by the effect distance in all eight directions.</summary>
    Outline,
    /// <summary>One copy offset by the effect distance (right and down).</summary>
    Shadow,
}
