using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// Shows the praise texts raised on <see cref="AceEvents.GratificationText"/> one at a time: each stays until its show
/// animation has finished (<see cref="OnComplete"/>) plus two seconds, and the next follows 1.4 seconds later.
/// </summary>
public sealed class Gratification : Component
{
    public const float ChangeTextDelay = 0.15f;
    public const float ShownAfterAnimation = 2f;
    public const float NextTextDelay = 1.4f;

    private const string Blank = "   ";

    public SceneObject? DisplayObject;
    public List<string> stringList = new();
    public UiText? displayText;
    public bool onTweening;

    protected override void OnEnable()
    {
        displayText = DisplayObject?.GetComponent<UiText>() ?? DisplayObject?.GetComponentInChildren<UiText>(includeInactive: true);
        AceEvents.GratificationText.Subscribe(addText);
        SetText(Blank);
    }

    protected override void OnDisable() => AceEvents.GratificationText.Unsubscribe(addText);

    public void addText(object? sender, EventArgs? arguments)
    {
        if (sender is not string text) return;
        stringList.Add(text);
        if (!onTweening) ShowText();
    }

    public void ShowText()
    {
        if (stringList.Count == 0)
        {
            DisplayObject?.SetActive(false);
            return;
        }
        DisplayObject?.SetActive(true);
        onTweening = true;
        Invoke(nameof(lateChangeText), ChangeTextDelay);
    }

    public void lateChangeText()
    {
        if (stringList.Count > 0) SetText(stringList[0]);
    }

    /// <summary>Called by the display's show animation when it has finished.</summary>
    public void OnComplete() => Invoke(nameof(lateCall), ShownAfterAnimation);

    public void lateCall()
    {
        DisplayObject?.SetActive(false);
        onTweening = false;
        if (stringList.Count > 0) stringList.RemoveAt(0);
        SetText(Blank);
        Invoke(nameof(ShowText), NextTextDelay);
    }

    private void SetText(string text)
    {
        if (displayText is not null) displayText.Text = text;
    }
}
