using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// Shows a slider's value upright: fills <see cref="Fill"/> from the bottom and slides <see cref="Handle"/> up its
/// parent, once a frame after the value has been set.
/// </summary>
public sealed class VerticalSliderView : Component
{
    public UiSlider? Slider;
    public UiImage? Fill;
    public RectTransform? Handle;

    protected override void LateUpdate()
    {
        if (Slider is null) return;
        float value = Slider.NormalizedValue;
        if (Fill is not null) Fill.FillAmount = value;
        if (Handle is null) return;
        Handle.AnchorMin = Handle.AnchorMin with { Y = 1f - value };
        Handle.AnchorMax = Handle.AnchorMax with { Y = 1f - value };
    }
}
