using System.Numerics;

namespace Rotorstrike.Platform.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> at its left edge to <see cref="MaxValue"/> at its right edge,
/// set by pressing or dragging over it. It stretches <see cref="FillRect"/> to the value and puts
/// <see cref="HandleRect"/> there. Listeners are not copied with the object.
/// </summary>
public sealed class UiSlider : UiSelectable, IDragHandler
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public RectTransform? FillRect;
    public RectTransform? HandleRect;

    public readonly List<Action<float>> OnValueChanged = new();

    private float value;

    /// <summary>Kept within the range (and whole when asked); a change tells the listeners.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Math.Clamp((value - MinValue) / (MaxValue - MinValue), 0f, 1f);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == 0) FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void FollowPointer(Vector2 position)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        ScreenRect rect = UiLayout.Of(SceneObject, UiSystem.ScreenSize).Rect;
        if (rect.Width <= 0f) return;
        NormalizedValue = (position.X - rect.X) / rect.Width;
    }

    private void Set(float newValue, bool notify)
    {
        float low = MathF.Min(MinValue, MaxValue), high = MathF.Max(MinValue, MaxValue);
        float clamped = Math.Clamp(float.IsNaN(newValue) ? low : newValue, low, high);
        if (WholeNumbers) clamped = MathF.Round(clamped);
        if (clamped == value) return;
        value = clamped;
        UpdateVisuals();
        if (!notify) return;
        for (int i = 0; i < OnValueChanged.Count; i++) OnValueChanged[i](value);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0f };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = n };
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = n };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = n };
        }
    }
}
