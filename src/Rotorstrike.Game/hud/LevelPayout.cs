using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// What a won level pays, stored the moment it is earned rather than when the results have finished counting, so a
/// game closed or killed on the way loses nothing: when the mission is met, one transaction adds the coins to the
/// balance, marks the level completed, fixes its first stars and keeps a higher score as the best. Coins and points
/// that still come in before the results open are paid the same way as they arrive. The results screen only shows
/// what was paid.
/// </summary>
public sealed class LevelPayout
{
    private string bestKey = StoredKeys.BestScore;

    /// <summary>Set once the win has been paid.</summary>
    public bool Paid { get; private set; }

    /// <summary>Stars the win earned (0 until paid).</summary>
    public int Stars { get; private set; }

    /// <summary>Coins paid into the balance so far.</summary>
    public int Coins { get; private set; }

    /// <summary>The level's score as last paid.</summary>
    public int Score { get; private set; }

    /// <summary>The stored best before this level, for the new-best sticker.</summary>
    public int BestBefore { get; private set; }

    public bool IsNewBest => Paid && Score > BestBefore;

    /// <summary>Pays the won level of <paramref name="levelName"/> once, by the health left, in one transaction.</summary>
    public void PayWin(string levelName, float health, int coins, int score)
    {
        if (Paid) return;
        int stars = GameEnd.StarsFor(health);
        Paid = true;
        Stars = stars;
        bestKey = StoredKeys.BestScoreOf(levelName);
        BestBefore = Settings.GetInt(bestKey);
        using (Settings.Batch())
        {
            StoreOnce(StoredKeys.LevelStars(levelName), stars);
            StoreOnce(StoredKeys.LevelCompleted(levelName), 1);
            PayUpTo(coins, score);
        }
    }

    /// <summary>Pays what the level's counts have grown by since the last payment; nothing before the win.</summary>
    public void PayUpTo(int coins, int score)
    {
        if (!Paid || (coins <= Coins && score <= Score)) return;
        using (Settings.Batch())
        {
            if (coins > Coins) TotalCurrency.ChangeBalance(coins - Coins);
            if (score > BestBefore && score > Score) Settings.SetInt(bestKey, score);
        }
        Coins = Math.Max(Coins, coins);
        Score = Math.Max(Score, score);
    }

    /// <summary>A value written the first time only: a later completion keeps what the first stored.</summary>
    private static void StoreOnce(string key, int value)
    {
        if (!Settings.HasKey(key)) Settings.SetInt(key, value);
    }
}
