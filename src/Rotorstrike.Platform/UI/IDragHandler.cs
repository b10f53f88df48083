namespace Rotorstrike.Platform.UI;

/// <summary>Called when the pointer moves while pressed on the widget.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
