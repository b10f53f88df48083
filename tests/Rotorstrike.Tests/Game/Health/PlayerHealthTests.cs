/*
 * Feeds the helicopter's HealthController through its contact, mover, trigger and refill paths,
 * then reads its health, the static copy in GameController and the events that HealthScene has
 * recorded. The controller judges what touched it by the other object's name, so the tests mostly
 * pass bare names. It accepts one contact per frame, which is why HitNextFrame steps the level
 * before each hit. Full health is 1 and an enemy bullet takes a fifth of it.
 */
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Health;

public sealed class PlayerHealthTests : IDisposable
{
    private readonly HealthScene level = new();

    public void Dispose() => level.Dispose();

    private HealthController Player => level.Player;

    [Fact]
    public void Five_enemy_bullets_leave_the_helicopter_alive_and_the_sixth_ends_the_game()
    {
        // Five hits of 0.2 add up to full health, and only the rounding of float subtraction
        // leaves a sliver above zero. That sliver is why the sixth bullet, not the fifth, is the
        // fatal one.
        for (int i = 0; i < 5; i++) HitNextFrame("EnemyBullet(Clone)");

        Assert.True(Player.health > 0f);
        Assert.Equal(Player.health, GameController.PlayerRemainingHealth);
        Assert.Equal(0, level.Count(AceEvents.OnGameEnd));

        HitNextFrame("EnemyBullet(Clone)");

        Assert.True(Player.health <= 0f);
        Assert.Equal(1, level.Count(AceEvents.OnGameEnd));
        Assert.Equal(1, level.Count(HealthController.OnDestructableExplosion));
        // The explosion event passes the position as its sender, so a listener can place the blast
        // without knowing the object.
        Assert.Equal(Player.Transform.Position, (Vector3)level.Senders(HealthController.OnDestructableExplosion)[0]!);
        Assert.Equal(["GunLoop"], level.Senders(AceEvents.stoploopsounds));
        // The fatal hit shakes the camera and flashes like the other five, hence six of each.
        Assert.Equal(6, level.Count(AceEvents.ShakeCameraSmall));
        Assert.Equal(6, level.Count(AceEvents.OnDamageForPlayer));
        Assert.All(level.Senders(AceEvents.OnDamageForPlayer), sender => Assert.Equal(0.5f, (float)sender!));
    }

    [Fact]
    public void A_dead_helicopter_ignores_further_contacts()
    {
        // Setting the field directly skips the death sequence, so a game end recorded afterwards
        // could only come from the contact.
        Player.health = 0f;
        HitNextFrame("EnemyBullet");
        Assert.Equal(0f, Player.health);
        Assert.Equal(0, level.Count(AceEvents.ShakeCameraSmall));
        Assert.Equal(0, level.Count(AceEvents.OnGameEnd));
    }

    [Fact]
    public void Once_the_mission_is_won_neither_enemy_rounds_nor_terrain_harm_the_helicopter()
    {
        level.Controller!.PresentMission = Missions.Ended;
        Collider ground = level.Scene.CreateObject("Terrain").Add(new BoxCollider());

        // Six bullets would end the game in an unfinished mission, so full health here shows that
        // the won mission blocks them.
        for (int i = 0; i < 6; i++) HitNextFrame("EnemyBullet(Clone)");
        HitNextFrame("EnemyMissile9");
        Player.OnMoverHit(new MoverHit(ground, Vector3.Zero, Vector3.UnitY, -Vector3.UnitY, 1f));

        Assert.Equal(1f, Player.health);
        Assert.Equal(0, level.Count(AceEvents.OnGameEnd));
        // Counts cannot be negative, so a sum of zero means that neither kind of shake was raised.
        Assert.Equal(0, level.Count(AceEvents.ShakeCameraSmall) + level.Count(AceEvents.ShakeCameraBig));
    }

