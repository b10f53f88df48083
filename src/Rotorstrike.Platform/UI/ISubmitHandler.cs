namespace Rotorstrike.Platform.UI;

/// <summary>Called when the confirm key (Enter or gamepad A) is pressed while the widget is the selected object.</summary>
public interface ISubmitHandler
{
    void OnSubmit(PointerEventData eventData);
}
