/*
 * Builds every enemy template by code, spawns copies into a HealthScene and checks what the rest
 * of the game relies on: tag, layer, collider, health bar, wreck and mission tally. Theory rows
 * carry template names as strings, which Build turns into a fresh object for each case.
 * AssertShooter and AssertIsDarkWreckOf hold the checks that several kinds share. xUnit creates a
 * new instance of the class per test case, so each case has its own level, which Dispose tears
 * down.
 */
using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Tests.Game.Health;

public sealed class EnemyTemplatesTests : IDisposable
{
    private readonly HealthScene level = new();

    public void Dispose() => level.Dispose();

    /// <summary>
    /// The third column names the child that turns to aim. An empty string means the kind has no
    /// such part, and the shooter check is skipped for it.
    /// </summary>
    public static TheoryData<string, HealthStates, string> Enemies => new()
    {
        { nameof(EnemyTemplates.GunTurret), HealthStates.Turret, EnemyTemplates.HeadName },
        { nameof(EnemyTemplates.MissileLauncher), HealthStates.Turret, EnemyTemplates.HeadName },
        { nameof(EnemyTemplates.WatchTower), HealthStates.WatchTowers, "" },
        { nameof(EnemyTemplates.Ship), HealthStates.Ships, "" },
        { nameof(EnemyTemplates.Tanker), HealthStates.Tanker, "" },
        { nameof(EnemyTemplates.Terrorist), HealthStates.terrorist, EnemyTemplates.BodyName },
        { nameof(EnemyTemplates.Boss), HealthStates.Boss, EnemyTemplates.HeadName },
    };

    [Theory]
    [MemberData(nameof(Enemies))]
    public void An_enemy_copy_is_a_solid_tagged_enemy_of_its_kind_with_its_own_bar_and_a_wreck(string template, HealthStates kind, string turningPart)
    {
        SceneObject original = Build(template);
        // Spawn returns the controller of the placed copy, so the checks below look at the copy
        // and not at the template.
        HealthController health = level.Spawn(original);
        SceneObject enemy = health.SceneObject;

        Assert.Equal(Tags.Enemy, enemy.Tag);
        Assert.Equal(Layers.Enemies, enemy.Layer);
        Assert.Equal(kind, health.presentState);
        Assert.False(health.isPlayer);
        // One solid collider is enough; the enemy may carry triggers besides it.
        Assert.Contains(enemy.Components, c => c is Collider { IsTrigger: false });
        Assert.NotNull(enemy.GetComponentInChildren<MeshRenderer>());
        // A copy must point at its own bar. If the reference still led to the template's bar,
        // every copy would drive the same one.
        Assert.True(health.healthBar!.SceneObject.Transform.IsChildOf(enemy.Transform), "the copy's bar belongs to the copy");
        Assert.NotNull(health.healthBar.SceneObject.GetComponent<EnemyHealthBar>());
        AssertIsDarkWreckOf(enemy, health.DestroyedObj!);
        if (turningPart.Length > 0) AssertShooter(enemy, turningPart);
    }

    [Fact]
    public void The_tanker_is_a_ground_vehicle_and_the_terrorist_a_rifleman_by_name()
    {
        // The match is ordinal, so the case of the letters counts: a name with only "Tank" in it
        // would fail.
        Assert.Contains("tank", EnemyTemplates.Tanker().Name, StringComparison.Ordinal);
        Assert.NotNull(EnemyTemplates.Tanker().GetComponent<Rigidbody>());
        Assert.Contains("terrorist", EnemyTemplates.Terrorist().Name, StringComparison.Ordinal);
    }

    [Fact]
    public void A_destructible_object_is_tagged_as_one_and_counts_as_scenery()
    {
        SceneObject depot = EnemyTemplates.DestructibleObject();
        HealthController health = depot.GetComponent<HealthController>()!;
        Assert.Equal(Tags.DestructibleObjects, depot.Tag);
        Assert.Equal(HealthStates.DestroyedObjects, health.presentState);
        AssertIsDarkWreckOf(depot, health.DestroyedObj!);
    }

    [Fact]
    public void Destroying_a_placed_turret_swaps_in_its_wreck_and_drops_the_bar_with_it()
    {
        HealthController turret = level.Spawn(EnemyTemplates.GunTurret(), new Vector3(3f, 0f, 4f));
        // Each contact gets its own step because a controller accepts one contact per frame;
        // without the step the later missiles would be ignored.
        for (int i = 0; i < 5; i++)
        {
            level.Step();
            turret.OnProjectileContact("PlayerMissile");
        }
        // Destruction follows the last hit after a short delay, so time has to run before the
        // turret is gone and the wreck stands.
        level.StepSeconds(0.2f);

        Assert.True(turret.SceneObject.IsDestroyed);
        SceneObject wreck = Assert.Single(level.Scene.Roots, root => root.Name.EndsWith(EnemyTemplates.WreckSuffix) && !root.IsDestroyed);
        // The wreck must take over the exact place of the turret, not the origin where a template
        // is built.
        Assert.Equal(new Vector3(3f, 0f, 4f), wreck.Transform.Position);
        Assert.Equal(1, level.Controller!.DestroyedTurretCount);
    }

