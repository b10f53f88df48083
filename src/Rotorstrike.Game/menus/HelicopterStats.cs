using Rotorstrike.Game.Content;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Menus;

/// <summary>Bars comparing the shown helicopter's speed, agility and ceiling with the best of the list, which fills its bar.</summary>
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
        HelicopterCatalog catalog = HelicopterCatalog.Current;
        if (index == shown || index < 0 || index >= catalog.Helicopters.Count) return;
        shown = index;
        HelicopterFigures figures = catalog.Helicopters[index];
        Fill(speedBar, figures.ForwardSpeed, 0.8f, catalog.BestForwardSpeed);
        Fill(agilityBar, figures.SideSpeed, 0.8f, catalog.BestSideSpeed);
        Fill(ceilingBar, figures.HighestFlight, 100f, catalog.BestCeiling);
    }

    /// <summary>A fifth of the bar at <paramref name="low"/>, full at <paramref name="high"/>.</summary>
    private static void Fill(UiImage? bar, float value, float low, float high)
    {
        if (bar is not null) bar.FillAmount = high > low ? Math.Clamp(0.2f + 0.8f * (value - low) / (high - low), 0f, 1f) : 1f;
    }
}
