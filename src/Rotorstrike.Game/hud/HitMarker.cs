using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// Tells the player that their fire landed: a short mark on the crosshair for every bullet or missile that strikes
/// something, and for a kill a larger mark with the kind of enemy destroyed written above the crosshair.
/// </summary>
public sealed class HitMarker : Component
{
    /// <summary>Seconds the hit mark stays after the last hit.</summary>
    public const float HitSeconds = 0.2f;

    /// <summary>Seconds the kill mark stays; the words stay twice as long.</summary>
    public const float KillSeconds = 0.8f;

    public UiImage? HitMark;
    public UiImage? KillMark;
    public UiText? KillText;

    [NotCopied] private AceEventHandler? onHit, onKill;
    [NotCopied] private float hitUntil = float.NegativeInfinity;
    [NotCopied] private float killUntil = float.NegativeInfinity;

    protected override void OnEnable()
    {
        playerBullet.OnTargetHit.Subscribe(onHit ??= OnHit);
        PlayerMissileController.OnPlayerMissileHit.Subscribe(onHit);
        HealthController.OnEnemyKilled.Subscribe(onKill ??= OnKill);
        Show(HitMark, false);
        Show(KillMark, false);
        Show(KillText, false);
    }

    protected override void OnDisable()
    {
        if (onHit is not null)
        {
            playerBullet.OnTargetHit.Unsubscribe(onHit);
            PlayerMissileController.OnPlayerMissileHit.Unsubscribe(onHit);
        }
        if (onKill is not null) HealthController.OnEnemyKilled.Unsubscribe(onKill);
    }

    public void OnHit(object? sender, EventArgs? arguments)
    {
        hitUntil = Time.LevelTime + HitSeconds;
        Show(HitMark, true);
    }

    public void OnKill(object? sender, EventArgs? arguments)
    {
        if (sender is not HealthController enemy) return;
        killUntil = Time.LevelTime + KillSeconds;
        Show(KillMark, true);
        if (KillText is null) return;
        KillText.Text = KillWords(enemy.presentState);
        Show(KillText, true);
    }

    /// <summary>What the confirmation says for an enemy of <paramref name="kind"/>.</summary>
    public static string KillWords(HealthStates kind) => kind switch
    {
        HealthStates.Turret => "TURRET DESTROYED",
        HealthStates.WatchTowers => "WATCH TOWER DESTROYED",
        HealthStates.Ships => "SHIP DESTROYED",
        HealthStates.terrorist => "RIFLEMAN DOWN",
        HealthStates.Tanker => "TANKER DESTROYED",
        HealthStates.Boss => "BOSS DESTROYED",
        _ => "ENEMY DESTROYED",
    };

    protected override void LateUpdate()
    {
        float now = Time.LevelTime;
        Fade(HitMark, hitUntil - now, HitSeconds);
        Fade(KillMark, killUntil - now, KillSeconds);
        if (KillText is not null && KillText.SceneObject.ActiveSelf && now > killUntil + KillSeconds) Show(KillText, false);
    }

    /// <summary>Full until the last third of its time, then fading out; switched off once its time is up.</summary>
    private static void Fade(UiImage? mark, float left, float shown)
    {
        if (mark is null || !mark.SceneObject.ActiveSelf) return;
        if (left <= 0f)
        {
            Show(mark, false);
            return;
        }
        mark.Color = mark.Color.WithAlpha(Math.Clamp(left / (shown / 3f), 0f, 1f));
    }

    private static void Show(Component? widget, bool shown)
    {
        if (widget is not null && widget.SceneObject.ActiveSelf != shown) widget.SceneObject.SetActive(shown);
    }
}
