using System.Globalization;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Core;

/// <summary>The coin balance stored under "TotalCurrency", with the label that shows it.</summary>
public sealed class TotalCurrency : Component
{
    /// <summary>Coins the development key P adds.</summary>
    public const int DevelopmentGrant = 100000;

    /// <summary>The most recently started coin store; add and subtract coins through it.</summary>
    public static TotalCurrency? Static;

    public UiText? TotalCurrencytext;

    /// <summary>The balance as last read.</summary>
    public int totalCurrency;

    /// <summary>The stored balance, 0 when absent.</summary>
    public static int getCurrencyCount() => Settings.GetInt(StoredKeys.TotalCurrency);

    protected override void Start()
    {
        UpdateCurrency();
        Static = this;
        Time.TimeScale = 1f;
    }

    /// <summary>Development shortcuts, only with --dev: P grants coins, Q erases every stored key.</summary>
    protected override void Update()
    {
        if (!GameOptions.Current.Dev) return;
        if (Input.GetKeyDown(Key.P)) AddCurrency(DevelopmentGrant);
        if (Input.GetKeyDown(Key.Q)) ClearCurrency();
    }

    public void UpdateCurrency()
    {
        totalCurrency = getCurrencyCount();
        if (TotalCurrencytext is not null) TotalCurrencytext.Text = totalCurrency.ToString(CultureInfo.InvariantCulture);
    }

    public void AddCurrency(int amount) => ChangeBalance(amount);

    /// <summary>Does not check the balance; callers check first.</summary>
    public void SubtractCurrency(int amount) => ChangeBalance(-amount);

    /// <summary>
    /// Adds to the stored balance (negative to take) through the store's atomic add, whether or not a coin display
    /// is up, and refreshes the display when there is one. Every payment and every payout goes through here.
    /// </summary>
    public static void ChangeBalance(int amount)
    {
        Settings.AddInt(StoredKeys.TotalCurrency, amount);
        if (Static is { IsAlive: true } display) display.UpdateCurrency();
    }

    /// <summary>Erases the whole store, every key of the game, not only the balance.</summary>
    public void ClearCurrency() => Settings.DeleteAll();
}
