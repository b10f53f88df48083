using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// The level screen's controller. This half keeps the heads-up display current from the hub's events: score and
/// coins counting up, the mission goal and its progress, the health bar, the crosshair, the reload gauges with the
/// missile count, the height bar, the out-of-area warning and the health pick-up notice. The level end and the menu
/// buttons live in the other half of the class.
/// </summary>
public sealed partial class Ace_InGameUiController : Component
{
    public const string ScorePunchTween = "ScorePunch";
    public const string CoinPunchTween = "CoinPunch";
    public const string OutOfRangePrefix = "Time       ";

    /// <summary>Score and coins gained per point and per coin reported.</summary>
    public const int PointValue = 100;

    public const float HealthPickUpNoticeSeconds = 4f;

    /// <summary>Where the height bar sits for the lowest and the highest camera offset.</summary>
    public const float HeightBarBottom = 0.089f;
    public const float HeightBarTop = 0.938f;
    public const float CameraOffsetLow = -4f;
    public const float CameraOffsetHigh = 4f;

    private const float MainHealthFollow = 0.8f;
    private const float TrailingHealthFollow = 0.03f;
    private const float CrosshairFollow = 0.1f;
    private const float CounterPace = 10f;

    private static readonly Color4 CrosshairOnEnemy = new(1f, 0f, 0f, 0.5f);
    private static readonly Color4 CrosshairIdle = new(0f, 0f, 0f, 0.5f);

    /// <summary>The display of the loaded level; treat one whose object is destroyed as absent.</summary>
    public static Ace_InGameUiController? Static;

    /// <summary>The machine-gun gauge is usable: bullets fire only while this is set.</summary>
    public static bool bulletsLoaded;

    /// <summary>The missile gauge is refilling: missiles fire only while this is clear.</summary>
    public static bool isMissileLoaded;

    /// <summary>Cleared whenever an enemy or object is counted as destroyed; nothing reads it.</summary>
    public static int BulletHitCount;

    public int IngameScoreCount;
    public SceneObject? HudMenu;
    public SceneObject? ResumeMenu;
    public SceneObject? LevelFinishMenu;
    public SceneObject? GameEndMenu;
    public SceneObject? AceelMenu;
    public SceneObject? HealthPickUpMenu;
    public SceneObject? LoadingMenu;
    public SceneObject? PreMissionComplete;
    public UiText? ScoreText;
    public UiText? DestroyEnemytext;
    public UiText? TotalEnemiestext;
    public UiText? CoinsText;
    public UiText? OutOfMissionAreaDisplaytext;
    public SceneObject? OutOfMissionAreaDisplay;

    /// <summary>Turns a counter's step variable into the share of the remaining distance it covers this frame.</summary>
    public Curve CurveIncrement = Curve.Linear(0f, 0f, 1f, 1f);

    public int Coins;
    public float MissionOutOfrangeTime;
    public int destroyEnemyCount;
    public int TotalEnemyCount;
    public UiImage? TargetImage;
    public UiText? MissionInfo;
    public GameController? Controller;
    public UiImage? HealthMainFill;
    public UiImage? HealthSecondaryFill;
    public UiSlider? heightUi;

    /// <summary>The scene camera whose blur goes on behind the menus.</summary>
    public Camera? blurScript;

    public int destroyEnemyCount_1;
    public int TotalEnemyCount_1;
    public UiText? DestroyEnemytext_1;
    public UiText? TotalEnemiestext_1;
    public UiText? MissionInfo_1;
    public SceneObject? DuelTaskTextInfo;
    public float tempScore;
    public float tempcoincount;
    public float scoreIncrment = 1f;
    public float coinsIncrment = 1f;
    public UiImage? bulletfirefillimage;
    public UiImage? Missilefirefillimage;
    public int NumberOfMissiles = 100;

    /// <summary>Fill added to an empty gauge on every displayed frame until it is full again.</summary>
    public float BulletReloadSpeed = 0.01f;
    public float MissileReloadSpeed = 0.01f;

    public float targetImageScaleMin = 0.6f;
    public float targetimageScaleMax = 0.8f;
    public float Maintarget;
    public UiText? MissileCountText;
    public UiText? MissionTargetStatus;
    public bool TouchToComplete;

