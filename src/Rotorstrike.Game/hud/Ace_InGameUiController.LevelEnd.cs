using System.Globalization;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Editor;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Platform.Storage;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// The level screen's second half: it closes the level and answers the screen's menu buttons. A met mission pays
/// the won level at once (<see cref="LevelPayout"/>), silences the gun and waits for a tap on the "mission complete"
/// panel, which stores the score and coins and opens the results; a lost helicopter stores them, hides the display and, two seconds on, shows the end-of-game panel.
/// Buttons are told apart by the words in their names: pause and resume switch the blur and the music, retry, home
/// and next level choose the scene for the loading panel.
/// </summary>
public sealed partial class Ace_InGameUiController : IBannerListener
{
    public const string PauseWord = "pause";
    public const string ResumeWord = "Resume";
    public const string RetryWord = "retry";
    public const string RetryCapitalWord = "Retry";
    public const string HomeWord = "home";
    public const string NextLevelWord = "NextLevel";
    public const string MenuSceneName = "MainMenu";

    /// <summary>Game seconds from the helicopter's loss to the blur and the hidden display.</summary>
    public const float LateGameEndDelay = 1f;

    /// <summary>Further game seconds until the end-of-game panel shows.</summary>
    public const float GameEndMenuDelay = 2f;

    [NotCopied] private Action? showGameEndMenu;
    [NotCopied] private Routine? gameEndMenuWait;
    [NotCopied] private bool missionMet;
    [NotCopied] private bool lossShown;
    [NotCopied] private bool resultsSaved;
    [NotCopied] private readonly LevelPayout payout = new();

    /// <summary>What this level has paid into the stored progress.</summary>
    public LevelPayout Payout => payout;

    public void MissionComplete(object? sender, EventArgs? arguments)
    {
        AceEvents.stoploopsounds.Raise(SoundLibrary.GunLoop);
        missionMet = true;
        CallOffLoss();
        payout.PayWin(SceneLoader.ActiveSceneName, GameController.PlayerRemainingHealth, Coins, IngameScoreCount);
        TouchToComplete = true;
        PreMissionComplete?.SetActive(true);
    }

    /// <summary>The hand-off to the results: runs once, on the first tap after the mission is met.</summary>
    public void AfterPreMissionCompleted()
    {
        TouchToComplete = false;
        PreMissionComplete?.SetActive(false);
        GameEndMenu?.SetActive(false);
        SetBlur(true);
        using (Settings.Batch())
        {
            SaveScoreAndCoins();
            payout.PayUpTo(Coins, IngameScoreCount);
        }
        // The won level's counts stand from here: a round still in flight when the results open adds nothing unsaved.
        resultsSaved = true;
        HudMenu?.SetActive(false);
        LevelFinishMenu?.SetActive(true);
        AceEvents.stoploopsounds.Raise(SoundLibrary.GunLoop);
        AceEvents.stoploopsounds.Raise(SoundLibrary.BackgroundMusic);
    }

    /// <summary>Every loss schedules its own late end, a second of game time later; once the mission is met the level is won and a loss changes nothing.</summary>
    public void GameEnd(object? sender, EventArgs? arguments)
    {
        if (!missionMet) Invoke(nameof(lateGameEnd), LateGameEndDelay);
    }

    public void lateGameEnd()
    {
        AceEvents.stoploopsounds.Raise(SoundLibrary.BackgroundMusic);
        AceEvents.stoploopsounds.Raise(SoundLibrary.GunLoop);
        SaveScoreAndCoins();
        HudMenu?.SetActive(false);
        AceEvents.CheckIfVideoAvailable.Raise();
        gameEndMenuWait = StartRoutine(AceHelper.waitThenCallback(GameEndMenuDelay, showGameEndMenu ??= ShowGameEndMenu));
        SetBlur(true);
        lossShown = true;
    }

    /// <summary>
    /// The mission met moments after the helicopter went down (the last kill's recount, or a round of the player's
    /// still in flight) wins the level: the loss's late end and its end-of-game panel are called off, and the display
    /// comes back behind the "mission complete" panel.
    /// </summary>
    private void CallOffLoss()
    {
        CancelInvoke(nameof(lateGameEnd));
        StopRoutine(gameEndMenuWait);
        gameEndMenuWait = null;
        if (!lossShown) return;
        lossShown = false;
        GameEndMenu?.SetActive(false);
        HudMenu?.SetActive(true);
        SetBlur(false);
    }

