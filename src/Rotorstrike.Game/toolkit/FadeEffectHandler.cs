using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Tweening;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Toolkit;

/// <summary>Fades its object's image from transparent or opaque to <see cref="fadeAmount"/> each time it is enabled.</summary>
public sealed class FadeEffectHandler : Component
{
    public FADETYPE _fademode;

    /// <summary>Alpha to end at.</summary>
    public float fadeAmount;

    public float fadeTime;
    public float fadeDelay;

    [NotCopied] private UiImage? image;
    private Action<float>? onUpdate;

    /// <summary>Fades from the mode's start alpha to <paramref name="amount"/> over <paramref name="time"/> seconds after <paramref name="delay"/>.</summary>
    public void RequestToFadeFrom(float time, float delay, float amount)
    {
        if (Scene is not { } scene) return;
        var fade = new ValueTween(StartAlpha, amount, time, delay: delay) { OnUpdate = onUpdate ??= OnUpdateProcess };
        TweenRunner.For(scene).Play(fade, SceneObject);
    }

    /// <summary>Sets the image's alpha, keeping its colour.</summary>
    public void OnUpdateProcess(float value)
    {
        if (image is not null) image.Color = image.Color.WithAlpha(value);
    }

    public void SetToDefaultValue() => OnUpdateProcess(StartAlpha);

    protected override void OnEnable()
    {
        image = GetComponent<UiImage>();
        if (image is null) Log.Error($"{Name} has no image to fade");
        if (Scene is { } scene) TweenRunner.For(scene).Kill(SceneObject);
        SetToDefaultValue();
        RequestToFadeFrom(fadeTime, fadeDelay, fadeAmount);
    }

    private float StartAlpha => _fademode == FADETYPE.FadeIn ? 0f : 1f;
}
