/*
 * Steps Level04 headless and follows one boss's missile rack between idle and attack as the
 * helicopter is moved nearer and farther. The test picks a boss, separates its rack from its
 * cannon, and then uses PlaceHelicopter, which moves the helicopter and steps once so that each
 * assertion sees an updated state. Stop_Shooting comes last because the rack must stay idle after
 * it.
 */
using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>Level04's bosses, played headless: the missile rack wakes by the helicopter's distance alone.</summary>
public sealed class BossRackTests : IDisposable
{
    private readonly GameSceneHost host = new(GameScenes.CreateRegistry());

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_boss_rack_wakes_within_its_range_sleeps_two_seconds_after_the_helicopter_leaves_and_stops_for_good_at_the_end()
    {
        host.Load("Level04");
        AceEvents.OnGameStart.Raise(30);
        host.Step(3);
        HealthController boss = Bosses().First();
        TurretController rack = Rack(boss);
        // The cannon already attacks at this distance, so the idle rack shows its own range check
        // and not a boss that has yet to start.
        TurretController cannon = boss.SceneObject.GetComponent<TurretController>()!;
        Transform helicopter = GameController.Static!.playerObj!.Transform;
        Assert.True(Vector3.Distance(helicopter.Position, boss.Transform.Position) > EnemyTemplates.BossMissileRange);
        Assert.Equal(TurretStates.idle, rack.PresentState);
        Assert.Equal(TurretStates.attack, cannon.PresentState);

        PlaceHelicopter(boss, EnemyTemplates.BossMissileRange - 20f);
        Assert.Equal(TurretStates.attack, rack.PresentState);

        PlaceHelicopter(boss, EnemyTemplates.BossMissileRange + 40f);
        // 1.5 s is still inside the two-second delay; the further 1 s below makes 2.5 s and passes
        // it.
        host.StepSeconds(1.5f);
        Assert.Equal(TurretStates.attack, rack.PresentState);
        host.StepSeconds(1f);
        Assert.Equal(TurretStates.idle, rack.PresentState);

        rack.Stop_Shooting(null, null);
        PlaceHelicopter(boss, 60f);
        Assert.Equal(TurretStates.idle, rack.PresentState);
        Assert.Empty(host.Errors);
    }

    private void PlaceHelicopter(HealthController boss, float distance)
    {
        Transform helicopter = GameController.Static!.playerObj!.Transform;
        Vector3 at = boss.Transform.Position;
        // The 30 units of height lengthen the real distance: asking for 60 gives about 67, within
        // the tolerance of 10 checked below. Below 40 the height alone would exceed it.
        helicopter.Position = new Vector3(at.X + distance, at.Y + 30f, at.Z);
        host.Step();
        Assert.InRange(Vector3.Distance(helicopter.Position, at), distance - 10f, distance + 10f);
    }

    private IEnumerable<HealthController> Bosses()
    {
        var enemies = new List<HealthController>();
        host.Scene.Find(GameController.EnemiesParentName)!.GetComponentsInChildren(enemies);
        return enemies.Where(enemy => enemy.presentState == HealthStates.Boss);
    }

    private static TurretController Rack(HealthController boss)
    {
        var turrets = new List<TurretController>();
        boss.SceneObject.GetComponents(turrets);
        // Single throws on no match or several, so a boss must carry exactly one turret whose
        // trigger has a ProximityWake.
        return turrets.Single(turret => turret.AttackTrigger?.GetComponent<ProximityWake>() is not null);
    }
}
