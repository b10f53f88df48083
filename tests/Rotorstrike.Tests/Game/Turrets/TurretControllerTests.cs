/*
 * Moves a helicopter in and out of the turrets' reach, raises game events, and reads each turret's
 * state, aim and shots after stepping time. The constructor sets up the helicopter and the shared
 * GameController.EnemyTarget before any test spawns a turret. Spawn places an enemy template,
 * FlyTo moves the helicopter and lets the scene react, and Fired collects what the missile pools
 * have made.
 */
using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Game.Weapons;

namespace Rotorstrike.Tests.Game.Turrets;

/// <summary>Armed enemy templates in a scene with the level's pools and a helicopter stand-in the test moves about.</summary>
public sealed class TurretControllerTests : IDisposable
{
    /// <summary>
    /// Both points are at height 30 straight ahead of the origin, where turrets spawn by default; a
    /// launcher wakes for the one at 60 units but not for the one at 400.
    /// </summary>
    private static readonly Vector3 FarAway = new(0f, 30f, 400f);
    private static readonly Vector3 InRange = new(0f, 30f, 60f);

    /// <summary>
    /// The level's pools are needed because the shots are counted through them.
    /// </summary>
    private readonly ProjectileScene level = new(scene => LevelPools.Add(scene));
    private readonly Transform helicopter;

    public TurretControllerTests()
    {
        SceneObject body = level.Scene.CreateObject("Helicopter");
        body.Tag = "Player";
        body.Layer = Layers.Player;
        body.Transform.Position = FarAway;
        body.Add(new BoxCollider { Size = new Vector3(3f, 2f, 6f) });
        // Kinematic and without gravity, the body stays exactly where the test puts it.
        body.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        // The target is a child of the body, so moving the helicopter moves the point the turrets
        // aim at.
        GameController.EnemyTarget = level.Scene.CreateObject("EnemyShootTarget", body).Transform;
        helicopter = body.Transform;
    }

    public void Dispose() => level.Dispose();

    [Fact]
    public void A_launcher_left_and_reentered_within_two_seconds_still_goes_idle_two_seconds_after_the_leave()
    {
        TurretController launcher = Spawn(EnemyTemplates.MissileLauncher());
        level.Step(3);
        Assert.Equal(TurretStates.idle, launcher.PresentState);

        FlyTo(InRange);
        Assert.Equal(TurretStates.attack, launcher.PresentState);
        FlyTo(FarAway);
        // At 30 frames a second the leave, this second, the return and the next second add up to 1
        // + 1 + 2 * 0.1 = 2.2 seconds. Idle is therefore expected shortly after the two-second
        // mark, although the helicopter is back inside.
        level.StepSeconds(1f);
        Assert.Equal(TurretStates.attack, launcher.PresentState);
        FlyTo(InRange);
        level.StepSeconds(1f);

        Assert.Equal(TurretStates.idle, launcher.PresentState);
        // The helicopter is still in range, yet the launcher stays idle: being inside does not
        // wake it, only a new entry does, which the next two flights provide.
        level.StepSeconds(2f);
        Assert.Equal(TurretStates.idle, launcher.PresentState);
        FlyTo(FarAway);
        FlyTo(InRange);
        Assert.Equal(TurretStates.attack, launcher.PresentState);
    }

