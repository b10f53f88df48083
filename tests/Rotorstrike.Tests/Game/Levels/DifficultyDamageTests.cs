/*
 * Starts Level01 with a stored difficulty and armour level, then strikes the helicopter by calling
 * its contact handler directly, with no projectile in flight. Start builds the host and must run
 * before Lost or Hit, which step it. Lost measures one hit, while the loop in the test counts hits
 * until health runs out.
 */
using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Input;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>
/// In Level01, NORMAL (and no stored choice) leaves every enemy hit at its designed figure, armour included; EASY and
/// HARD scale each hit by their share.
/// </summary>
public sealed class DifficultyDamageTests : IDisposable
{
    private GameSceneHost? host;

    public void Dispose()
    {
        host?.Dispose();
        // The joystick's delta is static and would otherwise carry over into the next test.
        JoystickMobile.delta = Vector2.Zero;
    }

    [Theory]
    [InlineData(null, 0, 5)]
    [InlineData(DifficultyLevel.NORMAL, 0, 5)]
    [InlineData(DifficultyLevel.NORMAL, 2, 5)]
    [InlineData(DifficultyLevel.EASY, 0, 8)]
    [InlineData(DifficultyLevel.HARD, 0, 3)]
    [InlineData(DifficultyLevel.HARD, 2, 4)]
    public void Enemy_hits_take_their_designed_share_on_NORMAL_and_a_scaled_one_on_EASY_and_HARD(DifficultyLevel? level, int armour, int bulletsSurvived)
    {
        HealthController player = Start(level, armour);
        // Armour and difficulty multiply. On NORMAL without armour the share is 1, so the missile
        // below must take 0.02 * 5 = 0.1.
        float share = (1f - StoreUpgrades.ArmourPerLevel * armour) * Difficulty.DamageScale(level ?? DifficultyLevel.NORMAL);
        Assert.Equal(StoreUpgrades.DamageTaken * Difficulty.DamageScale(level ?? DifficultyLevel.NORMAL), player.DamageTaken);
        if (level is null or DifficultyLevel.NORMAL) Assert.Equal(StoreUpgrades.DamageTaken, player.DamageTaken);

        Assert.Equal(0.02f * 5f * share, Lost(player, "EnemyMissile5"), 1e-6f);
        Assert.Equal(0f, Lost(player, "EnemyMissile0"));
        // The missile took some health, so the bullet count starts again from 1.
        player.health = 1f;
        // The fatal hit is not counted. With equal hits, 5 survived means each takes at least 1/6
        // but less than 1/5 of the health.
        int survived = 0;
        while (Hit(player, "EnemyBullet") > 0f) survived++;
        Assert.Equal(bulletsSurvived, survived);
    }

    private HealthController Start(DifficultyLevel? level, int armour)
    {
        host = new GameSceneHost(GameScenes.CreateRegistry(), store =>
        {
            // A null level writes nothing, which tests the missing choice itself.
            if (level is { } chosen) store.SetInt(StoredKeys.Difficulty, (int)chosen);
            store.SetInt(StoredKeys.StoreItem(StoreUpgrades.Armour), armour);
        });
        LevelStart.Begin(host, new TestInputSource(), "Level01", 0.5f);
        return GameController.Static!.playerObj!.GetComponent<HealthController>()!;
    }

    private float Lost(HealthController player, string projectile)
    {
        // Read before Hit, which changes the health.
        float before = player.health;
        return before - Hit(player, projectile);
    }

    /// <summary>One contact of <paramref name="projectile"/>, in a frame of its own (one contact a frame counts); the health after it.</summary>
    private float Hit(HealthController player, string projectile)
    {
        player.OnProjectileContact(projectile);
        host!.Step();
        return player.health;
    }
}