    [NotCopied] private List<(AceEvent Event, AceEventHandler Handler)>? subscriptions;
    [NotCopied] private Action? hideHealthPickUp;

    protected override void OnEnable()
    {
        subscriptions ??= BuildSubscriptions();
        foreach ((AceEvent hubEvent, AceEventHandler handler) in subscriptions) hubEvent.Subscribe(handler);
        Time.TimeScale = 1f;
        Controller = Scene!.FindComponent<GameController>();
        blurScript = Scene.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>() ?? Scene.FindComponent<Camera>();
        HudMenu?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (subscriptions is null) return;
        foreach ((AceEvent hubEvent, AceEventHandler handler) in subscriptions) hubEvent.Unsubscribe(handler);
    }

    protected override void Start()
    {
        ReportMissingWidgets();
        RegisterBannerCallbacks();
        AceelMenu?.SetActive(true);
        Static = this;
        ResumeMenu?.SetActive(false);
        AddTotalEnemies();
        GameController.PlayerRemainingHealth = 1f;
        if (CurrentGoal(out MissionGoal goal)) SetText(MissionTargetStatus, goal.Text);
    }

    protected override void LateUpdate()
    {
        RunTapTest();
        if (HudMenu is { ActiveSelf: false }) return;
        FollowHealth();
        CountUp(ref tempScore, IngameScoreCount, ref scoreIncrment, ScoreText);
        CountUp(ref tempcoincount, Coins, ref coinsIncrment, CoinsText);
        ResizeCrosshair();
        ReloadBullets();
        ReloadMissiles();
    }

    /// <summary>Fills in the mission's target names and required numbers; shows the second row only for two targets.</summary>
    public void AddTotalEnemies()
    {
        if (!CurrentGoal(out MissionGoal goal)) return;
        TotalEnemyCount = goal.First.Required;
        ShowTarget(goal.First, MissionInfo, TotalEnemiestext);
        DuelTaskTextInfo?.SetActive(goal.Second.HasValue);
        if (goal.Second is not { } second) return;
        TotalEnemyCount_1 = second.Required;
        ShowTarget(second, MissionInfo_1, TotalEnemiestext_1);
    }

    /// <summary>Shows the missiles left; for binding to a control.</summary>
    public void OnMisssileCount() => SetText(MissileCountText, NumberLabel.Digits(NumberOfMissiles));

    public void AddScore(object? sender, EventArgs? arguments)
    {
        if (resultsSaved || !TryRead(sender, nameof(AddScore), out int points)) return;
        IngameScoreCount += PointValue * points;
        PayLateEarnings();
        if (AceEvents.AceTweenCall.HasSubscribers) AceEvents.AceTweenCall.Raise(ScorePunchTween);
    }

    public void AddCoins(object? sender, EventArgs? arguments)
    {
        if (resultsSaved || !TryRead(sender, nameof(AddCoins), out int coins)) return;
        Coins += PointValue * coins;
        PayLateEarnings();
        if (AceEvents.AceTweenCall.HasSubscribers) AceEvents.AceTweenCall.Raise(CoinPunchTween);
    }

    /// <summary>Shows the new counts of the mission's targets; for the first mission it also writes the enemies' sum.</summary>
    public void AddEnemyCount(object? sender, EventArgs? arguments)
    {
        if (!CurrentGoal(out MissionGoal goal)) return;
        if (GameController.Static is not { IsAlive: true } level)
        {
            Log.Error("The display has no mission controller to count the destroyed enemies from.");
            return;
        }
        if (goal.CountsEnemies) level.DestroyedEnemiesCount = MissionGoals.EnemiesSum(level);
        destroyEnemyCount = goal.First.Count(level);
        SetText(DestroyEnemytext, NumberLabel.Digits(destroyEnemyCount));
        if (goal.Second is not { } second) return;
        destroyEnemyCount_1 = second.Count(level);
        SetText(DestroyEnemytext_1, NumberLabel.Digits(destroyEnemyCount_1));
    }

    /// <summary>Shows the notice; every pick-up hides it again four seconds after itself.</summary>
    public void OnPlayerHealthPickup(object? sender, EventArgs? arguments)
    {
        HealthPickUpMenu?.SetActive(true);
        StartRoutine(AceHelper.waitThenCallback(HealthPickUpNoticeSeconds, hideHealthPickUp ??= HideHealthPickUp));
    }

