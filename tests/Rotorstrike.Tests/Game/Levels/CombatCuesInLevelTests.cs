/*
 * Plays Level01 on a headless host and checks the missile lock cue and the damage wedges against
 * what the weapons really do. The lock tests place the helicopter with FaceFrom, which also steps
 * the scene so that the cue catches up before it is read. The wedge test fires pooled enemy
 * bullets through ShotFrom and reads where the marker appears. Screen positions are in pixels with
 * Y growing downward.
 */
using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Player;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>Level01's screen brackets the enemy a missile would go for, exactly then, and the missile goes for it.</summary>
public sealed class CombatCuesInLevelTests : ShippedLevelTest
{
    [Fact]
    public void The_lock_cue_brackets_the_enemy_a_missile_goes_for_and_goes_when_none_would_be_found()
    {
        LevelStart.Begin(host, keys, "Level01", 1.5f);
        Transform helicopter = GameController.Static!.playerObj!.Transform;
        PlayerGunController gun = helicopter.SceneObject.GetComponent<PlayerGunController>()!;
        MissileLockCue cue = host.Scene.FindComponent<MissileLockCue>()!;
        Transform enemy = NearestEnemy(helicopter.Position);

        // Out of missile range first: the cue must be absent here, or its presence at 55 units
        // would prove nothing.
        FaceFrom(helicopter, enemy, distance: 300f);
        Assert.Null(cue.Shown);
        Assert.False(cue.Bracket!.SceneObject.ActiveInHierarchy);

        FaceFrom(helicopter, enemy, distance: 55f);
        Transform locked = Assert.IsType<Transform>(cue.Shown);
        // The cue and the gun must agree on the same object, not merely on an enemy; the nearest
        // one is not required to be the one locked.
        Assert.Same(gun.MissileLock, locked);
        Assert.True(locked.SceneObject.IsTagged(Tags.Enemy));
        Assert.True(cue.Bracket.SceneObject.ActiveInHierarchy);
        Assert.StartsWith(MissileLockCue.Prefix, cue.DistanceText!.Text);

        // The key is held for one stepped frame, so the game sees the press, and the quarter
        // second after it gives the missile time to launch and take its target.
        keys.Press(Key.C);
        host.Step();
        keys.Release(Key.C);
        host.StepSeconds(0.25f);
        // Reads the pool's first object, which holds the missile just fired because it is the
        // first of the level.
        PlayerMissileController missile = gun.MissilePool!.AllObjects[0].GetComponent<PlayerMissileController>()!;
        Assert.Same(locked, missile.target);
    }

    /// <summary>
    /// The lock's distance sits under the bracket, and over it wherever it would cover the crosshair's distance (moved
    /// here onto the lock's usual place, as it stands when the locked enemy lies on the crosshair).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lock_s_distance_moves_over_the_bracket_rather_than_cover_the_crosshair_s(bool crosshairUnderBracket)
    {
        LevelStart.Begin(host, keys, "Level01", 1.5f);
        Transform helicopter = GameController.Static!.playerObj!.Transform;
        MissileLockCue cue = host.Scene.FindComponent<MissileLockCue>()!;
        RectTransform crosshairLabel = cue.CrosshairDistance!.SceneObject.GetComponent<RectTransform>()!;
        FaceFrom(helicopter, NearestEnemy(helicopter.Position), distance: 55f);
        Assert.NotNull(cue.Shown);
        RectTransform label = cue.DistanceText!.SceneObject.GetComponent<RectTransform>()!;
        // Measured before the crosshair label is moved, as the fixed point that the lock's label
        // is later compared with.
        Vector2 bracketCentre = cue.Bracket!.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;

        // The label's present centre is its usual place under the bracket, so putting the
        // crosshair's label there forces an overlap; the origin keeps it out of the way. The step
        // lets the cue lay itself out again.
        crosshairLabel.Position = crosshairUnderBracket ? label.ScreenRect.Center : Vector2.Zero;
        host.Step();

        Assert.True(cue.CrosshairDistance.SceneObject.ActiveInHierarchy);
        Assert.False(label.ScreenRect.Overlaps(crosshairLabel.ScreenRect));
        // With Y growing downward, +1 means the label is below the bracket and -1 above it.
        float below = MathF.Sign(label.ScreenRect.Center.Y - bracketCentre.Y);
        Assert.Equal(crosshairUnderBracket ? -1f : 1f, below);
    }

