using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.UI;

/// <summary>
/// A widget the player operates: it tints its target graphic (the graphic on its own object unless set) by its
/// state, normal, highlighted (hovered or selected), pressed or disabled.
/// </summary>
public abstract class UiSelectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public Color4 NormalColor = Color4.White;
    public Color4 HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color4 PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color4 DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public UiGraphic? TargetGraphic;

    /// <summary>Off, the widget still blocks the pointer but does nothing and shows its disabled look.</summary>
    public bool Interactable = true;

    [NotCopied] private bool hovered;
    [NotCopied] private bool pressed;

    public bool IsHovered => hovered;

    public bool IsPressed => pressed;

    public SelectionState CurrentState =>
        !Interactable ? SelectionState.Disabled
        : pressed && hovered ? SelectionState.Pressed
        : hovered || IsSelected ? SelectionState.Highlighted
        : SelectionState.Normal;

    public Color4 StateColor => CurrentState switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    private bool IsSelected => Scene?.GetSystem<UiSystem>()?.SelectedObject == SceneObject;

    public virtual void OnPointerEnter(PointerEventData eventData) => hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => hovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == 0) pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == 0) pressed = false;
    }

    protected internal override void OnEnable()
    {
        TargetGraphic ??= SceneObject.GetComponent<UiGraphic>();
        if (TargetGraphic is not null) TargetGraphic.Tinter = this;
    }

    protected internal override void OnDisable()
    {
        if (TargetGraphic is not null && TargetGraphic.Tinter == this) TargetGraphic.Tinter = null;
        hovered = pressed = false;
    }
}