    public void UpdateHeightUi(object? sender, EventArgs? arguments)
    {
        if (heightUi is null || !TryRead(sender, nameof(UpdateHeightUi), out float offset)) return;
        float value = offset.Remap(CameraOffsetLow, CameraOffsetHigh, HeightBarBottom, HeightBarTop);
        heightUi.Value = Math.Clamp(value, HeightBarBottom, HeightBarTop);
    }

    public void OutOfMissionAreaDisplayActive(object? sender, EventArgs? arguments) => OutOfMissionAreaDisplay?.SetActive(true);

    public void OutOfMissionAreaDisplayDeActive(object? sender, EventArgs? arguments) => OutOfMissionAreaDisplay?.SetActive(false);

    public void AddMissionOutOfRange(object? sender, EventArgs? arguments)
    {
        if (!TryRead(sender, nameof(AddMissionOutOfRange), out float seconds)) return;
        MissionOutOfrangeTime = seconds;
        NumberLabel.Show(OutOfMissionAreaDisplaytext, OutOfRangePrefix, NumberLabel.Rounded(seconds));
    }

    public void ChangeCrossHairColor(object? sender, EventArgs? arguments)
    {
        if (!TryRead(sender, nameof(ChangeCrossHairColor), out bool enemyInSight)) return;
        if (TargetImage is not null) TargetImage.Color = enemyInSight ? CrosshairOnEnemy : CrosshairIdle;
        Maintarget = enemyInSight ? targetimageScaleMax : targetImageScaleMin;
    }

    public void OnBulletloadTime(object? sender, EventArgs? arguments)
    {
        if (bulletfirefillimage is null || !TryRead(sender, nameof(OnBulletloadTime), out float amount)) return;
        bulletfirefillimage.FillAmount -= amount;
    }

    public void OnMissileloadTime(object? sender, EventArgs? arguments)
    {
        if (!TryRead(sender, nameof(OnMissileloadTime), out float amount)) return;
        if (Missilefirefillimage is not null) Missilefirefillimage.FillAmount -= amount;
        OnMisssileCount();
    }

    public void OnBulletHitCount(object? sender, EventArgs? arguments)
    {
    }

    public void HideHealthPickUp() => HealthPickUpMenu?.SetActive(false);

    /// <summary>The other half adds the level-end and menu handlers to what is subscribed while enabled.</summary>
    partial void AddLevelEndSubscriptions(List<(AceEvent Event, AceEventHandler Handler)> list);

    /// <summary>The other half registers its advertising callbacks here, before the first frame.</summary>
    partial void RegisterBannerCallbacks();

    /// <summary>The other half's tap test; it runs every frame, even while the heads-up display is hidden.</summary>
    partial void RunTapTest();

    private List<(AceEvent Event, AceEventHandler Handler)> BuildSubscriptions()
    {
        var list = new List<(AceEvent Event, AceEventHandler Handler)>
        {
            (AceEvents.AddCoins, AddCoins),
            (AceEvents.AddScore, AddScore),
            (AceEvents.OnEnemyDestroyed, AddEnemyCount),
            (AceEvents.OnPlayerHealthPickup, OnPlayerHealthPickup),
            (AceEvents.MissionInfoEnable, OutOfMissionAreaDisplayActive),
            (AceEvents.MissionInfoDisable, OutOfMissionAreaDisplayDeActive),
            (AceEvents.MisionInfoTimeSet, AddMissionOutOfRange),
            (AceEvents.isEnemyOnSight, ChangeCrossHairColor),
            (AceEvents.BulletsLoad, OnBulletloadTime),
            (AceEvents.MissileLoad, OnMissileloadTime),
            (AceEvents.OnBulletHitCount, OnBulletHitCount),
            (AceEvents.UpdateHeightUi, UpdateHeightUi),
        };
        AddLevelEndSubscriptions(list);
        return list;
    }

    private bool CurrentGoal(out MissionGoal goal)
    {
        goal = default;
        if (Controller is { IsAlive: true }) return MissionGoals.TryGet(Controller, out goal);
        Log.Error($"The display on '{Name}' has no mission controller: mission texts left as they are.");
        return false;
    }

