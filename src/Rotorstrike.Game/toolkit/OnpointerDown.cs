/*
 * Relays pointer presses and releases on a widget through static events shared by all instances,
 * so a subscriber hears every widget and must pick its own by the name passed.
 */
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Toolkit;

/// <summary>Announces pointer down and up on its widget with the object's name.</summary>
public sealed class OnpointerDown : Component, IPointerDownHandler, IPointerUpHandler
{
    public static readonly AceEvent buttonDown = new(nameof(buttonDown));
    public static readonly AceEvent buttonUp = new(nameof(buttonUp));

    public void OnPointerDown(PointerEventData eventData)
    {
        // Objects that share a name look the same to subscribers.
        if (buttonDown.HasSubscribers) buttonDown.Raise(Name);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (buttonUp.HasSubscribers) buttonUp.Raise(Name);
    }
}
