/*
 * Checks the coin balance in three places that must agree: the stored value, the component's own
 * count and the label. The scene tests go through Open, which seeds the store, builds a small menu
 * scene and steps one frame so the component has loaded the balance before a test touches it. The
 * first test needs only an empty settings store.
 */
using Rotorstrike.Game.Content;
using Rotorstrike.Game;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;
using InputFacade = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game;

public sealed class TotalCurrencyTests : IDisposable
{
    /// <summary>
    /// Stays null in the test that opens no scene, hence the conditional call in Dispose.
    /// </summary>
    private GameSceneHost? host;

    public void Dispose() => host?.Dispose();

    [Fact]
    public void An_empty_store_reads_as_a_first_start()
    {
        Settings.Store = new MemorySettingsStore();
        Assert.Equal(0, TotalCurrency.getCurrencyCount());
        Assert.Equal(0, Settings.GetInt(StoredKeys.BestScore));
        Assert.Equal(StoredKeys.LoadLevelDefault, Settings.GetString(StoredKeys.LoadLevel, StoredKeys.LoadLevelDefault));
        Assert.Equal("Level01", StoredKeys.LoadLevelDefault);
        foreach (LevelEntry level in LevelCatalog.Current.Levels)
        {
            string name = level.SceneName;
            Assert.False(Settings.HasKey(StoredKeys.LevelCompleted(name)));
            Assert.False(Settings.HasKey(StoredKeys.LevelStars(name)));
        }
    }

    [Fact]
    public void Adding_to_a_balance_stores_the_sum_and_shows_it()
    {
        (TotalCurrency coins, UiText label) = Open(storedBalance: 50);
        Assert.Equal("50", label.Text);
        Assert.Same(coins, TotalCurrency.Static);

        coins.AddCurrency(100);
        Assert.Equal(150, Settings.GetInt(StoredKeys.TotalCurrency));
        Assert.Equal("150", label.Text);

        // The balance is not clamped at zero: 50 + 100 = 150, and 150 − 200 = −50, which the label
        // shows with its sign.
        coins.SubtractCurrency(200);
        Assert.Equal(-50, coins.totalCurrency);
        Assert.Equal("-50", label.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_P_and_Q_keys_grant_and_erase_only_in_development_mode(bool dev)
    {
        (TotalCurrency coins, _) = Open(storedBalance: 7, dev);
        var keys = new TestInputSource();
        // Has to come after Open, because the input source is installed on the engine of the host
        // created there.
        InputFacade.Install(host!.Host.Engine, keys);

        keys.Press(Key.P);
        host.Step();
        keys.Release(Key.P);
        host.Step();
        // In development mode the key adds 100,000 to the stored 7. One press counts once, even
        // though a second frame runs after the release.
        Assert.Equal(dev ? 100007 : 7, coins.totalCurrency);

        // Gives the erase key something besides the balance to remove, so the test can tell a full
        // erase from a reset of the coins.
        Settings.SetInt(StoredKeys.PurchaseStatus(3), 1);
        keys.Press(Key.Q);
        host.Step();
        Assert.Equal(!dev, Settings.HasKey(StoredKeys.TotalCurrency));
        Assert.Equal(!dev, Settings.HasKey(StoredKeys.PurchaseStatus(3)));
    }

    private (TotalCurrency Coins, UiText Label) Open(int storedBalance, bool dev = false)
    {
        TotalCurrency? coins = null;
        UiText? label = null;
        host = GameSceneHost.Single("MainMenu", scene =>
        {
            label = scene.CreateObject("Coins").AddComponent<UiText>();
            coins = scene.CreateObject("TotalCurrency").Add(new TotalCurrency { TotalCurrencytext = label });
        }, store => store.SetInt(StoredKeys.TotalCurrency, storedBalance));
        // Set before the first step, so the mode is in place when the component runs its first
        // frame.
        GameOptions.Current = new GameOptions { Dev = dev };
        host.Step();
        return (coins!, label!);
    }
}
