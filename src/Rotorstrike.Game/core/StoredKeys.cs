using System.Globalization;
using Rotorstrike.Game.Content;

namespace Rotorstrike.Game.Core;

/// <summary>
/// Every key text of the stored settings. Integer keys read as 0 and text keys as the empty text when absent, unless a
/// default is listed here.
/// </summary>
public static class StoredKeys
{

    /// <summary>Integer: the coin balance.</summary>
    public const string TotalCurrency = "TotalCurrency";

    /// <summary>Integer: coins collected in the level just played.</summary>
    public const string CollectedCoins = "CollectedCoins";

    /// <summary>Integer: score of the level just played.</summary>
    public const string InGameScore = "InGameScore";

    /// <summary>Integer: the highest level score ever reached.</summary>
    public const string BestScore = "BestScore";

    /// <summary>Integer: index of the helicopter to fly.</summary>
    public const string PlayerIndex = "PlayerIndex";

    /// <summary>Text: the scene the loading screen loads, a scene name or a short build index.</summary>
    public const string LoadLevel = "LoadLevel";

    public const string LoadLevelDefault = "Level01";

    /// <summary>Integer: 1 once the player pressed the rating button.</summary>
    public const string GameRating = "GameRating";

    /// <summary>Integer: 1 once the player pressed the channel button.</summary>
    public const string isYoutubeChannelSubscribed = "isYoutubeChannelSubscribed";

    /// <summary>Integer: 1 between the first opening of the level-failed screen and its first advertisement turn.</summary>
    public const string firstTime = "firstTime";

    /// <summary>Integer: level starts on which the tutorial panel waited.</summary>
    public const string Infocount = "Infocount";

    /// <summary>Integer, read for presence only: the install counter has been notified.</summary>
    public const string UniqueUser = "UniqueUser";

    /// <summary>Integer: daily bonuses already given.</summary>
    public const string AlreadyGivenDayCount = "AlreadyGivenDayCount";

    /// <summary>Integer: 1 when the mouse aims in flight (mouse-look: it turns, climbs and dives, its buttons fire); on (1) by default.</summary>
    public const string MouseLook = "MouseLook";

    /// <summary>The mouse aims unless the player turns it off.</summary>
    public const int MouseLookDefault = 1;

    /// <summary>Integer: 0 turns the edge smoothing pass (anti-aliasing) off; on (1) by default.</summary>
    public const string AntiAliasing = "AntiAliasing";

    public const int AntiAliasingDefault = 1;

    /// <summary>Integer: the difficulty, 0 EASY, 1 NORMAL, 2 HARD; NORMAL when absent or anything else.</summary>
    public const string Difficulty = "Difficulty";

    /// <summary>Integer: 0 turns the gamepad's aim assist off; on (1) by default.</summary>
    public const string AimAssist = "AimAssist";

    public const int AimAssistDefault = 1;

    /// <summary>Text stored under a day key once that day's bonus has been paid.</summary>
    public const string DayAwarded = "Awarded";

    private const string PurchaseStatusPrefix = "Player_Pucharse_status_of_";
    private const string StarsSuffix = "_stars";
    private const string BestSuffix = "_best";

    private static readonly string[] VideoCountKeys =
    [
        GameEnums.Train1_video_count, GameEnums.Train2_video_count, GameEnums.Train3_video_count,
        GameEnums.Train4_video_count, GameEnums.Train5_video_count, GameEnums.Train6_video_count,
        GameEnums.Train7_video_count, GameEnums.Train8_video_count, GameEnums.Train9_video_count,
        GameEnums.Train10_video_count,
    ];

    /// <summary>Integer: 1 once the level with that scene name has been completed.</summary>
    public static string LevelCompleted(string levelName) => levelName;

    /// <summary>Integer: stars (1 to 3) earned in that level.</summary>
    public static string LevelStars(string levelName) => levelName + StarsSuffix;

    /// <summary>
    /// Integer: the best score of the level with that scene name: the game's <see cref="BestScore"/> for a shipped
    /// level, and one of its own (e.g. "Custom/Reef_best") for a player's level, which never touches the game's.
    /// </summary>
    public static string BestScoreOf(string levelName) => LevelEntry.IsCustomScene(levelName) ? levelName + BestSuffix : BestScore;

    /// <summary>Integer: 1 once the helicopter with that 0-based index is owned.</summary>
    public static string PurchaseStatus(int index) => PurchaseStatusPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Integer: rewarded videos still to watch to unlock the helicopter with that 0-based index: the key names of
    /// <see cref="GameEnums"/> for the first ten, and the same pattern ("Train11_video_count") for any added after them.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is negative.</exception>
    public static string VideoCount(int index) => index switch
    {
        < 0 => throw new ArgumentOutOfRangeException(nameof(index), index, "Helicopter indices start at 0."),
        _ when index < VideoCountKeys.Length => VideoCountKeys[index],
        _ => string.Create(CultureInfo.InvariantCulture, $"Train{index + 1}_video_count"),
    };

    /// <summary>Text: <see cref="DayAwarded"/> once the daily bonus of that day of the year (1 to 366) was paid.</summary>
    public static string DayOfYear(int day) => day.ToString(CultureInfo.InvariantCulture);

    /// <summary>Integer: upgrade level bought for the store item on that scene object.</summary>
    public static string StoreItem(string itemObjectName) => itemObjectName;
}
