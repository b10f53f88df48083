/*
 * Tests the ballistic arc calculation by itself and then the missile that flies it, frame by
 * frame, until it switches itself off. The flight test recomputes the arc with the same distance,
 * angle and gravity to know what to expect, and the last test checks how a player's missile
 * chooses its aim point.
 */
using Rotorstrike.Game.Core;
using System.Numerics;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Weapons;

public sealed class BallisticMissileTests : IDisposable
{
    private readonly ProjectileScene level = new();

    public void Dispose() => level.Dispose();

    [Fact]
    public void A_target_98_units_away_at_45_degrees_gives_the_thrown_arc()
    {
        BallisticArc arc = BallisticArc.For(98f, 45f, 9.8f);

        // At 45 degrees the speed is the root of distance times gravity: √960.4 ≈ 31.0. Each
        // component is 21.9, and 98 / 21.9 gives 4.47 seconds. A flat throw has no such arc, so it
        // is marked as not flyable.
        Assert.Equal(MathF.Sqrt(98f * 9.8f), arc.Speed, 1e-3f);
        Assert.Equal(31.0f, arc.Speed, 0.05f);
        Assert.Equal(21.9f, arc.Vx, 0.05f);
        Assert.Equal(arc.Vx, arc.Vy, 1e-3f);
        Assert.Equal(4.47f, arc.flightDuration, 0.01f);
        Assert.False(BallisticArc.For(98f, 0f, 9.8f).IsFlyable);
    }

    [Theory]
    [InlineData(98f, 4.1f, 4.47f)]
    [InlineData(200f, 4.95f, 5.05f)]
    public void An_enemy_missile_flies_its_arc_and_ends_silently_near_the_target_or_after_five_seconds(float distance, float earliest, float latest)
    {
        Aim(new Vector3(0f, 0f, distance));
        MissileController missile = level.Spawn<MissileController>(ProjectileTemplates.BallisticMissile(), Vector3.Zero);
        missile.GoEnemyMissile(Vector3.Zero, Quaternion.Identity);

        float seconds = 0f, apex = 0f;
        // The six-second cap stops the loop if the missile never switches off; the range check
        // below then fails.
        while (missile.SceneObject.ActiveSelf && seconds < 6f)
        {
            apex = MathF.Max(apex, missile.Transform.Position.Y);
            level.Step();
            seconds += 1f / 30f;
        }

        Assert.InRange(seconds, earliest, latest + 1f / 15f);
        BallisticArc arc = BallisticArc.For(distance, 45f, 9.8f);
        // The peak is Vy² / 2g, here 480.2 / 19.6 ≈ 24.5 units.
        if (distance < 100f) Assert.Equal(arc.Vy * arc.Vy / (2f * 9.8f), apex, 1f);
        Assert.Empty(level.Raised(MissileController.OnCollisionPlayerMissile));
        Assert.Empty(level.Raised(MissileController.OnCollisionForMissile));
        // An ended missile is back at its start with its clock at zero, ready for another launch.
        Assert.Equal(Vector3.Zero, missile.Transform.Position);
        Assert.Equal(0f, missile.elapse_time);
    }

    [Fact]
    public void A_player_missile_whose_ray_hits_nothing_aims_500_units_along_that_ray()
    {
        MissileController missile = level.Spawn<MissileController>(ProjectileTemplates.BallisticMissile(), Vector3.Zero);
        missile.isPlayer = true;

        missile.GoPlayerMissile(new Vector3(10f, 0f, 0f), Mathx.Euler(0f, 90f, 0f), new Vector3(0f, 100f, 0f), Vector3.UnitY);

        // The ray starts at height 100 and points up, so 500 units along it is height 600.
        ProjectileScene.AssertNear(new Vector3(0f, 600f, 0f), missile.Target);
        Assert.Equal(BulletStates.movement, missile.currentBulletState);
    }

    private void Aim(Vector3 position)
    {
        SceneObject aim = level.Scene.CreateObject("ShootTarget");
        aim.Tag = Tags.EnemyShootTarget;
        aim.Transform.Position = position;
    }
}