    private static void ShowTarget(MissionTarget target, UiText? name, UiText? required)
    {
        SetText(name, target.Name);
        SetText(required, "/" + NumberLabel.Digits(target.Required));
    }

    /// <summary>The main bar jumps most of the way to the health; the trailing bar creeps after it.</summary>
    private void FollowHealth()
    {
        if (HealthMainFill is null || HealthSecondaryFill is null) return;
        float health = GameController.PlayerRemainingHealth;
        if (HealthSecondaryFill.FillAmount == health) return;
        HealthMainFill.FillAmount = Mathx.Lerp(HealthMainFill.FillAmount, health, MainHealthFollow);
        HealthSecondaryFill.FillAmount = Mathx.Lerp(HealthSecondaryFill.FillAmount, health, TrailingHealthFollow);
    }

    /// <summary>Moves a shown counter part of the way to its value; the step variable is cleared every frame.</summary>
    private void CountUp(ref float shown, int value, ref float step, UiText? text)
    {
        if (shown < value)
        {
            step += CounterPace * Time.DeltaTime;
            shown = Mathx.Lerp(shown, value, CurveIncrement.Evaluate(step));
            NumberLabel.Show(text, "", NumberLabel.Rounded(shown));
        }
        step = 0f;
    }

    private void ResizeCrosshair()
    {
        if (TargetImage is null) return;
        Transform crosshair = TargetImage.Transform;
        crosshair.LocalScale = Vector3.Lerp(crosshair.LocalScale, new Vector3(Maintarget), CrosshairFollow);
    }

    /// <summary>Usable from full until it is emptied; an empty gauge refills and is usable again only once full.</summary>
    private void ReloadBullets()
    {
        if (bulletfirefillimage is null) return;
        float fill = bulletfirefillimage.FillAmount;
        if (fill == 0f) bulletsLoaded = false;
        else if (fill == 1f) bulletsLoaded = true;
        if (!bulletsLoaded) bulletfirefillimage.FillAmount = fill + BulletReloadSpeed;
    }

    /// <summary>The same rule for missiles, with the flag meaning "refilling".</summary>
    private void ReloadMissiles()
    {
        if (Missilefirefillimage is null) return;
        float fill = Missilefirefillimage.FillAmount;
        if (fill == 0f) isMissileLoaded = true;
        else if (fill == 1f) isMissileLoaded = false;
        if (isMissileLoaded) Missilefirefillimage.FillAmount = fill + MissileReloadSpeed;
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    private static bool TryRead<T>(object? sender, string handler, out T value) where T : struct
    {
        if (sender is T read)
        {
            value = read;
            return true;
        }
        Log.Error($"{handler} expects a {typeof(T).Name}, got {sender?.GetType().Name ?? "nothing"}; ignored.");
        value = default;
        return false;
    }

    private void ReportMissingWidgets()
    {
        (object? Widget, string Field)[] required =
        [
            (HudMenu, nameof(HudMenu)), (HealthPickUpMenu, nameof(HealthPickUpMenu)),
            (OutOfMissionAreaDisplay, nameof(OutOfMissionAreaDisplay)), (DuelTaskTextInfo, nameof(DuelTaskTextInfo)),
            (MissionTargetStatus, nameof(MissionTargetStatus)), (MissionInfo, nameof(MissionInfo)),
            (DestroyEnemytext, nameof(DestroyEnemytext)), (TotalEnemiestext, nameof(TotalEnemiestext)),
            (MissionInfo_1, nameof(MissionInfo_1)), (DestroyEnemytext_1, nameof(DestroyEnemytext_1)),
            (TotalEnemiestext_1, nameof(TotalEnemiestext_1)), (TargetImage, nameof(TargetImage)),
            (HealthMainFill, nameof(HealthMainFill)), (HealthSecondaryFill, nameof(HealthSecondaryFill)),
            (heightUi, nameof(heightUi)), (bulletfirefillimage, nameof(bulletfirefillimage)),
            (Missilefirefillimage, nameof(Missilefirefillimage)), (MissileCountText, nameof(MissileCountText)),
        ];
        foreach ((object? widget, string field) in required)
            if (widget is null) Log.Error($"The display on '{Name}' has no {field}; its updates are skipped.");
    }
}
