using System.Globalization;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// The daily reward: on a calendar day not yet rewarded, while fewer than three rewards have been claimed, the
/// reward panel stays open with the next day's button uncovered; claiming pays 10, 20, 30 (then 40) coins, records
/// the day and shows the main menu.
/// </summary>
public sealed class dailyBonus : Component
{
    public const int MaxClaimsShown = 3;

    /// <summary>Coins by the number of rewards already claimed.</summary>
    public static readonly int[] Rewards = [10, 20, 30, 40];

    public SceneObject? mainMenu;
    public SceneObject? dailerewardmenu;
    public SceneObject[] dayLocks = [];

    /// <summary>Today's key: the day of the year, without the year.</summary>
    public static string TodayKey => StoredKeys.DayOfYear(Device.Today.DayOfYear);

    private static int ClaimedCount => Settings.GetInt(StoredKeys.AlreadyGivenDayCount);

    protected override void Start()
    {
        if (ClaimedCount >= MaxClaimsShown) gotToMainMenu();
        if (Settings.GetString(TodayKey).Length > 0) gotToMainMenu();
        for (int i = 0; i < dayLocks.Length; i++) dayLocks[i].SetActive(true);
        if (ClaimedCount < dayLocks.Length) dayLocks[ClaimedCount].SetActive(false);
    }

    public void OnbuttonClick(string buttonName)
    {
        if (buttonName is "day1" or "day2" or "day3" or "day4") CheckPlayerDaysPlayed();
    }

    public void CheckPlayerDaysPlayed()
    {
        int claimed = ClaimedCount;
        Log.Info(" player played count " + claimed.ToString(CultureInfo.InvariantCulture));
        // The coins, the day's mark and the count reach the disk together, so a claim is never half made.
        using (Settings.Batch())
        {
            if (claimed >= 0 && claimed < Rewards.Length) giveMoney(Rewards[claimed]);
            Settings.SetInt(StoredKeys.AlreadyGivenDayCount, claimed + 1);
        }
        gotToMainMenu();
    }

    public void gotToMainMenu()
    {
        mainMenu?.SetActive(true);
        dailerewardmenu?.SetActive(false);
    }

    public void giveMoney(int amount)
    {
        if (Settings.GetString(TodayKey).Length > 0) return;
        using (Settings.Batch())
        {
            TotalCurrency.ChangeBalance(amount);
            Settings.SetString(TodayKey, StoredKeys.DayAwarded);
        }
    }
}
