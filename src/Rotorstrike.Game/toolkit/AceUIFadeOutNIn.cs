using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Toolkit;

/// <summary>
/// Cross-fades every image and text under its object, in real time, a <see cref="Delay"/> after it is enabled:
/// in, out, or in and, <see cref="TimeStayAt1"/> seconds after the fade began, out again.
/// </summary>
public sealed class AceUIFadeOutNIn : Component
{
    /// <summary>"Invisible" alpha that keeps the widgets drawn.</summary>
    public const float HiddenAlpha = 0.001f;

    public FadeType fadeType;
    public float TimeDuration = 4f;
    public float TimeStayAt1 = 4f;
    public int enabledCount;
    public float Delay;
    public bool SetAlphaToZeroOnEnable = true;

    private readonly List<UiGraphic> graphics = new();
    private Action? beginAlpha;
    private Action? fadeOut;

    public void BeginAlpha()
    {
        switch (fadeType)
        {
            case FadeType.FadeIn:
                SetAlphaToZero();
                changeImageNText(1f, TimeDuration);
                break;
            case FadeType.FadeOut:
                changeImageNText(0f, TimeDuration);
                break;
            case FadeType.Fade0To1to0:
                SetAlphaToZero();
                changeImageNText(1f, TimeDuration);
                StartRoutine(AceHelper.waitThenCallback(TimeStayAt1, fadeOut ??= FadeOut));
                break;
        }
    }

    public void SetAlphaToZero() => changeImageNText(HiddenAlpha, 0f);

    /// <summary>Fades every image and text of the object and its descendants to <paramref name="alpha"/>, ignoring the time scale.</summary>
    public void changeImageNText(float alpha, float duration)
    {
        graphics.Clear();
        SceneObject.GetComponentsInChildren(graphics, includeInactive: true);
        for (int i = 0; i < graphics.Count; i++) graphics[i].CrossFadeAlpha(alpha, duration, ignoreTimeScale: true);
    }

    protected override void OnEnable()
    {
        enabledCount++;
        if (SetAlphaToZeroOnEnable) SetAlphaToZero();
        StartRoutine(AceHelper.waitThenCallback(Delay, beginAlpha ??= BeginAlpha));
    }

    private void FadeOut() => changeImageNText(0f, TimeDuration);
}