    /// <summary>
    /// Damage is the last character's digit divided by 50: 5 gives 1 - 0.1 = 0.9 and 9 gives 1 -
    /// 0.18 = 0.82. A digit of 0 is a valid hit that costs nothing but still shakes and flashes. A
    /// name that ends in anything else, such as the bracket of "(Clone)", is dropped without
    /// either.
    /// </summary>
    [Theory]
    [InlineData("EnemyMissile5", 0.9f, 1, 1)]
    [InlineData("Pooled EnemyMissile_9", 0.82f, 1, 1)]
    [InlineData("EnemyMissile0", 1f, 1, 1)]
    [InlineData("EnemyMissile", 1f, 0, 0)]
    [InlineData("EnemyMissile(Clone)", 1f, 0, 0)]
    public void An_enemy_missile_takes_a_fiftieth_per_unit_of_its_trailing_digit(string name, float health, int shakes, int flashes)
    {
        HitNextFrame(name);
        Assert.Equal(health, Player.health, 1e-6f);
        Assert.Equal(shakes, level.Count(AceEvents.ShakeCameraBig));
        Assert.Equal(flashes, level.Count(AceEvents.OnDamageForPlayer));
    }

    [Fact]
    public void A_dropped_missile_contact_still_uses_up_the_frame()
    {
        level.Step();
        Player.OnProjectileContact("EnemyMissileX");
        // The bullet arrives in the same frame as the dropped missile and is ignored, because the
        // frame is taken before the name is read for damage.
        Player.OnProjectileContact("EnemyBullet");

        Assert.Equal(1f, Player.health);
        Assert.Contains(level.Lines, line => line.Contains("EnemyMissileX"));
        // A new frame accepts contacts again, so this bullet does take its fifth.
        HitNextFrame("EnemyBullet");
        Assert.Equal(0.8f, Player.health, 1e-6f);
    }

    [Fact]
    public void Only_the_first_of_two_contacts_in_one_frame_counts()
    {
        level.Step();
        Player.OnProjectileContact("EnemyBullet");
        Player.OnProjectileContact("EnemyBullet");

        Assert.Equal(0.8f, Player.health, 1e-6f);
        Assert.Equal(1, level.Count(AceEvents.ShakeCameraSmall));
    }

    [Fact]
    public void Two_enemy_bullets_touching_the_helicopter_in_one_step_count_once()
    {
        level.Step();
        // The two bullets sit at -0.25 and +0.25 along Z, both overlapping the helicopter, so the
        // physics step itself reports the contacts instead of the test.
        for (int i = 0; i < 2; i++) BulletAt(new Vector3(0f, 0f, i * 0.5f - 0.25f));

        level.Step();

        Assert.Equal(0.8f, Player.health, 1e-6f);
        Assert.Equal(1, level.Count(AceEvents.ShakeCameraSmall));
    }

    [Theory]
    [InlineData("SomeWall")]
    [InlineData("PlayerMissile")]
    public void Any_accepted_contact_flashes_the_damage_indicator_even_without_damage(string name)
    {
        HitNextFrame(name);
        Assert.Equal(1f, Player.health);
        Assert.Equal(1, level.Count(AceEvents.OnDamageForPlayer));
        // The remaining health is published even when nothing was lost.
        Assert.Equal(1f, GameController.PlayerRemainingHealth);
    }

    /// <summary>
    /// The name must contain "Terrain" with a capital T. Other words around it do no harm, while
    /// "terrain" and "Rock" cost nothing.
    /// </summary>
    [Theory]
    [InlineData("Terrain", 0.999f)]
    [InlineData("Island Terrain 2", 0.999f)]
    [InlineData("terrain", 1f)]
    [InlineData("Rock", 1f)]
    public void Scraping_terrain_with_the_helicopter_takes_a_thousandth(string colliderName, float health)
    {
        Collider ground = level.Scene.CreateObject(colliderName).Add(new BoxCollider());
        Player.OnMoverHit(new MoverHit(ground, Vector3.Zero, Vector3.UnitY, -Vector3.UnitY, 1f));
        Assert.Equal(health, Player.health, 1e-6f);
    }

