using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// The level's praise: raises <see cref="AceEvents.GratificationText"/> for kills in quick succession, for every
/// destroyed boss and for a mission met without a scratch.
/// </summary>
public sealed class PraiseTriggers : Component
{
    /// <summary>Seconds within which the next kill keeps a run of kills going.</summary>
    public const float StreakSeconds = 4f;

    public const string DoubleKill = "DOUBLE KILL!";
    public const string TripleKill = "TRIPLE KILL!";
    public const string Rampage = "RAMPAGE!";
    public const string BossDown = "BOSS DOWN!";
    public const string Flawless = "FLAWLESS!";

    private const int RampageKills = 5;

    [NotCopied] private AceEventHandler? destroyedHandler;
    [NotCopied] private AceEventHandler? completeHandler;
    [NotCopied] private int kills;
    [NotCopied] private int bosses;
    [NotCopied] private int streak;
    [NotCopied] private float lastKill = float.NegativeInfinity;

    protected override void OnEnable()
    {
        AceEvents.OnEnemyDestroyed.Subscribe(destroyedHandler ??= OnEnemyDestroyed);
        AceEvents.OnMissionComplete.Subscribe(completeHandler ??= OnMissionComplete);
    }

    protected override void OnDisable()
    {
        if (destroyedHandler is not null) AceEvents.OnEnemyDestroyed.Unsubscribe(destroyedHandler);
        if (completeHandler is not null) AceEvents.OnMissionComplete.Unsubscribe(completeHandler);
    }

    /// <summary>Counts only what was destroyed: a detected area raises the same event but kills nothing.</summary>
    private void OnEnemyDestroyed(object? sender, EventArgs? arguments)
    {
        if (GameController.Static is not { IsAlive: true } level) return;
        int nowKilled = MissionGoals.EnemiesSum(level) + level.DestroyedBossCount;
        if (level.DestroyedBossCount > bosses) AceEvents.GratificationText.Raise(BossDown);
        bosses = level.DestroyedBossCount;
        if (nowKilled <= kills) return;
        kills = nowKilled;
        float now = Time.LevelTime;
        streak = now - lastKill <= StreakSeconds ? streak + 1 : 1;
        lastKill = now;
        string? praise = streak switch { 2 => DoubleKill, 3 => TripleKill, RampageKills => Rampage, _ => null };
        if (praise is not null) AceEvents.GratificationText.Raise(praise);
    }

    private void OnMissionComplete(object? sender, EventArgs? arguments)
    {
        if (GameController.PlayerRemainingHealth >= 1f) AceEvents.GratificationText.Raise(Flawless);
    }
}
