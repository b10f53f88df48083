/*
 * Plays a two-part slide by steering a single AceTweener from one routine. The routine writes new
 * end points and restarts the tweener, while its own waits, not the tweener's end, decide when the
 * next step begins.
 */
using System.Collections;
using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Toolkit;

/// <summary>A banner that slides in from the right, waits, slides out to the left over a fading backdrop and closes its parent.</summary>
public sealed class ChainTween : Component
{
    public const float SlideInSeconds = 1f;
    public const float BackdropFadeSeconds = 1f;
    public const float CloseDelay = 1.2f;

    public AceTweener? tween;
    public float delayToRight;
    public SceneObject? blackBg;

    protected override void Start()
    {
        if (tween is null)
        {
            Log.Error($"{Name} has no tween to chain");
            return;
        }
        StartRoutine(Chain(tween));
    }

    private IEnumerator Chain(AceTweener slider)
    {
        Slide(slider, new Vector3(PlayerInput.ScreenWidth / 2, 0f, 0f), Vector3.Zero);
        yield return new WaitForSeconds(SlideInSeconds);
        // Adds to the wait above: with delayToRight at 2, the slide out begins 3 seconds after the
        // slide in.
        yield return new WaitForSeconds(delayToRight);

        Slide(slider, Vector3.Zero, new Vector3(-4f * PlayerInput.ScreenWidth, 0f, 0f));
        FadeBackdrop();
        Transform.LocalScale = Vector3.One;
        // Counted from the start of the slide out, so the parent closes then even if the tweener's
        // timetoFinishTween is longer.
        yield return new WaitForSeconds(CloseDelay);

        if (SceneObject.Parent is { } parent) parent.SetActive(false);
        else Log.Error($"{Name} has no parent to close");
    }

    private static void Slide(AceTweener slider, Vector3 from, Vector3 to)
    {
        slider.tweenBegin = from;
        slider.tweenFinish = to;
        // The end points go in first because the tweener reads them on each update. A start within
        // TweenRepeatDelay of the last is ignored, so slides must be spaced further apart than
        // that.
        slider.beginTween();
    }

    private void FadeBackdrop()
    {
        UiImage? backdrop = blackBg?.GetComponent<UiImage>();
        if (backdrop is null) Log.Error($"{Name} has no backdrop image to fade");
        else backdrop.CrossFadeAlpha(0f, BackdropFadeSeconds, ignoreTimeScale: true);
    }
}