    [Fact]
    public void The_bar_floats_over_its_enemy_and_shrinks_with_health()
    {
        HealthController tower = level.Spawn(EnemyTemplates.WatchTower(), new Vector3(10f, 2f, 0f));
        EnemyHealthBar bar = tower.healthBar!.SceneObject.GetComponent<EnemyHealthBar>()!;
        // Four bullets at a tenth of full health each bring the tower from 1 to 0.6, the value the
        // fill is checked against.
        for (int i = 0; i < 4; i++) tower.DecreaseHealthForPlayerBullet();
        level.Step();

        Assert.Equal(new Vector3(10f, 2f + bar.Height, 0f), bar.Transform.Position);
        Transform fill = bar.Fill!.Transform;
        Assert.Equal(0.6f, fill.LocalScale.X, 1e-5f);
        // Scaling works about the fill's centre, so the centre has to move by half of the lost
        // width to keep one end still: (0.6 - 1) / 2 = -0.2 widths, which leaves that end at -0.2
        // - 0.3 = -0.5.
        Assert.Equal(-0.2f * bar.Width, fill.LocalPosition.X, 1e-5f);
    }

    [Fact]
    public void The_pick_up_is_a_trigger_named_for_the_helicopter_to_recognise()
    {
        SceneObject pickUp = EnemyTemplates.HealthPickup();
        // The player's HealthPickUps text is the substring looked for in the pick-up's name, so
        // renaming either one alone breaks collecting.
        Assert.Contains(level.Player.HealthPickUps, pickUp.Name, StringComparison.Ordinal);
        Assert.True(pickUp.GetComponent<Collider>()!.IsTrigger);
        Assert.Equal(Layers.Triggers, pickUp.Layer);
    }

    /// <summary>The level checker's tally of each kind, which judges whether a mission can be met, is the one its template's health kind raises.</summary>
    [Theory]
    [InlineData(nameof(EnemyTemplates.GunTurret))]
    [InlineData(nameof(EnemyTemplates.MissileLauncher))]
    [InlineData(nameof(EnemyTemplates.WatchTower))]
    [InlineData(nameof(EnemyTemplates.Ship))]
    [InlineData(nameof(EnemyTemplates.Tanker))]
    [InlineData(nameof(EnemyTemplates.Terrorist))]
    [InlineData(nameof(EnemyTemplates.Boss))]
    public void Each_kind_counts_toward_the_tally_its_health_kind_raises(string template)
    {
        // A terrorist reaches the last arm and gives null, so CounterOf must return null for it
        // too: that kind raises no mission tally.
        MissionCounter? raised = Build(template).GetComponent<HealthController>()!.presentState switch
        {
            HealthStates.Turret => MissionCounter.Turrets,
            HealthStates.WatchTowers => MissionCounter.Towers,
            HealthStates.Ships => MissionCounter.Ships,
            HealthStates.Tanker => MissionCounter.Tankers,
            HealthStates.Boss => MissionCounter.Bosses,
            _ => null,
        };
        Assert.Equal(raised, LevelEnemies.CounterOf(template));
    }

    /// <summary>
    /// Any name without its own arm builds the boss, so a new row in the theories needs a new arm
    /// here, or it would test the wrong template.
    /// </summary>
    private static SceneObject Build(string template) => template switch
    {
        nameof(EnemyTemplates.GunTurret) => EnemyTemplates.GunTurret(),
        nameof(EnemyTemplates.MissileLauncher) => EnemyTemplates.MissileLauncher(),
        nameof(EnemyTemplates.WatchTower) => EnemyTemplates.WatchTower(),
        nameof(EnemyTemplates.Ship) => EnemyTemplates.Ship(),
        nameof(EnemyTemplates.Tanker) => EnemyTemplates.Tanker(),
        nameof(EnemyTemplates.Terrorist) => EnemyTemplates.Terrorist(),
        _ => EnemyTemplates.Boss(),
    };

    private static void AssertShooter(SceneObject enemy, string turningPart)
    {
        Transform part = enemy.Transform.Find(turningPart)!;
        Assert.NotNull(part);
        // The muzzle must hang under the turning part, so that it swings round with the aim.
        Assert.NotNull(part.Find(EnemyTemplates.Muzzle1Name));
        Vector3 muzzle = part.Find(EnemyTemplates.Muzzle1Name)!.LocalPosition;
        Assert.True(muzzle.Z > 0.5f, "muzzles sit ahead of the pivot, along the aim");
    }

    /// <summary>The wreck is a separate template whose model is markedly darker than the live one.</summary>
    private static void AssertIsDarkWreckOf(SceneObject live, SceneObject wreck)
    {
        // A wreck without a scene is still a template, waiting to be placed when the live object
        // dies.
        Assert.Null(wreck.Scene);
        Assert.Null(wreck.GetComponent<HealthController>());
        // The wreck must stay under 60% of the live brightness: a live mean of 0.5 needs a wreck
        // below 0.3.
        Assert.True(Brightness(wreck) < Brightness(live) * 0.6f, $"wreck {Brightness(wreck)} against {Brightness(live)}");
    }

    /// <summary>Mean vertex colour of the models; the health bar's plain boxes carry no vertex colours.</summary>
    private static float Brightness(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        // Inactive children count as well, so a hidden part cannot shift the result by being
        // switched off.
        root.GetComponentsInChildren(renderers, includeInactive: true);
        float sum = 0f;
        int count = 0;
        foreach (MeshRenderer renderer in renderers)
        {
            if (renderer.Mesh?.Colors is not { } colours) continue;
            foreach (Color4 colour in colours)
            {
                // The mean is taken per vertex, so a dense mesh weighs more than a sparse one. A
                // vertex of (0.9, 0.6, 0.3) adds 0.6.
                sum += (colour.R + colour.G + colour.B) / 3f;
                count++;
            }
        }
        // With no coloured vertex at all this is 0 / 0, which is NaN; comparisons with NaN are
        // false, so the wreck check fails instead of passing on nothing.
        return sum / count;
    }
}
