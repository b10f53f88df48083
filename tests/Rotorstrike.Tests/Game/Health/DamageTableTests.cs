/*
 * Checks damage through HealthController, in both a real shipped level and small scenes made by
 * HealthScene. The armour test loads Level01 with a stored upgrade level and measures what single
 * hits take from the helicopter. The others open a HealthScene, hit an enemy or the player, and
 * read health, event counts and the class-wide values on GameController and HealthController.
 * Those values outlast a scene, so tests that depend on one set it themselves.
 */
using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Health;

/// <summary>The damage rules whose faults change play: armour, which side a hit lands on, terrain, and the pick-up clock.</summary>
public sealed class DamageTableTests : IDisposable
{
    /// <summary>
    /// Typed as IDisposable because it holds both kinds of scene, GameSceneHost and HealthScene.
    /// </summary>
    private readonly List<IDisposable> scenes = [];

    public void Dispose()
    {
        foreach (IDisposable scene in scenes) scene.Dispose();
    }

    /// <summary>In a shipped level, with the store's armour at each level: what one enemy bullet and one "…5" missile take.</summary>
    [Theory]
    [InlineData(0, 0.2f, 0.1f)]
    [InlineData(1, 0.184f, 0.092f)]
    [InlineData(2, 0.168f, 0.084f)]
    [InlineData(3, 0.152f, 0.076f)]
    [InlineData(4, 0.136f, 0.068f)]
    [InlineData(5, 0.12f, 0.06f)]
    public void Armour_lowers_every_enemy_hit_at_every_level(int armour, float bullet, float missile)
    {
        // Each armour level takes 8 percent of the unarmoured damage off. At level 5 that is 40
        // percent: 0.2 becomes 0.12 for the bullet and 0.1 becomes 0.06 for the missile.
        var host = new GameSceneHost(GameScenes.CreateRegistry(), store => store.SetInt(StoredKeys.StoreItem(StoreUpgrades.Armour), armour));
        scenes.Add(host);
        host.Load("Level01");
        host.Step(3);
        HealthController helicopter = GameController.Static!.playerObj!.GetComponent<HealthController>()!;

        host.Step();
        helicopter.OnProjectileContact("EnemyBullet");
        float afterBullet = helicopter.health;
        host.Step();
        helicopter.OnProjectileContact("EnemyMissile5");

        // Assumes the helicopter starts at full health, 1; the missile is then measured from what
        // the bullet left.
        Assert.Equal(bullet, 1f - afterBullet, 1e-5f);
        Assert.Equal(missile, afterBullet - helicopter.health, 1e-5f);
    }

    [Fact]
    public void A_hit_on_an_enemy_never_touches_the_helicopters_health_or_ends_the_game()
    {
        HealthScene level = Open();
        HealthController turret = level.Spawn(HealthScene.EnemyTemplate(HealthStates.Turret));
        // Differs from the player's own health of 1, so a stray write to either value would show
        // in the final comparison.
        GameController.PlayerRemainingHealth = 0.7f;

        foreach (string projectile in new[] { "EnemyBullet", "EnemyMissile9", "PlayerBullet" })
        {
            level.Step();
            turret.OnProjectileContact(projectile);
        }
        // Ends only because player missiles wear the turret down; if they did no damage this loop
        // would never finish.
        while (turret.health > 0f)
        {
            level.Step();
            turret.OnProjectileContact("PlayerMissile");
        }
        // One more hit after the turret is dead, which must not reach the player either.
        turret.DecreaseHealthForPlayerBullet();

        Assert.Equal((0.7f, 1f), (GameController.PlayerRemainingHealth, level.Player.health));
        Assert.Equal((0, 0, 0), (level.Count(AceEvents.OnGameEnd), level.Count(AceEvents.OnDamageForPlayer), level.Count(AceEvents.ShakeCameraSmall)));
    }

    [Fact]
    public void Scraping_the_terrain_down_to_no_health_ends_the_game()
    {
        HealthScene level = Open();
        Collider ground = level.Scene.CreateObject("Terrain").Add(new BoxCollider());
        var scrape = new MoverHit(ground, Vector3.Zero, Vector3.UnitY, -Vector3.UnitY, 1f);
        // Chosen so that one scrape isn't enough and two are: each must take less than 0.0015 but
        // at least half of it.
        level.Player.health = 0.0015f;

        level.Player.OnMoverHit(scrape);
        Assert.Equal(0, level.Count(AceEvents.OnGameEnd));
        level.Player.OnMoverHit(scrape);

        Assert.True(level.Player.health <= 0f);
        Assert.Equal(level.Player.health, GameController.PlayerRemainingHealth);
        Assert.Equal(1, level.Count(AceEvents.OnGameEnd));
    }

    /// <summary>The clock of the last pick-up is class-wide; a long earlier level must not hold back the next one's first pick-up.</summary>
    [Fact]
    public void A_pick_up_time_left_from_an_earlier_level_does_not_hold_back_the_next()
    {
        // Set before the level opens. Measured against it, 61 seconds of play would give 61 - 500
        // = -439 seconds since the last pick-up, and none would appear.
        HealthController.lastHealthPickUpTime = 500f;
        HealthScene level = Open();
        HealthController tanker = level.Spawn(HealthScene.EnemyTemplate(HealthStates.Tanker, pickUp: new SceneObject("HealthPickUp")));

        level.StepSeconds(61f);
        while (tanker.health > 0f) tanker.DecreaseHealthForPlayerBullet();

        // The pick-up must exist and must not already be on its way out.
        Assert.NotNull(tanker.PickUpobject);
        Assert.False(tanker.PickUpobject!.IsDestroying);
    }

    private HealthScene Open()
    {
        var level = new HealthScene();
        scenes.Add(level);
        return level;
    }
}
