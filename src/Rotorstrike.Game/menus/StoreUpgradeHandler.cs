/*
 * Sells one store item level by level. While enabled, it hears the shared button event; a matching
 * press either pays the price and raises the level, or swaps the menu for the no-coins popup. The
 * level is read from the stored settings each time, and the bar and price are redrawn from it on
 * enabling and after a purchase.
 */
using System.Globalization;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// One item of the store: a ladder of levels bought one at a time with coins, stored under the name of its scene
/// object and shown by a bar that is full at the top level.
/// </summary>
public sealed class StoreUpgradeHandler : Component
{
    /// <summary>
    /// Indexed by the level already owned: entry 0 is the price of level 1.
    /// </summary>
    public int[] purchaseCurrency = [];
    public float[] ProgressFillAmount = [];
    public UiImage? ProgressFill;
    public UiText? CurrentUpgradeCurrency;
    public string BuyButtonName = "";
    public SceneObject? NoCurrenPopUp;
    public SceneObject? DeactivateMenu;
    public SceneObject? backbuttonhandler;
    public SceneObject? OnCompleteDisableObject;
    public UiText? onCompleteStringText;
    public string stringToWriteOnComplete = "";

    /// <summary>The level bought so far.</summary>
    public int Level => Settings.GetInt(StoredKeys.StoreItem(Name));

    protected override void OnEnable()
    {
        AceButton.buttonDown.Subscribe(OnButtonDown);
        ShowProgress();
    }

    protected override void OnDisable() => AceButton.buttonDown.Unsubscribe(OnButtonDown);

    public void OnButtonDown(object? sender, EventArgs? arguments)
    {
        // An empty name must be refused here, since every string contains the empty string.
        if (sender is not string pressed || BuyButtonName.Length == 0 || !pressed.Contains(BuyButtonName, StringComparison.Ordinal)) return;
        // A full bar ends the ladder even if further prices are listed.
        if (ProgressFill is { FillAmount: >= 1f }) return;
        int level = Level;
        if (level < 0 || level >= purchaseCurrency.Length) return;
        int price = purchaseCurrency[level];
        if (TotalCurrency.getCurrencyCount() < price)
        {
            NoCurrenPopUp?.SetActive(true);
            DeactivateMenu?.SetActive(false);
            backbuttonhandler?.SetActive(false);
            return;
        }
        // Batched so that the payment and the new level are stored together.
        using (Settings.Batch())
        {
            TotalCurrency.ChangeBalance(-price);
            Settings.SetInt(StoredKeys.StoreItem(Name), level + 1);
        }
        ShowProgress();
    }

    public void ShowProgress()
    {
        int level = Level;
        // With fills 0, 0.5 and 1, level 1 gives 0.5 and level 5 is capped to the last entry, 1.
        float fill = level <= 0 || ProgressFillAmount.Length == 0 ? 0f : ProgressFillAmount[Math.Min(level, ProgressFillAmount.Length - 1)];
        if (ProgressFill is not null) ProgressFill.FillAmount = fill;
        if (fill >= 1f)
        {
            OnCompleteDisableObject?.SetActive(false);
            if (onCompleteStringText is not null) onCompleteStringText.Text = stringToWriteOnComplete;
        }
        // Past the last price the index is clamped, so with three prices level 3 still shows the
        // third.
        if (CurrentUpgradeCurrency is not null && purchaseCurrency.Length > 0)
            CurrentUpgradeCurrency.Text = purchaseCurrency[Math.Clamp(level, 0, purchaseCurrency.Length - 1)].ToString(CultureInfo.InvariantCulture);
    }
}