    /// <summary>Score and coins that come in between the win and the results are paid as they arrive.</summary>
    private void PayLateEarnings()
    {
        if (missionMet) payout.PayUpTo(Coins, IngameScoreCount);
    }

    public void SaveScoreAndCoins()
    {
        Settings.SetInt(StoredKeys.CollectedCoins, Coins);
        Settings.SetInt(StoredKeys.InGameScore, IngameScoreCount);
    }

    /// <summary>Answers every in-house button press of the level by the words in the button's name; the first match decides.</summary>
    public void OnButtonDown(object? sender, EventArgs? arguments)
    {
        if (sender is not string name) return;
        if (name.Contains(PauseWord, StringComparison.Ordinal))
        {
            SetBlur(true);
            AceEvents.stoploopsounds.Raise(SoundLibrary.BackgroundMusic);
        }
        else if (name.Contains(ResumeWord, StringComparison.Ordinal))
        {
            SetBlur(false);
            AceEvents.playloopsounds.Raise(SoundLibrary.BackgroundMusic);
        }
        else if (name.Contains(RetryWord, StringComparison.Ordinal) || name.Contains(RetryCapitalWord, StringComparison.Ordinal))
        {
            GoToLoading(SceneLoader.ActiveSceneName);
        }
        else if (name.Contains(HomeWord, StringComparison.Ordinal))
        {
            GoHome();
        }
        else if (name.Contains(NextLevelWord, StringComparison.Ordinal))
        {
            GoToNextLevel();
        }
    }

    partial void AddLevelEndSubscriptions(List<(AceEvent Event, AceEventHandler Handler)> list)
    {
        list.Add((AceEvents.OnGameEnd, GameEnd));
        list.Add((AceEvents.OnMissionComplete, MissionComplete));
        list.Add((AceButton.buttonDown, OnButtonDown));
    }

    /// <summary>The level screen listens for banner callbacks (none of which does anything) but never shows a banner.</summary>
    partial void RegisterBannerCallbacks() => Ads.Register(this);

    protected override void OnDestroy() => Ads.Unregister(this);

    partial void RunTapTest()
    {
        if (TouchToComplete && TapWentDown()) AfterPreMissionCompleted();
    }

    /// <summary>A touch or the left mouse button; on the desktop also Enter and the gamepad's confirm button.</summary>
    private static bool TapWentDown() =>
        PlayerInput.GetMouseButtonDown(0) || PlayerInput.GetKeyDown(Key.Enter) || PlayerInput.GetKeyDown(Key.KeypadEnter)
        || PlayerInput.GetGamepadButtonDown(GamepadButton.A);

    private void ShowGameEndMenu() => GameEndMenu?.SetActive(true);

    /// <summary>The menu; from a test flight, the editor it was flown from.</summary>
    private void GoHome()
    {
        if (EditorPlaytest.Running) EditorPlaytest.Return();
        else GoToLoading(MenuSceneName);
    }

    /// <summary>
    /// The next scene in build order when it is a shipped level; after the last shipped level, and after a player's
    /// own level, the menu opens on its level page, where the player's own levels are chosen one by one.
    /// </summary>
    private void GoToNextLevel()
    {
        int next = SceneLoader.ActiveBuildIndex + 1;
        if (next < SceneLoader.SceneCount && IsShippedLevel(SceneLoader.SceneNameAt(next)))
        {
            GoToLoading(next.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Log.Info($"{SceneLoader.ActiveSceneName} is the last level: the next-level button opens the menu's level page.");
        LevelPageRequest.Requested = true;
        GoToLoading(MenuSceneName);
    }

    /// <summary>The editor's scene follows the levels; it is no level to go on to.</summary>
    private static bool IsShippedLevel(string sceneName) => !LevelEntry.IsCustomScene(sceneName) && sceneName != EditorLaunch.SceneName;

    private void GoToLoading(string scene)
    {
        Settings.SetString(StoredKeys.LoadLevel, scene);
        GameEndMenu?.SetActive(false);
        LevelFinishMenu?.SetActive(false);
        ResumeMenu?.SetActive(false);
        LoadingMenu?.SetActive(true);
    }

    private void SetBlur(bool on)
    {
        if (blurScript is { IsAlive: true }) blurScript.Blur = on;
    }
}
