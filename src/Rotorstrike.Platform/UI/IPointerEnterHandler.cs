namespace Rotorstrike.Platform.UI;

/// <summary>Called when the pointer moves over the widget or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
