using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// The start countdown "3", "2", "1", "GO": the panel's animation calls <see cref="CounterChange"/> once per step,
/// and the fourth step starts the game and hands over to the heads-up display.
/// </summary>
public sealed class CountDown : Component
{
    public const string Go = "GO";

    /// <summary>Steps shown before "GO".</summary>
    private const int Numbers = 3;

    public UiText? CountDowntext;
    public SceneObject? Hud;
    public SceneObject? CountDownparent;
    public int Count;

    protected override void OnEnable()
    {
        Count = 0;
        SetText(NumberLabel.Digits(Numbers));
    }

    /// <summary>One step: the next number, then "GO" in place of 0, then the start.</summary>
    public void CounterChange()
    {
        Count++;
        if (Count < Numbers) SetText(NumberLabel.Digits(Numbers - Count));
        else if (Count == Numbers) SetText(Go);
        else if (Count == Numbers + 1) StartUp();
    }

    public void StartUp()
    {
        AceEvents.OnGameStart.Raise();
        Hud?.SetActive(true);
        CountDownparent?.SetActive(false);
    }

    private void SetText(string text)
    {
        if (CountDowntext is not null) CountDowntext.Text = text;
    }
}
