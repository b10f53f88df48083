using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// The results screen of a completed level. It awards one to three stars by the helicopter's health, counts up the
/// coins earned, the score and the best score one after the other with the counting sound, then shows the new-best
/// sticker when the best was beaten and its buttons. It only shows: the level screen paid the coins, the completion
/// mark, the stars and the best score the moment the level was won (<see cref="LevelPayout"/>).
/// </summary>
public sealed class GameEnd : Component, IInterstitialListener
{
    public const float StarsDelay = 1.2f;
    public const float AdsDelay = 2f;

    /// <summary>Health above which a level earns three stars, and above which it earns two.</summary>
    public const float ThreeStarHealth = 0.7f;
    public const float TwoStarHealth = 0.5f;

    /// <summary>Seconds between one star and the next; the counting starts a tenth of a second after the last.</summary>
    public const float StarInterval = 0.5f;
    public const float CountingAfterLastStar = 0.1f;

    private const string ValuePrefix = " ";
    private const string ValueSuffix = "  ";

    private static readonly string[] StarCalls = [nameof(Star1LateActive), nameof(Star2LateActive), nameof(Star3LateActive)];

    public float toreachScore;
    public float toreachBestScore;
    public float toReachCurrency;
    public float valueForScore;
    public float ValueForBestScore;
    public float valueFoeCurrency;
    public UiText? finalScore;
    public UiText? bestScore;
    public UiText? ErnedCurrencyText;
    public SceneObject? buttonGroup;
    public SceneObject? newSticker;
    public scorecardstates presentstate;
    public bool isAchivedNewBest;

    /// <summary>Turns the stage's elapsed-time variable into the share of the remaining distance covered this frame.</summary>
    public Curve valuesDisplay = Curve.Linear(0f, 0f, 1f, 1f);

    public SceneObject? Star1;
    public SceneObject? Star2;
    public SceneObject? Star3;
    public string levelName = "";
    public bool canUpdate;
    public float delayvalue;
    public float timeIncrment;

    /// <summary>Stars this screen awarded, 0 until <see cref="StarsDisplay"/> has run.</summary>
    public int AwardedStars { get; private set; }

    [NotCopied] private LevelPayout payout = new();

    protected override void OnEnable()
    {
        presentstate = scorecardstates.show_currency;
        buttonGroup?.SetActive(false);
        newSticker?.SetActive(false);
        levelName = SceneLoader.ActiveSceneName;
    }

    protected override void Start()
    {
        Ads.Register(this);
        payout = Ace_InGameUiController.Static is { IsAlive: true } display ? display.Payout : new LevelPayout();
        toReachCurrency = Settings.GetInt(StoredKeys.CollectedCoins);
        toreachScore = Settings.GetInt(StoredKeys.InGameScore);
        BestScore();
        AceEvents.StopShooting.Raise();
        Invoke(nameof(StarsDisplay), StarsDelay);
        Ads.LoadInterstitial();
        Invoke(nameof(ShowAds), AdsDelay);
    }

    protected override void OnDestroy() => Ads.Unregister(this);

    protected override void Update()
    {
        if (!canUpdate) return;
        timeIncrment += Time.DeltaTime / 10f;
        delayvalue = valuesDisplay.Evaluate(timeIncrment);
        switch (presentstate)
        {
            case scorecardstates.show_currency:
                AceEvents.playloopsounds.Raise(SoundLibrary.Counting);
                if (CountStage(ref valueFoeCurrency, toReachCurrency, ErnedCurrencyText, ValueSuffix))
                    NextStage(scorecardstates.show_score);
                break;
            case scorecardstates.show_score:
                if (CountStage(ref valueForScore, toreachScore, finalScore, ""))
                    NextStage(scorecardstates.show_bestScore);
                break;
            case scorecardstates.show_bestScore:
                if (CountStage(ref ValueForBestScore, toreachBestScore, bestScore, ValueSuffix))
                    NextStage(scorecardstates.show_buttons);
                break;
            case scorecardstates.show_buttons:
                ShowButtons();
                break;
        }
    }

    /// <summary>The best to count up to: the best before this level, or this level's score when it beat it.</summary>
    public void BestScore()
    {
        isAchivedNewBest = payout.IsNewBest;
        toreachBestScore = isAchivedNewBest ? payout.Score : Settings.GetInt(StoredKeys.BestScoreOf(levelName));
    }

    /// <summary>Schedules the stars the win earned and the start of the counting.</summary>
    public void StarsDisplay()
    {
        AwardedStars = payout.Stars;
        if (AwardedStars == 0) return;
        for (int star = 0; star < AwardedStars; star++) Invoke(StarCalls[star], StarInterval * (star + 1));
        Invoke(nameof(SetUpdate), StarInterval * AwardedStars + CountingAfterLastStar);
    }

    /// <summary>
    /// Three stars above 0.7 health, two above 0.5, otherwise one: a mission met as the helicopter went down is still
    /// a win, with its results and their buttons.
    /// </summary>
    public static int StarsFor(float health) =>
        health > ThreeStarHealth ? 3 : health > TwoStarHealth ? 2 : 1;

    public void Star1LateActive() => Star1?.SetActive(true);

    public void Star2LateActive() => Star2?.SetActive(true);

    public void Star3LateActive() => Star3?.SetActive(true);

    public void SetUpdate() => canUpdate = true;

    public void ShowAds()
    {
        if (Ads.IsInterstitialReady()) Ads.ShowInterstitial();
    }

    /// <summary>Moves a shown value part of the way to its target; true once the shown, rounded value has arrived.</summary>
    private bool CountStage(ref float shown, float target, UiText? text, string suffix)
    {
        shown = Mathx.Lerp(shown, target, Mathx.Clamp01(delayvalue));
        int rounded = NumberLabel.Rounded(shown);
        NumberLabel.Show(text, ValuePrefix, rounded, suffix);
        return rounded == target;
    }

    private void NextStage(scorecardstates next)
    {
        timeIncrment = 0f;
        presentstate = next;
    }

    private void ShowButtons()
    {
        if (isAchivedNewBest) newSticker?.SetActive(true);
        buttonGroup?.SetActive(true);
        AceEvents.showAdd.Raise();
        presentstate = scorecardstates.None;
        AceEvents.stoploopsounds.Raise(SoundLibrary.Counting);
        AceEvents.stoploopsounds.Raise(SoundLibrary.BackgroundMusic);
        AceEvents.playSingleshotsounds.Raise(SoundLibrary.Slide);
        RunSummary.Finish(RunSummary.Complete);
    }
}
