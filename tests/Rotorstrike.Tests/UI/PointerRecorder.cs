/*
 * Turns pointer callbacks into lines of text in the order they arrive, so that a test can compare
 * a whole gesture, with its positions, deltas and press point, against one expected list.
 */
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Tests.UI;

/// <summary>Writes down every pointer event it receives with the positions it was given.</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerClickHandler
{
    public readonly List<string> Events = new();

    public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.Position}");

    public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Position} by {e.Delta}");

    public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.Position} from {e.PressPosition}");

    public void OnPointerClick(PointerEventData e) => Events.Add("click");
}
