/*
 * Checks how HealthController takes damage, dies, is counted and leaves remains, by driving it
 * directly instead of flying real projectiles. A test opens a HealthScene, spawns one or more
 * copies of a bare enemy template, and then applies bullets or missile contacts by hand. Time
 * moves only when the test steps the level, so what happens at the moment of the fatal hit can be
 * told apart from what happens frames later. Results are read from the health value, the mission
 * controller's counters, the recorded events and the scene's root objects.
 */
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Tests.Game.Health;

public sealed class EnemyHealthTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this holds just the levels
    /// that case opened. They must be disposed because their handlers sit on events shared by the
    /// whole process.
    /// </summary>
    private readonly List<HealthScene> levels = [];

    public void Dispose()
    {
        foreach (HealthScene level in levels) level.Dispose();
    }

    /// <summary>
    /// Each row pins damage from both sides: one hit fewer must leave health above zero, and the
    /// last must bring it to zero or below. A turret loses 0.21 to a missile, so four leave 0.16
    /// and the fifth gives -0.05. Changing a damage value means working out the counts again.
    /// </summary>
    [Theory]
    [InlineData(HealthStates.Turret, 5, 20)]
    [InlineData(HealthStates.WatchTowers, 3, 10)]
    [InlineData(HealthStates.Ships, 5, 20)]
    [InlineData(HealthStates.terrorist, 3, 10)]
    [InlineData(HealthStates.Tanker, 5, 20)]
    [InlineData(HealthStates.Boss, 29, 101)]
    [InlineData(HealthStates.DestroyedObjects, 2, 10)]
    [InlineData(HealthStates.player, 3, 10)]
    public void Each_kind_falls_to_its_number_of_missiles_or_bullets(HealthStates kind, int missiles, int bullets)
    {
        HealthScene level = Open();
        HealthController byMissiles = level.Spawn(HealthScene.EnemyTemplate(kind));
        HealthController byBullets = level.Spawn(HealthScene.EnemyTemplate(kind));

        // The loop starts at 1, so it lands one hit fewer than the fatal number. Missiles get a
        // frame each, while bullets all land within one frame.
        for (int i = 1; i < missiles; i++) MissileNextFrame(level, byMissiles);
        for (int i = 1; i < bullets; i++) byBullets.DecreaseHealthForPlayerBullet();
        Assert.True(byMissiles.health > 0f, $"{missiles - 1} missiles left {byMissiles.health}");
        Assert.True(byBullets.health > 0f, $"{bullets - 1} bullets left {byBullets.health}");

        MissileNextFrame(level, byMissiles);
        byBullets.DecreaseHealthForPlayerBullet();
        Assert.True(byMissiles.health <= 0f);
        Assert.True(byBullets.health <= 0f);
    }

    /// <summary>
    /// Contacts are told apart by the projectile's name, and a player missile still counts with the
    /// "(Clone)" suffix. The first missile lands with no listener and must log a line instead; the
    /// second must send "HitCount". Both cost 0.21, leaving 0.58.
    /// </summary>
    [Fact]
    public void Enemy_projectiles_do_not_hurt_enemies_and_player_missiles_report_each_hit()
    {
        HealthScene level = Open();
        HealthController turret = level.Spawn(HealthScene.EnemyTemplate(HealthStates.Turret));
        var calls = new List<object?>();
        AceEventHandler listener = (sender, _) => calls.Add(sender);

        level.Step();
        turret.OnProjectileContact("EnemyBullet");
        level.Step();
        turret.OnProjectileContact("EnemyMissile5");
        Assert.Equal(1f, turret.health);

        level.Step();
        turret.OnProjectileContact("PlayerMissile(Clone)");
        // This holds only while nothing listens to AceActionCall, which is why HealthScene does
        // not watch that event.
        Assert.Contains("NO SUBSCRIBER FOUND FOR HITCOUNT", level.Lines);

        level.Step();
        AceEvents.AceActionCall.Subscribe(listener);
        turret.OnProjectileContact("PlayerMissile(Clone)");
        // Unsubscribing before the assertions keeps a failed one from leaving the listener on the
        // shared event for later tests.
        AceEvents.AceActionCall.Unsubscribe(listener);

        Assert.Equal(1f - 0.21f - 0.21f, turret.health, 1e-6f);
        Assert.Equal(["HitCount"], calls);
    }

    /// <summary>
    /// The last column is how often OnEnemyDestroyed is raised, the middle one which counter grows.
    /// The two differ: a terrorist raises the event but moves none of the five counters, and a
    /// destroyed object does neither.
    /// </summary>
    [Theory]
    [InlineData(HealthStates.Turret, "Turret", 1)]
    [InlineData(HealthStates.WatchTowers, "Tower", 1)]
    [InlineData(HealthStates.Ships, "Ship", 1)]
    [InlineData(HealthStates.Tanker, "Tanker", 1)]
    [InlineData(HealthStates.Boss, "Boss", 1)]
    [InlineData(HealthStates.terrorist, "", 1)]
    [InlineData(HealthStates.player, "", 1)]
    [InlineData(HealthStates.DestroyedObjects, "", 0)]
    public void A_destroyed_enemy_is_counted_by_kind_when_it_goes(HealthStates kind, string count, int raised)
    {
        HealthScene level = Open();
        HealthController enemy = level.Spawn(HealthScene.EnemyTemplate(kind));

        while (enemy.health > 0f) enemy.DecreaseHealthForPlayerBullet();
        // Reaching zero health counts nothing yet. The count comes when the object leaves the
        // scene, which has happened by the end of the 0.2 seconds stepped next.
        Assert.Equal(0, level.Count(AceEvents.OnEnemyDestroyed));
        level.StepSeconds(0.2f);

        Assert.True(enemy.SceneObject.IsDestroyed);
        Assert.Equal(Counts(count), CountsOf(level.Controller!));
        Assert.Equal(raised, level.Count(AceEvents.OnEnemyDestroyed));
    }

    /// <summary>
    /// Counting hangs on the component being switched off, not on health: a turret at full health
    /// is counted at once when deactivated. Code that hides living enemies therefore changes the
    /// mission tally.
    /// </summary>
    [Fact]
    public void Disabling_a_living_enemy_counts_it()
    {
        HealthScene level = Open();
        HealthController turret = level.Spawn(HealthScene.EnemyTemplate(HealthStates.Turret));

        turret.SceneObject.SetActive(false);

        Assert.Equal(1f, turret.health);
        Assert.Equal(1, level.Controller!.DestroyedTurretCount);
        Assert.Equal(1, level.Count(AceEvents.OnEnemyDestroyed));
    }

    [Fact]
    public void Without_a_live_mission_controller_and_on_the_helicopter_nothing_is_counted()
    {
        HealthScene level = Open(withController: false);
        HealthController turret = level.Spawn(HealthScene.EnemyTemplate(HealthStates.Turret));

        turret.SceneObject.SetActive(false);
        level.Player.SceneObject.SetActive(false);

        Assert.Equal(0, level.Count(AceEvents.OnEnemyDestroyed));
    }

    /// <summary>
    /// A turret falls at the twentieth bullet, so 25 bullets land five more on a dead one before
    /// any frame runs. Those extra hits must add no second wreck or explosion.
    /// </summary>
    [Fact]
    public void A_destroyed_enemy_leaves_one_wreck_with_one_explosion_for_ten_seconds()
    {
        HealthScene level = Open();
        var wreck = new SceneObject("Turret wreck");
        var position = new Vector3(5f, 0f, -7f);
        HealthController turret = level.Spawn(HealthScene.EnemyTemplate(HealthStates.Turret, wreck), position);

        for (int i = 0; i < 25; i++) turret.DecreaseHealthForPlayerBullet();

        SceneObject placed = Assert.Single(Wrecks(level));
        Assert.Equal(position, placed.Transform.Position);
        Assert.Null(turret.DestroyedObj);
        // The explosion event carries the enemy's position as its sender, so comparing the whole
        // list checks both the place and that it was raised once.
        Assert.Equal([position], level.Senders(HealthController.OnDestructableExplosion).Select(s => (Vector3)s!));

        // The ten-second life is bracketed: the wreck still stands at 9.5 seconds and is gone by
        // 10.5.
        level.StepSeconds(9.5f);
        Assert.False(placed.IsDestroyed);
        level.StepSeconds(1f);
        Assert.True(placed.IsDestroyed);
    }

    /// <summary>
    /// PrepareRemains makes the copies early under a switched-off holder, the wreck as child 0 and
    /// the pick-up as child 1. Death must then move those same instances out to the root, so the
    /// test compares references and expects the holder to end up empty.
    /// </summary>
    [Fact]
    public void The_wreck_and_pick_up_made_at_load_are_the_ones_that_appear_placed_at_the_root_and_switched_on()
    {
        HealthScene level = Open();
        var remains = new SceneObject(HealthController.RemainsHolderName);
        remains.SetActive(false);
        level.Scene.Add(remains);
        var position = new Vector3(5f, 0f, -7f);
        HealthController tanker = level.Spawn(HealthScene.EnemyTemplate(HealthStates.Tanker,
            new SceneObject("Tanker wreck"), new SceneObject("HealthPickUp")), position);
        tanker.PrepareRemains(remains);
        SceneObject madeWreck = remains.Transform.GetChild(0).SceneObject, madePickUp = remains.Transform.GetChild(1).SceneObject;
        Assert.False(madeWreck.ActiveSelf);

        // Pick-ups are held back for the first minute, so 61 seconds must pass before the kill can
        // release one.
        level.StepSeconds(61f);
        Kill(tanker);

        Assert.Same(madeWreck, Assert.Single(Wrecks(level)));
        Assert.Same(madePickUp, Assert.Single(PickUps(level)));
        Assert.Equal(0, remains.Transform.ChildCount);
        Assert.True(madeWreck.ActiveInHierarchy && madePickUp.ActiveInHierarchy);
        Assert.Equal(position, madeWreck.Transform.Position);
        // The pick-up appears 45 units above the enemy, here at (5, 45, -7), while the wreck takes
        // the enemy's exact position.
        Assert.Equal(position + Vector3.UnitY * 45f, madePickUp.Transform.Position);
        level.StepSeconds(10.5f);
        Assert.True(madeWreck.IsDestroyed);
    }

    /// <summary>
    /// The kills fall at about 30, 61, 91.5 and 122.5 seconds. The first is too early, the second
    /// drops a pick-up, the third comes only 30.5 seconds after that drop, and the fourth 61.5
    /// seconds after it. Each kill is a different enemy, so the wait is shared between enemies.
    /// </summary>
    [Fact]
    public void No_pick_up_appears_before_a_minute_of_level_time_and_then_one_a_minute()
    {
        HealthScene level = Open();
        var pickUp = new SceneObject("HealthPickUp");
        HealthController[] enemies = new HealthController[4];
        for (int i = 0; i < enemies.Length; i++)
            enemies[i] = level.Spawn(HealthScene.EnemyTemplate(HealthStates.Tanker, pickUp: pickUp), new Vector3(i * 20f, 0f, 0f));

        level.StepSeconds(30f);
        Kill(enemies[0]);
        Assert.Empty(PickUps(level));

        level.StepSeconds(31f);
        Kill(enemies[1]);
        SceneObject first = Assert.Single(PickUps(level));
        Assert.Equal(new Vector3(20f, 45f, 0f), first.Transform.Position);
        Assert.Same(first, enemies[1].PickUpobject);

        level.StepSeconds(30.5f);
        Kill(enemies[2]);
        // The pick-up has a limited life too: it is gone 30.5 seconds after it appeared, so the
        // empty list below also proves the third kill dropped nothing.
        Assert.True(first.IsDestroyed);
        Assert.Empty(PickUps(level));

        level.StepSeconds(31f);
        Kill(enemies[3]);
        Assert.Single(PickUps(level));
    }

    /// <summary>
    /// A bullet takes 0.1 from a watch tower, so two leave the fill at 0.8. The bar is a child of
    /// the template, and the copy must point at its own child, or damage to one tower would show on
    /// the template's bar.
    /// </summary>
    [Fact]
    public void The_health_bar_follows_health()
    {
        HealthScene level = Open();
        SceneObject template = HealthScene.EnemyTemplate(HealthStates.WatchTowers);
        UiImage bar = SceneObject.Create("Bar", template).Add(new UiImage());
        template.GetComponent<HealthController>()!.healthBar = bar;
        HealthController tower = level.Spawn(template);

        tower.DecreaseHealthForPlayerBullet();
        tower.DecreaseHealthForPlayerBullet();

        UiImage copy = tower.healthBar!;
        Assert.NotSame(bar, copy);
        Assert.Equal(0.8f, copy.FillAmount, 1e-6f);
    }

    /// <summary>
    /// Tests open levels through here so that Dispose can find them.
    /// </summary>
    private HealthScene Open(bool withController = true)
    {
        var level = new HealthScene(withController: withController);
        levels.Add(level);
        return level;
    }

    private static void MissileNextFrame(HealthScene level, HealthController target)
    {
        level.Step();
        target.OnProjectileContact("PlayerMissile");
    }

    /// <summary>
    /// Needs a kind that bullets hurt, since the loop ends only when health reaches zero. No frame
    /// passes, so callers see the remains exactly as the fatal hit left them.
    /// </summary>
    private static void Kill(HealthController enemy)
    {
        while (enemy.health > 0f) enemy.DecreaseHealthForPlayerBullet();
    }

    private static List<SceneObject> Wrecks(HealthScene level) => FindAll(level, "wreck");

    private static List<SceneObject> PickUps(HealthScene level) => FindAll(level, "HealthPickUp");

    /// <summary>
    /// Names are matched by a case-sensitive part, so a changed prefix or suffix on a copy does no
    /// harm. Objects already on their way out are skipped, even if they are still listed as roots.
    /// </summary>
    private static List<SceneObject> FindAll(HealthScene level, string name) =>
        level.Scene.Roots.Where(root => root.Name.Contains(name) && !root.IsDestroying).ToList();

    /// <summary>
    /// All five counters are compared together, so a kill that lands in the wrong counter, or in
    /// two, fails. The order must match that of Counts.
    /// </summary>
    private static (int Turrets, int Towers, int Ships, int Tankers, int Bosses) CountsOf(GameController controller) =>
        (controller.DestroyedTurretCount, controller.DestroyedTowerCount, controller.DestroyedShipCount,
            controller.DestroyedTankerCount, controller.DestroyedBossCount);

    /// <summary>
    /// "Ship" gives (0, 0, 1, 0, 0), and an empty name gives five zeros for kinds without a
    /// counter.
    /// </summary>
    private static (int, int, int, int, int) Counts(string one) =>
        (one == "Turret" ? 1 : 0, one == "Tower" ? 1 : 0, one == "Ship" ? 1 : 0, one == "Tanker" ? 1 : 0, one == "Boss" ? 1 : 0);
}
