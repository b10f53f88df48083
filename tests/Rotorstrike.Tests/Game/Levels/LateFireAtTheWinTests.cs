using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>Level01 won by its one kill while enemy bullets are on their way to the helicopter.</summary>
public sealed class LateFireAtTheWinTests : ShippedLevelTest
{
    private const float HurtHealth = 0.3f;
    private const int Bullets = 3;
    private const int FramesBetweenBullets = 2;
    private const float BulletSpeed = 90f;
    private const float FiringDistance = 10f;

    /// <summary>
    /// Enemy bullets enough to bring the hurt helicopter down, fired at it either right after the kill (they land
    /// before the mission is met, a recount later) or once "MISSION COMPLETE" shows. The level, tapped on by the
    /// stand-in tap a second after the win, must end on its counted results and never on the end-of-game panel.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enemy_bullets_landing_around_the_win_leave_the_level_won_behind_one_end_panel(bool fireAfterTheWin)
    {
        LevelStart.Begin(host, keys, "Level01", 1f);
        Ace_InGameUiController display = Ace_InGameUiController.Static!;
        HealthController helicopter = GameController.Static!.playerObj!.GetComponent<HealthController>()!;
        helicopter.health = HurtHealth;

        DestroyOneEnemy();
        if (fireAfterTheWin) Assert.True(host.Host.StepUntil(() => display.PreMissionComplete!.ActiveSelf, 60), "the mission was never met");
        for (int i = 0; i < Bullets; i++)
        {
            FireEnemyBulletAtHelicopter();
            host.Step(FramesBetweenBullets);
        }
        host.Host.StepUntil(() => RunSummary.LevelEnded || display.GameEndMenu!.ActiveSelf, 30 * 30);

        Assert.Equal(fireAfterTheWin ? HurtHealth : 0f, MathF.Max(helicopter.health, 0f), 1e-6f);
        Assert.False(display.GameEndMenu!.ActiveSelf);
        Assert.Equal(RunSummary.Complete, RunSummary.Result);
    }

    private void DestroyOneEnemy()
    {
        var enemies = new List<HealthController>();
        host.Scene.Find(GameController.EnemiesParentName)!.GetComponentsInChildren(enemies);
        HealthController enemy = enemies.First(health => health.presentState is HealthStates.Turret or HealthStates.WatchTowers or HealthStates.Ships);
        while (enemy.health > 0f) enemy.DecreaseHealthForPlayerBullet();
    }

    private void FireEnemyBulletAtHelicopter()
    {
        Vector3 target = GameController.EnemyTarget!.Position;
        Vector3 from = target + new Vector3(FiringDistance, 0f, 0f);
        SceneObject pool = host.Scene.FindWithTag(Tags.EnemyBulletPool, NameMatch.Contains)!;
        SceneObject? shot;
        while ((shot = pool.GetComponent<PoolManager>()!.GetBulletObject()) is null) host.Step();
        BulletController bullet = shot.GetComponent<BulletController>()!;
        bullet.goBullet(from, Mathx.LookRotation(target - from), BulletStates.movement, BulletSpeed);
    }
}
