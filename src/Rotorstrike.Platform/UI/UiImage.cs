using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Platform.UI;

/// <summary>
/// A picture tinted by its colour, or a plain rectangle of that colour when it has no picture, optionally showing
/// only part of itself by <see cref="FillAmount"/>.
/// </summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>Usually from <see cref="TextureFactory"/>; a changed picture must be marked with <see cref="TextureData.MarkChanged"/>.</summary>
    public TextureData? Picture;

    public FillMethod FillMethod = FillMethod.None;

    /// <summary>Edge or direction the fill starts from; see <see cref="UI.FillMethod"/> for each method's values.</summary>
    public int FillOrigin;

    /// <summary>Radial fills sweep clockwise on screen when set, counter-clockwise otherwise.</summary>
    public bool FillClockwise = true;

    private float fillAmount = 1f;

    /// <summary>0..1; values outside are clamped (a larger value stores 1, a smaller or non-number 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
