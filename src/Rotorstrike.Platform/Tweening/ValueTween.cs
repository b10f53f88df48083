namespace Rotorstrike.Platform.Tweening;

/// <summary>
/// Moves one float from <see cref="From"/> to <see cref="To"/> over <see cref="Duration"/> seconds after
/// <see cref="Delay"/> seconds. Whoever owns it calls <see cref="Tick"/> once per frame, with unscaled time when
/// <see cref="IgnoreTimeScale"/> is set.
/// </summary>
public sealed class ValueTween
{
    private readonly EasingFunction easing;
    private float elapsed;

    public ValueTween(float from, float to, float duration, EasingFunction? easing = null, float delay = 0f)
    {
        From = from;
        To = to;
        Duration = NonNegative(duration);
        Delay = NonNegative(delay);
        this.easing = easing ?? Linear;
        Value = from;
    }

    public float From { get; }
    public float To { get; }
    public float Duration { get; }
    public float Delay { get; }
    public bool IgnoreTimeScale { get; init; }

    /// <summary>Called with every new value, the last call carrying <see cref="To"/>.</summary>
    public Action<float>? OnUpdate { get; init; }

    /// <summary>Called once, right after the final value.</summary>
    public Action? OnComplete { get; init; }

    public float Value { get; private set; }
    public bool IsDone { get; private set; }

    /// <summary>Advances by <paramref name="dt"/> seconds; does nothing once done or cancelled.</summary>
    public void Tick(float dt)
    {
        if (IsDone)
        {
            return;
        }

        elapsed += NonNegative(dt);
        float active = elapsed - Delay;
        if (active < 0f)
        {
            return;
        }

        if (active >= Duration)
        {
            Finish();
            return;
        }

        Value = easing(active, From, To - From, Duration);
        OnUpdate?.Invoke(Value);
    }

    /// <summary>Stops where it is, without a final value or the completion call.</summary>
    public void Cancel() => IsDone = true;

    private void Finish()
    {
        Value = To;
        IsDone = true;
        OnUpdate?.Invoke(To);
        OnComplete?.Invoke();
    }

    private static float Linear(float t, float b, float c, float d) => c * t / d + b;

    private static float NonNegative(float seconds) => seconds > 0f ? seconds : 0f;
}
