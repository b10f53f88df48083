/*
 * Tests a player bullet's flight from launch to its single end report, either at the aim point or
 * when its 1.5 seconds of flight run out. Launch spawns a bullet at the origin and fires it at
 * once; the tests then step time and read the recorded events, the targets' health and the
 * bullet's own state. At speed 100 the flight limit equals 150 units, and the distances and waits
 * are chosen around that figure.
 */
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Weapons;

public sealed class PlayerBulletTests : IDisposable
{
    private const float Speed = 100f;
    private static readonly Vector3 AimPoint = new(0f, 5f, 20f);

    private readonly ProjectileScene level = new();

    public void Dispose() => level.Dispose();

    [Fact]
    public void An_aim_point_beyond_one_and_a_half_seconds_of_flight_ends_in_mid_air_without_damage()
    {
        // 1.5 * 100 + 30 = 180, which is 30 units more than the bullet can cover.
        Vector3 farAim = new(0f, 5f, 1.5f * Speed + 30f);
        // The block reaches from 179 to 183 in depth and encloses the aim point, so it would lose
        // health if the bullet got there.
        HealthController enemy = level.Block("Enemy", "Enemy", Layers.Enemies, farAim + new Vector3(0f, 0f, 1f), Vector3.One * 4f, HealthStates.Turret)
            .GetComponent<HealthController>()!;
        playerBullet bullet = Launch(farAim);

        // 1.4 seconds is just short of the limit, and the further 0.2 takes the bullet past it.
        level.StepSeconds(1.4f);
        Assert.True(bullet.canUpdate);
        Assert.Empty(level.Raised(playerBullet.OnReachPoint));
        level.StepSeconds(0.2f);

        Vector3 endedAt = level.OnlyPosition(playerBullet.OnReachPoint);
        Assert.InRange(endedAt.Z, 1.5f * Speed - 5f, 1.5f * Speed + 5f);
        Assert.False(bullet.SceneObject.ActiveSelf);
        // Once switched off the bullet is back at the origin, so the end point has to be read from
        // the event.
        Assert.Equal(Vector3.Zero, bullet.Transform.Position);
        Assert.Equal(1f, enemy.health);
        Assert.Empty(level.Raised(AceEvents.AddScore));
    }

    [Theory]
    [InlineData("Enemy,Enemy", 2)]
    [InlineData("DestructibleObjects", 1)]
    [InlineData("Terrain", 0)]
    [InlineData("Untagged", 0)]
    public void An_arriving_sweep_hits_every_enemy_or_destructible_it_touches_and_pays_for_each(string tags, int paid)
    {
        string[] tagged = tags.Split(',');
        var health = new List<HealthController>();
        for (int i = 0; i < tagged.Length; i++)
        {
            // Two blocks stand at x -0.6 and 0.6, leaving a gap of 0.2, and a lone block stands
            // dead centre. All start 1 unit behind the aim point, so the sweep has to reach them.
            Vector3 place = AimPoint + new Vector3(tagged.Length == 1 ? 0f : i * 1.2f - 0.6f, 0f, 1.5f);
            // Every block is on the Enemies layer, which the mask admits, so the tag alone decides
            // whether a hit pays.
            health.Add(level.Block($"Block{i}", tagged[i], Layers.Enemies, place, Vector3.One, HealthStates.DestroyedObjects).GetComponent<HealthController>()!);
        }
        playerBullet bullet = Launch(AimPoint);

        // The aim point is about 20.6 units away, some 0.21 seconds of flight.
        level.StepSeconds(0.4f);

        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.Equal(AimPoint, level.OnlyPosition(playerBullet.OnReachPoint));
        // One raise of 1 per target hit; with paid at 0 the expected list is empty.
        Assert.Equal(Enumerable.Repeat<object?>(1, paid), level.Raised(AceEvents.AddScore));
        Assert.Equal(Enumerable.Repeat<object?>(1, paid), level.Raised(AceEvents.AddCoins));
        Assert.Equal(paid, health.Count(h => h.health < 1f));
        Assert.Equal(Enumerable.Repeat<object?>("HitCount", paid), level.Raised(AceEvents.AceActionCall));
    }

    [Fact]
    public void A_bullet_that_arrived_reports_its_end_once_and_never_at_the_origin()
    {
        Launch(AimPoint);
        // Runs past the 1.5 second limit as well, so a flight timer left running after arrival
        // would show up as a second report.
        level.StepSeconds(2f);

        Assert.Equal(AimPoint, level.OnlyPosition(playerBullet.OnReachPoint));
    }

    [Fact]
    public void A_relaunch_in_flight_moves_the_end_of_flight_on()
    {
        // 1000 units would take 10 seconds, so only the flight limit can end this bullet.
        playerBullet bullet = Launch(new Vector3(0f, 0f, 1000f));
        level.StepSeconds(1f);
        bullet.FireBullet(new Vector3(0f, 0f, -1000f));
        level.StepSeconds(1f);

        // Two seconds after the first launch but only one after the second, so the limit counts
        // from the relaunch.
        Assert.True(bullet.canUpdate);
        Assert.Empty(level.Raised(playerBullet.OnReachPoint));
        level.StepSeconds(0.6f);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_launch_switches_the_trail_on()
    {
        var template = new SceneObject("PlayerBullet");
        // The trail starts switched off, so finding it on proves that the launch did it.
        SceneObject.Create("Trail", template).SetActive(false);
        template.Add(new playerBullet { BulletSpeed = Speed });
        playerBullet bullet = level.Spawn<playerBullet>(template, Vector3.Zero);

        bullet.FireBullet(AimPoint);

        Assert.True(bullet.ChildParticle!.ActiveSelf);
        ProjectileScene.AssertNear(Vector3.Normalize(AimPoint), bullet.Transform.Forward);
    }

    /// <summary>
    /// Returns a bullet already in flight from the origin, with a sweep radius of 1 that takes in
    /// the enemy and terrain layers.
    /// </summary>
    private playerBullet Launch(Vector3 aim)
    {
        var template = new SceneObject("PlayerBullet") { Layer = Layers.PlayerProjectiles };
        template.Add(new playerBullet { BulletSpeed = Speed, radius = 1f, mask = (1 << Layers.Enemies) | (1 << Layers.Terrain) });
        playerBullet bullet = level.Spawn<playerBullet>(template, Vector3.Zero);
        bullet.FireBullet(aim);
        return bullet;
    }
}