    [Fact]
    public void Bullet_shooters_attack_from_the_start_a_respawn_sets_every_turret_attacking_and_the_end_sets_them_idle()
    {
        TurretController gunTurret = Spawn(EnemyTemplates.GunTurret());
        TurretController launcher = Spawn(EnemyTemplates.MissileLauncher(), new Vector3(40f, 0f, 0f));
        level.Step(3);
        // The helicopter is still far away, so the gun turret's attack state owes nothing to its
        // position.
        Assert.Equal((TurretStates.attack, TurretStates.idle), (gunTurret.PresentState, launcher.PresentState));

        AceEvents.OnGameEnd.Raise();
        Assert.Equal((TurretStates.idle, TurretStates.idle), (gunTurret.PresentState, launcher.PresentState));
        AceEvents.OnPlayerRespawn.Raise();
        Assert.Equal((TurretStates.attack, TurretStates.attack), (gunTurret.PresentState, launcher.PresentState));
        level.StepSeconds(1f);
        // The turret must have turned away from rest first, or the swing back checked below would
        // prove nothing.
        Assert.NotEqual(Quaternion.Identity, gunTurret.RotateObject!.LocalRotation);

        AceEvents.OnMissionComplete.Raise();
        level.StepSeconds(1.5f);
        Assert.Equal((TurretStates.idle, TurretStates.idle), (gunTurret.PresentState, launcher.PresentState));
        // The angle is compared with a tolerance because the return need not end exactly on the
        // identity rotation.
        Assert.True(Mathx.Angle(Quaternion.Identity, gunTurret.RotateObject.LocalRotation) < 0.5f, "swung back to rest");
    }

    [Fact]
    public void A_terrorist_aims_level_two_units_above_its_pivot_and_fires_bullets()
    {
        helicopter.Position = new Vector3(30f, 40f, 30f);
        TurretController terrorist = Spawn(EnemyTemplates.Terrorist());
        // Both flags are still false right after spawning and true after two seconds, so they are
        // set while the scene runs, not by the template.
        Assert.False(terrorist.ApplyYLimits || terrorist.isbullet);

        level.StepSeconds(2f);

        Assert.True(terrorist.ApplyYLimits && terrorist.isbullet);
        Assert.Equal(TurretStates.attack, terrorist.PresentState);
        // The helicopter is at height 40, but the expected direction rises only 2 over the level
        // offset of 30 and 30, so the target's height plays no part in the aim.
        ProjectileScene.AssertNear(Vector3.Normalize(new Vector3(30f, 2f, 30f)), terrorist.RotateObject!.Forward, 1e-2f);
        PoolManager bullets = level.Scene.FindWithTag(Tags.EnemyBulletPool)!.GetComponent<PoolManager>()!;
        Assert.NotEmpty(bullets.AllObjects);
        Assert.Empty(level.Scene.FindWithTag(Tags.EnemyMissilePool)!.GetComponent<PoolManager>()!.AllObjects);
    }

    [Fact]
    public void A_woken_launcher_fires_guided_missiles_and_goes_deaf_to_the_helicopter_once_shooting_stops()
    {
        TurretController launcher = Spawn(EnemyTemplates.MissileLauncher());
        level.Step(3);
        FlyTo(InRange);
        level.StepSeconds(4f);
        Assert.Equal(TurretStates.attack, launcher.PresentState);
        // One shot with the guided component is enough; the check depends neither on the firing
        // rate nor on the number of pools.
        Assert.Contains(Fired(), missile => missile.GetComponent<EnemyMissileController>() is not null);

        AceEvents.StopShooting.Raise();
        level.StepSeconds(2.2f);
        Assert.Equal(TurretStates.idle, launcher.PresentState);
        FlyTo(FarAway);
        FlyTo(InRange);

        Assert.Equal(TurretStates.idle, launcher.PresentState);
        // The trigger has been shrunk to nothing, which is why the new entry above no longer wakes
        // the launcher.
        Assert.Equal(Vector3.Zero, launcher.AttackTrigger!.Transform.LocalScale);
    }

    private TurretController Spawn(SceneObject template, Vector3 position = default) =>
        level.Spawn<TurretController>(template, position);

    /// <summary>
    /// Changing the position alone alters no turret state; the three frames give the scene time to
    /// notice the entry or leave.
    /// </summary>
    private void FlyTo(Vector3 position)
    {
        helicopter.Position = position;
        level.Step(3);
    }

    /// <summary>
    /// Gathers from each pool that carries the tag, since a level can hold more than one.
    /// </summary>
    private IEnumerable<SceneObject> Fired()
    {
        var pools = new List<SceneObject>();
        level.Scene.FindAllWithTag(Tags.EnemyMissilePool, pools);
        return pools.SelectMany(pool => pool.GetComponent<PoolManager>()!.AllObjects);
    }
}
