namespace Rotorstrike.Platform.UI;

/// <summary>
/// A button: a click (down and up over it) or a submit while it is selected runs its listeners, when interactable.
/// Listeners are not copied with the object; wire them on each copy.
/// </summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler, ISubmitHandler
{
    public readonly List<Action> OnClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0) Press();
    }

    public void OnSubmit(PointerEventData eventData) => Press();

    private void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        for (int i = 0; i < OnClick.Count; i++) OnClick[i]();
    }
}
