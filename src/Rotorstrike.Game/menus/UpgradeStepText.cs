using Rotorstrike.Game.Content;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Menus;

/// <summary>Says what the next level of a store item gives; read again after every button press, when a level may have been bought.</summary>
public sealed class UpgradeStepText : Component
{
    public string item = "";
    public UiText? label;

    private bool stale = true;

    protected override void OnEnable()
    {
        stale = true;
        AceButton.buttonDown.Subscribe(OnButtonDown);
    }

    protected override void OnDisable() => AceButton.buttonDown.Unsubscribe(OnButtonDown);

    protected override void Update()
    {
        if (!stale || label is null) return;
        stale = false;
        label.Text = StoreUpgrades.NextStep(item);
    }

    private void OnButtonDown(object? sender, EventArgs? arguments) => stale = true;
}
