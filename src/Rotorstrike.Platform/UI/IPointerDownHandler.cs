namespace Rotorstrike.Platform.UI;

/// <summary>Called when the pointer goes down over the widget.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
