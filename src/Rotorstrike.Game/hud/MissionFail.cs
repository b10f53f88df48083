using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// The failed screen: how far the mission got, each target with its count and required number, in the one-target
/// or the two-target layout. Two seconds after it opens it shows an interstitial when one is ready, except on the
/// very first failure ever. Its retry and home buttons are answered by the level screen by their names.
/// </summary>
public sealed class MissionFail : Component, IInterstitialListener
{
    public const float AdsDelay = 2f;
    public const string RequiredPrefix = " / ";

    public GameController? Controller;
    public int destroyEnemyCount;
    public int destroyEnemyCount_1;
    public int TotalEnemyCount;
    public int TotalEnemyCount_1;
    public UiText? DestroyEnemytext;
    public UiText? DestroyEnemytext_1;
    public UiText? TotalEnemiestext;
    public UiText? TotalEnemiestext_1;
    public UiText? MissionInfo;
    public UiText? MissionInfo_1;
    public SceneObject? DuelTaskTextInfo;
    public SceneObject? SingleTaskTextInfo;
    public UiText? DestroyedSingleInfoTextShow;
    public UiText? TotalSingleInfoTextShow;
    public UiText? singleTaskMissionInfo;

    protected override void Start()
    {
        Settings.SetInt(StoredKeys.firstTime, Settings.HasKey(StoredKeys.firstTime) ? 0 : 1);
        Ads.Register(this);
        Controller = Scene!.FindComponent<GameController>();
        AddEnemyCount();
        AddTotalEnemies();
        Ads.LoadInterstitial();
        Invoke(nameof(ShowAds), AdsDelay);
        RunSummary.Finish(RunSummary.Failed);
    }

    protected override void OnDestroy() => Ads.Unregister(this);

    /// <summary>Writes the done counts; in the first mission it also writes the enemies' sum into the mission controller.</summary>
    public void AddEnemyCount()
    {
        if (!CurrentMission(out MissionGoal goal)) return;
        if (GameController.Static is not { IsAlive: true } level)
        {
            Log.Error("The failed screen has no mission controller to read the counts from.");
            return;
        }
        if (goal.CountsEnemies) level.DestroyedEnemiesCount = MissionGoals.EnemiesSum(level);
        destroyEnemyCount = goal.First.Count(level);
        SetText(DestroyEnemytext, NumberLabel.Digits(destroyEnemyCount));
        if (goal.Second is { } second)
        {
            destroyEnemyCount_1 = second.Count(level);
            SetText(DestroyEnemytext_1, NumberLabel.Digits(destroyEnemyCount_1));
        }
        else
        {
            SetText(DestroyedSingleInfoTextShow, NumberLabel.Digits(destroyEnemyCount));
        }
    }

    /// <summary>Writes the target names and required numbers and shows the layout that fits the mission.</summary>
    public void AddTotalEnemies()
    {
        if (!CurrentMission(out MissionGoal goal)) return;
        string firstName = goal.First.FailedName;
        TotalEnemyCount = goal.First.Required;
        string firstRequired = RequiredPrefix + NumberLabel.Digits(TotalEnemyCount);
        SetText(MissionInfo, firstName);
        SetText(TotalEnemiestext, firstRequired);
        bool twoTargets = goal.Second.HasValue;
        if (goal.Second is { } second)
        {
            TotalEnemyCount_1 = second.Required;
            SetText(MissionInfo_1, second.FailedName);
            SetText(TotalEnemiestext_1, RequiredPrefix + NumberLabel.Digits(TotalEnemyCount_1));
        }
        else
        {
            SetText(TotalSingleInfoTextShow, firstRequired);
            SetText(singleTaskMissionInfo, firstName);
        }
        DuelTaskTextInfo?.SetActive(twoTargets);
        SingleTaskTextInfo?.SetActive(!twoTargets);
    }

    /// <summary>No advertisement on the very first failure ever; afterwards one when ready, and the next is asked for.</summary>
    public void ShowAds()
    {
        if (Settings.GetInt(StoredKeys.firstTime) == 1)
        {
            Settings.SetInt(StoredKeys.firstTime, 0);
            return;
        }
        if (Ads.IsInterstitialReady()) Ads.ShowInterstitial();
        Ads.LoadInterstitial();
    }

    private bool CurrentMission(out MissionGoal goal)
    {
        goal = default;
        if (Controller is not { IsAlive: true })
        {
            Log.Error($"The failed screen on '{Name}' has no mission controller: its texts are left as they are.");
            return false;
        }
        return MissionGoals.TryGet(Controller, out goal);
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
