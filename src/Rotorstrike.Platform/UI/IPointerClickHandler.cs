namespace Rotorstrike.Platform.UI;

/// <summary>Called when the pointer goes down and up over the same widget.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
