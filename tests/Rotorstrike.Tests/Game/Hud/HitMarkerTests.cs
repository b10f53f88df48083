/*
 * Lands player bullets on a spawned enemy and follows both results: the marks on the HUD and the
 * kills reported by HealthController.OnEnemyKilled. The constructor subscribes first, then builds
 * the canvas, the combat cues and one bullet inside the HealthScene callback, and only afterwards
 * looks up the marker. The event is static, so Dispose must unsubscribe.
 */
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using Rotorstrike.Tests.Game.Health;

namespace Rotorstrike.Tests.Game.Hud;

/// <summary>Every bullet that lands marks the crosshair briefly; a kill is confirmed once, by the kind destroyed.</summary>
public sealed class HitMarkerTests : IDisposable
{
    private readonly List<object?> kills = [];
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly AceEventHandler onKill;
    private HitMarker marker = null!;
    private playerBullet bullet = null!;
    private readonly HealthScene level;

    public HitMarkerTests()
    {
        onKill = (sender, _) => kills.Add(sender);
        HealthController.OnEnemyKilled.Subscribe(onKill);
        level = new HealthScene(scene =>
        {
            SceneObject canvas = scene.CreateObject("Canvas");
            canvas.Add(new Canvas());
            SceneObject hud = SceneObject.Create("HudMenu", canvas);
            hud.Add(RectTransform.Stretch());
            CombatCuesBuilder.Build(hud);
            bullet = scene.CreateObject("Bullet").AddComponent<playerBullet>();
        });
        marker = level.Scene.FindComponent<HitMarker>()!;
    }

    public void Dispose()
    {
        HealthController.OnEnemyKilled.Unsubscribe(onKill);
        level.Dispose();
    }

    /// <summary>
    /// A null text marks a kind whose destruction is not confirmed at all.
    /// </summary>
    [Theory]
    [InlineData(HealthStates.Turret, 20, "TURRET DESTROYED")]
    [InlineData(HealthStates.terrorist, 10, "RIFLEMAN DOWN")]
    [InlineData(HealthStates.Boss, 101, "BOSS DESTROYED")]
    [InlineData(HealthStates.DestroyedObjects, 10, null)]
    public void Hits_mark_the_crosshair_and_a_kill_is_confirmed_once(HealthStates kind, int bulletsToKill, string? words)
    {
        HealthController enemy = level.Spawn(HealthScene.EnemyTemplate(kind));
        // Scenery goes by its own tag, which this case sets by hand after spawning.
        if (kind == HealthStates.DestroyedObjects) enemy.SceneObject.Tag = Tags.DestructibleObjects;

        bullet.OnCollisionEnterHit(enemy.Transform);
        level.Step();
        Assert.True(marker.HitMark!.SceneObject.ActiveSelf);
        Assert.False(marker.KillMark!.SceneObject.ActiveSelf);
        level.StepSeconds(HitMarker.HitSeconds + 0.05f);
        Assert.False(marker.HitMark.SceneObject.ActiveSelf);

        // Bullets keep landing on a wreck in the tenth of a second before it goes: no second confirmation.
        for (int i = 1; i < bulletsToKill + 3; i++) bullet.OnCollisionEnterHit(enemy.Transform);
        // For a turret, 1 earlier hit and 22 from the loop make 23, three more than the 20 it
        // takes.
        level.Step();

        // A second report for the same enemy would make the list longer and fail here.
        Assert.Equal(words is null ? [] : [enemy], kills);
        Assert.Equal(words is not null, marker.KillMark.SceneObject.ActiveSelf);
        Assert.Equal(words is not null, marker.KillText!.SceneObject.ActiveSelf);
        if (words is not null) Assert.Equal(words, marker.KillText.Text);
        level.StepSeconds(2f * HitMarker.KillSeconds + 0.1f);
        Assert.False(marker.KillMark.SceneObject.ActiveSelf);
        Assert.False(marker.KillText.SceneObject.ActiveSelf);
    }
}