    /// <summary>
    /// A pick-up adds a quarter, capped at 1: 0.5 becomes 0.75, while 0.9 would be 1.15 and stops
    /// at 1. At full health it is still used up and still raises its event.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.75f)]
    [InlineData(0.9f, 1f)]
    [InlineData(1f, 1f)]
    public void A_pick_up_never_lifts_health_above_full(float before, float after)
    {
        Player.health = before;
        SceneObject pickUp = level.Scene.CreateObject("HealthPickUp(Clone)");
        Collider trigger = pickUp.Add(new BoxCollider { IsTrigger = true });

        Player.OnTriggerEnter(trigger);
        level.Step();

        Assert.Equal(after, Player.health, 1e-6f);
        Assert.Equal(after, GameController.PlayerRemainingHealth, 1e-6f);
        Assert.Equal(1, level.Count(AceEvents.OnPlayerHealthPickup));
        Assert.True(pickUp.IsDestroyed);
    }

    [Fact]
    public void Flying_into_a_pick_up_collects_it_once()
    {
        // Starting at half leaves room to notice a second collection, which would bring health to
        // 1 instead of 0.75 over the three steps of overlap.
        Player.health = 0.5f;
        SceneObject pickUp = level.Scene.Instantiate(Rotorstrike.Game.Content.Templates.EnemyTemplates.HealthPickup(),
            Player.Transform.Position, Quaternion.Identity);
        level.Step(3);

        Assert.Equal(0.75f, Player.health, 1e-6f);
        Assert.Equal(1, level.Count(AceEvents.OnPlayerHealthPickup));
        Assert.True(pickUp.IsDestroyed);
    }

    [Fact]
    public void Other_triggers_and_enemy_components_leave_pick_ups_alone()
    {
        Player.health = 0.5f;
        Collider area = level.Scene.CreateObject("MissionBoundIn").Add(new BoxCollider { IsTrigger = true });
        Collider pickUp = level.Scene.CreateObject("HealthPickUp").Add(new BoxCollider { IsTrigger = true });
        HealthController enemy = level.Spawn(HealthScene.EnemyTemplate(HealthStates.Turret));

        // Each call has one thing wrong: the helicopter meets a trigger with another name, then an
        // enemy meets a real pick-up.
        Player.OnTriggerEnter(area);
        enemy.OnTriggerEnter(pickUp);

        Assert.Equal(0.5f, Player.health);
        Assert.Equal(1f, enemy.health);
        // No step has run since the calls, so the check is for a destruction that has been
        // requested, not one that is complete.
        Assert.False(pickUp.SceneObject.IsDestroying);
    }

    [Fact]
    public void A_refill_restores_full_health_on_the_helicopter_only()
    {
        Player.health = 0.3f;
        HealthController enemy = level.Spawn(HealthScene.EnemyTemplate(HealthStates.Turret));
        enemy.health = 0.3f;

        // The event reaches both controllers' level, so the enemy staying at 0.3 shows that only
        // the player responds.
        AceEvents.HealthFullFillForPlayer.Raise();

        Assert.Equal(1f, Player.health);
        Assert.Equal(0.3f, enemy.health);
    }

    /// <summary>One contact in a fresh frame, so the one-contact-per-frame rule lets it through.</summary>
    private void HitNextFrame(string otherName)
    {
        level.Step();
        Player.OnProjectileContact(otherName);
    }

    /// <summary>An enemy bullet already overlapping the helicopter, as a pooled bullet arrives.</summary>
    private void BulletAt(Vector3 offset)
    {
        SceneObject bullet = level.Scene.CreateObject("EnemyBullet");
        bullet.Layer = Layers.EnemyProjectiles;
        bullet.Transform.Position = Player.Transform.Position + offset;
        // Without gravity the bullet stays where it was put and still overlaps the helicopter when
        // the step runs.
        bullet.Add(new Rigidbody { UseGravity = false });
        bullet.Add(new SphereCollider { Radius = 0.3f });
    }
}
