using Rotorstrike.Game.Content;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Menus;

/// <summary>Bars comparing the shown helicopter's speed, agility and ceiling with the best of the list.</summary>
public sealed class HelicopterStats : Component
{
    public PlayerSelection? selection;
    public UiImage? speedBar;
    public UiImage? agilityBar;
    public UiImage? ceilingBar;

    private int shown = -1;

    protected override void OnEnable() => shown = -1;

    protected override void Update()
    {
        if (selection is null) return;
        int index = selection.playerIndex;
        if (index == shown || index < 0 || index >= HelicopterCatalog.All.Count) return;
        shown = index;
        HelicopterFigures figures = HelicopterCatalog.All[index];
        Fill(speedBar, figures.ForwardSpeed, 0.8f, 1.4f);
        Fill(agilityBar, figures.SideSpeed, 0.8f, 1.4f);
        Fill(ceilingBar, figures.HighestFlight, 100f, 240f);
    }

    /// <summary>A fifth of the bar at <paramref name="low"/>, full at <paramref name="high"/>.</summary>
    private static void Fill(UiImage? bar, float value, float low, float high)
    {
        if (bar is not null) bar.FillAmount = 0.2f + 0.8f * (value - low) / (high - low);
    }
}
