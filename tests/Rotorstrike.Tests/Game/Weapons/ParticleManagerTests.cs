/*
 * Tests how the effects manager answers hit and explosion events by taking an effect from a pool
 * and placing it at the position sent. A test raises the static events directly, with no bullet or
 * missile in the scene, then steps the host and looks at the manager's pools. Frame boundaries
 * matter: a pool serves one impact per frame, and particles show only after the scene has stepped.
 * Destruction explosions also keep to a limit of one per second.
 */
using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Weapons;

public sealed class ParticleManagerTests : IDisposable
{
    private static readonly Vector3 First = new(10f, 2f, 30f);
    private static readonly Vector3 Second = new(-40f, 5f, 12f);

    private readonly GameSceneHost host = GameSceneHost.Single("Effects", scene => LevelEffects.Build(scene));

    public void Dispose() => host.Dispose();

    private ParticleManager Manager => host.Scene.FindComponent<ParticleManager>()!;

    [Fact]
    public void Two_bullet_impacts_in_one_frame_show_only_the_first()
    {
        host.Step();
        // Two different events, yet both draw on BulletPool, so the second is refused within this
        // frame.
        playerBullet.OnReachPoint.Raise(First);
        BulletController.OnCollisionBullet.Raise(Second);

        SceneObject impact = Assert.Single(Manager.BulletPool!.AllObjects);
        Assert.Equal(First, impact.Transform.Position);

        host.Step();
        BulletController.OnCollisionBullet.Raise(Second);
        Assert.Equal(2, Manager.BulletPool.AllObjects.Count);
        // expPrefab refers to the effect shown last, so it has moved on to the second impact.
        Assert.Equal(Second, Manager.expPrefab!.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destruction_explosion_uses_up_a_second_even_when_its_pool_refuses(bool poolBusy)
    {
        // More than a second passes first, so the one-second limit does not block the first
        // explosion.
        host.StepSeconds(1.2f);
        PoolManager fires = Manager.DestructableFire!;
        // Taking an object by hand uses up the pool's turn for this frame, so the explosion raised
        // next is refused.
        if (poolBusy) fires.GetBulletObject();

        HealthController.OnDestructableExplosion.Raise(First);
        host.StepSeconds(0.5f);
        // Only 0.5 seconds after the first raise, so it is ignored in both cases, even though the
        // busy pool showed nothing for the first.
        HealthController.OnDestructableExplosion.Raise(Second);
        host.Step();
        Assert.Equal(poolBusy ? 0 : 1, Burning(fires));
        if (!poolBusy) Assert.Equal(First, fires.selected!.Transform.Position);

        // 0.5 + 0.6 seconds puts the next raise past the limit. The count then goes from 1 to 2,
        // or from 0 to 1 where the first was refused.
        host.StepSeconds(0.6f);
        HealthController.OnDestructableExplosion.Raise(Second);
        host.Step();
        Assert.Equal(poolBusy ? 1 : 2, Burning(fires));
    }

    [Fact]
    public void A_destruction_explosion_burns_for_its_set_time_then_switches_off()
    {
        host.StepSeconds(1.2f);
        HealthController.OnDestructableExplosion.Raise(First);
        host.Step(3);
        SceneObject fire = Manager.expPrefab!;
        Assert.Equal(1, Burning(Manager.DestructableFire!));
        Assert.Equal(Quaternion.Identity, fire.Transform.Rotation);

        // Three frames have already run, so waiting the full invoketime again is sure to pass the
        // switch-off.
        host.StepSeconds(fire.GetComponent<ParticlePlay>()!.invoketime);
        Assert.False(fire.ActiveSelf);
    }

    [Fact]
    public void A_showing_impact_handed_out_again_restarts_but_a_showing_explosion_only_moves()
    {
        // With 2 set here, the second raise gets the first effect back instead of another one,
        // which the position checks below rely on.
        Manager.BulletPool!.NoOfObjectsToBeCreated = 2;
        Manager.MisiilePool!.NoOfObjectsToBeCreated = 2;
        host.Step();
        playerBullet.OnReachPoint.Raise(First);
        PlayerMissileController.OnPlayerMissileHit.Raise(First);
        host.Step(2);
        ParticleSystem impact = Manager.BulletPool.AllObjects[0].GetComponent<ParticleSystem>()!;
        ParticleSystem explosion = Manager.MisiilePool.AllObjects[0].GetComponent<ParticleSystem>()!;
        // Both must show particles beforehand, or a count of zero later would prove nothing.
        Assert.True(impact.ParticleCount > 0 && explosion.ParticleCount > 0);

        playerBullet.OnReachPoint.Raise(Second);
        PlayerMissileController.OnPlayerMissileHit.Raise(Second);

        Assert.Equal(Second, impact.Transform.Position);
        Assert.Equal(Second, explosion.Transform.Position);
        // No frame has run since the raise, so the particles were cleared by a restart and did not
        // simply die out.
        Assert.Equal(0, impact.ParticleCount);
        Assert.True(explosion.ParticleCount > 0);
    }

    [Fact]
    public void A_sender_that_is_not_a_position_shows_nothing_and_is_logged()
    {
        host.Step();
        EnemyMissileController.OnEnemyMissileSelfExplode.Raise("here");
        Assert.Empty(Manager.MissileSelfExplode!.AllObjects);
        Assert.Contains(host.Errors, line => line.Contains("position"));
    }

    /// <summary>Effects of the pool that are switched on with particles showing.</summary>
    private static int Burning(PoolManager pool) => pool.AllObjects.Count(effect =>
    {
        // The particle systems may sit on children, so an effect counts when its root is on and at
        // least one system below it is live.
        var systems = new List<ParticleSystem>();
        effect.GetComponentsInChildren(systems);
        return effect.ActiveSelf && systems.Any(system => system.IsLive);
    });
}