    [Fact]
    public void A_wedge_at_the_screen_edge_points_where_each_enemy_bullet_came_from()
    {
        LevelStart.Begin(host, keys, "Level01", 1f);
        Transform helicopter = GameController.Static!.playerObj!.Transform;
        DamageMarker marker = host.Scene.FindComponent<DamageMarker>()!;
        PoolManager pool = host.Scene.FindWithTag(Tags.EnemyBulletPool, NameMatch.Contains)!.GetComponent<PoolManager>()!;
        Vector2 screen = Camera.ScreenSize;

        UiImage right = ShotFrom(helicopter, pool, marker, helicopter.Right);
        Vector2 at = right.GetComponent<RectTransform>()!.Position;
        // On a 1280 by 720 screen this asks for X above 1024 and Y within 144 of 360, the middle
        // of the right edge.
        Assert.True(at.X > screen.X * 0.8f && MathF.Abs(at.Y - screen.Y / 2f) < screen.Y * 0.2f, $"a shot from the right marked at {at}");

        // The first wedge must be gone before the next shot: ShotFrom stops waiting as soon as any
        // wedge is active, and would return the old one.
        host.StepSeconds(DamageMarker.ShownSeconds + 0.1f);
        Assert.All(marker.Wedges, wedge => Assert.False(wedge.SceneObject.ActiveSelf));
        UiImage behind = ShotFrom(helicopter, pool, marker, -helicopter.Forward);
        at = behind.GetComponent<RectTransform>()!.Position;
        // A shot from behind is marked at the bottom edge: on 1280 by 720, Y above 576 and X
        // within 256 of 640.
        Assert.True(at.Y > screen.Y * 0.8f && MathF.Abs(at.X - screen.X / 2f) < screen.X * 0.2f, $"a shot from behind marked at {at}");
    }

    /// <summary>An enemy bullet fired at the helicopter from 40 units along <paramref name="side"/>; the wedge that marks its hit.</summary>
    private UiImage ShotFrom(Transform helicopter, PoolManager pool, DamageMarker marker, Vector3 side)
    {
        float health = GameController.PlayerRemainingHealth;
        Vector3 aim = helicopter.Position + Vector3.UnitY * 1.6f;
        SceneObject bullet = pool.GetBulletObject()!;
        // The bullet starts 40 units out and faces back along the side. At speed 90 it needs about
        // 0.44 seconds, some 14 frames at 30 a second, well inside the 30 allowed below.
        bullet.GetComponent<BulletController>()!.goBullet(aim + side * 40f, Mathx.LookRotation(-side), BulletStates.movement, 90f);
        for (int frame = 0; frame < 30 && marker.Wedges.All(wedge => !wedge.SceneObject.ActiveSelf); frame++) host.Step();
        Assert.True(GameController.PlayerRemainingHealth < health, "the bullet struck the helicopter");
        // Exactly one wedge may be lit; none or several fails the test.
        return Assert.Single(marker.Wedges, wedge => wedge.SceneObject.ActiveSelf);
    }

    /// <summary>Puts the helicopter <paramref name="distance"/> out from the enemy, a little above it, facing it; lets two frames pass.</summary>
    private void FaceFrom(Transform helicopter, Transform enemy, float distance)
    {
        Vector3 away = helicopter.Position - enemy.Position;
        // Dropping the height keeps the distance horizontal and the helicopter level. The
        // helicopter must not be straight above the enemy, since a zero vector cannot be
        // normalized.
        away.Y = 0f;
        away = Vector3.Normalize(away);
        helicopter.Position = enemy.Position + away * distance + Vector3.UnitY * 8f;
        helicopter.Rotation = Mathx.LookRotation(-away);
        host.Step(2);
    }

    private Transform NearestEnemy(Vector3 from)
    {
        var enemies = new List<HealthController>();
        host.Scene.FindComponents(enemies);
        // The player has a HealthController too and is left out. At least one enemy must exist, as
        // MinBy gives null for an empty sequence.
        return enemies.Where(health => !health.isPlayer && health.SceneObject.IsTagged(Tags.Enemy))
            .MinBy(health => Vector3.Distance(health.Transform.Position, from))!.Transform;
    }
}
