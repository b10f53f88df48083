using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.UI;

/// <summary>
/// A drawn widget: its colour, whether it catches the pointer, and an alpha cross-fade that multiplies the colour
/// without changing it. Drawn and hit-tested over its object's rectangle (<see cref="UiLayout"/>).
/// </summary>
public abstract class UiGraphic : Component
{
    public Color4 Color = Color4.White;

    /// <summary>Whether the pointer stops at this widget; off, the pointer passes through to what lies below.</summary>
    public bool RaycastTarget = true;

    private float fadeAlpha = 1f;
    private float fadeFrom = 1f;
    private float fadeTo = 1f;
    private float fadeDuration;
    private float fadeElapsed;
    private bool fadeUnscaled;
    private bool fading;

    [NotCopied] internal UiSelectable? Tinter;

    /// <summary>The cross-fade's current alpha, 1 unless faded.</summary>
    public float FadeAlpha => fadeAlpha;

    public bool IsFading => fading;

    /// <summary>The colour as drawn: <see cref="Color"/> times the button state tint, its alpha times <see cref="FadeAlpha"/>.</summary>
    public Color4 DrawColor
    {
        get
        {
            Color4 colour = Tinter is { IsActiveAndEnabled: true } tinter ? Color * tinter.StateColor : Color;
            return colour.WithAlpha(colour.A * fadeAlpha);
        }
    }

    public ScreenRect ScreenRect => UiLayout.Of(SceneObject, UiSystem.ScreenSize).Rect;

    /// <summary>
    /// Fades <see cref="FadeAlpha"/> from where it is to <paramref name="alpha"/> over <paramref name="duration"/> seconds
    /// of game time, or of real time when <paramref name="ignoreTimeScale"/> is set. Replaces a fade in progress;
    /// a duration of 0 or less jumps at once.
    /// </summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        alpha = Math.Clamp(float.IsFinite(alpha) ? alpha : 1f, 0f, 1f);
        fadeFrom = fadeAlpha;
        fadeTo = alpha;
        fadeDuration = duration;
        fadeElapsed = 0f;
        fadeUnscaled = ignoreTimeScale;
        fading = duration > 0f;
        if (!fading) fadeAlpha = alpha;
    }

    protected internal override void Update()
    {
        if (!fading) return;
        fadeElapsed += fadeUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float t = Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        fadeAlpha = fadeFrom + (fadeTo - fadeFrom) * t;
        if (t >= 1f) fading = false;
    }
}
