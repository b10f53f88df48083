namespace Rotorstrike.Game.Core;

/// <summary>
/// The game's notification board: every game-wide happening has one class-wide event here. Lists live for the whole
/// run; components subscribe when enabled and unsubscribe the same handlers when disabled.
/// </summary>
public static class AceEvents
{
    /// <summary>Text: the identifier of a scripted call.</summary>
    public static readonly AceEvent AceActionCall = new(nameof(AceActionCall));

    /// <summary>Text: the identifier of a tween.</summary>
    public static readonly AceEvent AceTweenCall = new(nameof(AceTweenCall));

    /// <summary>Boxed int tilt mode (30 or 70), or null.</summary>
    public static readonly AceEvent OnGameStart = new(nameof(OnGameStart));

    /// <summary>Health gone or mission area left.</summary>
    public static readonly AceEvent OnGameEnd = new(nameof(OnGameEnd));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly AceEvent OnGamePause = new(nameof(OnGamePause));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly AceEvent OnGameResume = new(nameof(OnGameResume));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly AceEvent OnGameExit = new(nameof(OnGameExit));

    /// <summary>The level's mission is met.</summary>
    public static readonly AceEvent OnMissionComplete = new(nameof(OnMissionComplete));

    /// <summary>The level-complete screen silences the turrets.</summary>
    public static readonly AceEvent StopShooting = new(nameof(StopShooting));

    /// <summary>The player continues after a rewarded video.</summary>
    public static readonly AceEvent OnPlayerRespawn = new(nameof(OnPlayerRespawn));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly AceEvent OnPlayerDead = new(nameof(OnPlayerDead));

    /// <summary>The player touched a health pick-up.</summary>
    public static readonly AceEvent OnPlayerHealthPickup = new(nameof(OnPlayerHealthPickup));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly AceEvent OnPlayerCoinPickup = new(nameof(OnPlayerCoinPickup));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly AceEvent OnPlayerShieldPickup = new(nameof(OnPlayerShieldPickup));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly AceEvent OnPlayerMultiplerPickup = new(nameof(OnPlayerMultiplerPickup));

    /// <summary>Boxed float, always 0.5.</summary>
    public static readonly AceEvent OnDamageForPlayer = new(nameof(OnDamageForPlayer));

    /// <summary>Text: the area name of the object.</summary>
    public static readonly AceEvent OnAreaObjDestroyed = new(nameof(OnAreaObjDestroyed));

    /// <summary>Boxed int: points.</summary>
    public static readonly AceEvent AddScore = new(nameof(AddScore));

    /// <summary>Boxed int: coins.</summary>
    public static readonly AceEvent AddCoins = new(nameof(AddCoins));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly AceEvent AddDistance = new(nameof(AddDistance));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly AceEvent AddMutiplier = new(nameof(AddMutiplier));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly AceEvent DecreaseHealth = new(nameof(DecreaseHealth));

    /// <summary>An enemy was destroyed or a detection area entered.</summary>
    public static readonly AceEvent OnEnemyDestroyed = new(nameof(OnEnemyDestroyed));

    /// <summary>The helicopter left the mission area.</summary>
    public static readonly AceEvent MissionInfoEnable = new(nameof(MissionInfoEnable));

    /// <summary>The helicopter came back into the mission area.</summary>
    public static readonly AceEvent MissionInfoDisable = new(nameof(MissionInfoDisable));

    /// <summary>Boxed float: the out-of-area countdown.</summary>
    public static readonly AceEvent MisionInfoTimeSet = new(nameof(MisionInfoTimeSet));

    /// <summary>Boxed bool: the aiming ray is on an enemy.</summary>
    public static readonly AceEvent isEnemyOnSight = new(nameof(isEnemyOnSight));

    /// <summary>Boxed float: the camera height offset, -4 to 4.</summary>
    public static readonly AceEvent UpdateHeightUi = new(nameof(UpdateHeightUi));

    /// <summary>Start the music.</summary>
    public static readonly AceEvent playSound = new(nameof(playSound));

    /// <summary>Stop the music.</summary>
    public static readonly AceEvent MuteSound = new(nameof(MuteSound));

    /// <summary>Text: a sound name to play once.</summary>
    public static readonly AceEvent playSingleshotsounds = new(nameof(playSingleshotsounds));

    /// <summary>Text: a sound name to loop.</summary>
    public static readonly AceEvent playloopsounds = new(nameof(playloopsounds));

    /// <summary>Text: a looping sound name to stop.</summary>
    public static readonly AceEvent stoploopsounds = new(nameof(stoploopsounds));

    /// <summary>The player was hit by a bullet.</summary>
    public static readonly AceEvent ShakeCameraSmall = new(nameof(ShakeCameraSmall));

    /// <summary>The player was hit by a missile.</summary>
    public static readonly AceEvent ShakeCameraBig = new(nameof(ShakeCameraBig));

    /// <summary>Text: a praise line to show.</summary>
    public static readonly AceEvent GratificationText = new(nameof(GratificationText));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly AceEvent OpenReview = new(nameof(OpenReview));

    /// <summary>The more-games button was pressed.</summary>
    public static readonly AceEvent OpenMoreGames = new(nameof(OpenMoreGames));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly AceEvent StartADs = new(nameof(StartADs));

    /// <summary>The score card finished counting.</summary>
    public static readonly AceEvent showAdd = new(nameof(showAdd));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly AceEvent showVideo = new(nameof(showVideo));

    /// <summary>The end-of-game panel asks for a rewarded video.</summary>
    public static readonly AceEvent CheckIfVideoAvailable = new(nameof(CheckIfVideoAvailable));

    /// <summary>The next enemy became active.</summary>
    public static readonly AceEvent RestartRadar = new(nameof(RestartRadar));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly AceEvent EnemiesActive = new(nameof(EnemiesActive));

    /// <summary>Refill the player's health.</summary>
    public static readonly AceEvent HealthFullFillForPlayer = new(nameof(HealthFullFillForPlayer));

    /// <summary>Boxed float, always 0.01: a shot was fired.</summary>
    public static readonly AceEvent BulletsLoad = new(nameof(BulletsLoad));

    /// <summary>Boxed float, always 0.01: a missile was launched or refilled.</summary>
    public static readonly AceEvent MissileLoad = new(nameof(MissileLoad));

    /// <summary>A bullet hit counted by the display.</summary>
    public static readonly AceEvent OnBulletHitCount = new(nameof(OnBulletHitCount));

    /// <summary>Boxed long: the vibration length in milliseconds.</summary>
    public static readonly AceEvent Vibrate = new(nameof(Vibrate));
}
