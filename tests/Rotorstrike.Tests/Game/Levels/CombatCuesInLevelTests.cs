using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Player;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>Level01's screen brackets the enemy a missile would go for, exactly then, and the missile goes for it.</summary>
public sealed class CombatCuesInLevelTests : IDisposable
{
    private readonly GameSceneHost host = new(GameScenes.CreateRegistry());
    private readonly TestInputSource keys = new();

    public void Dispose()
    {
        host.Dispose();
        JoystickMobile.delta = Vector2.Zero;
    }

    [Fact]
    public void The_lock_cue_brackets_the_enemy_a_missile_goes_for_and_goes_when_none_would_be_found()
    {
        host.Load("Level01");
        PlayerInput.Install(host.Host.Engine, keys);
        keys.Press(Key.Space);
        host.Step();
        keys.Release(Key.Space);
        host.StepSeconds(1.5f);
        Transform helicopter = GameController.Static!.playerObj!.Transform;
        PlayerGunController gun = helicopter.SceneObject.GetComponent<PlayerGunController>()!;
        MissileLockCue cue = host.Scene.FindComponent<MissileLockCue>()!;
        Transform enemy = NearestEnemy(helicopter.Position);

        FaceFrom(helicopter, enemy, distance: 300f);
        Assert.Null(cue.Shown);
        Assert.False(cue.Bracket!.SceneObject.ActiveInHierarchy);

        FaceFrom(helicopter, enemy, distance: 55f);
        Transform locked = Assert.IsType<Transform>(cue.Shown);
        Assert.Same(gun.MissileLock, locked);
        Assert.True(locked.SceneObject.IsTagged(Tags.Enemy));
        Assert.True(cue.Bracket.SceneObject.ActiveInHierarchy);
        Assert.StartsWith(MissileLockCue.Prefix, cue.DistanceText!.Text);

        keys.Press(Key.C);
        host.Step();
        keys.Release(Key.C);
        host.StepSeconds(0.25f);
        PlayerMissileController missile = gun.MissilePool!.AllObjects[0].GetComponent<PlayerMissileController>()!;
        Assert.Same(locked, missile.target);
    }

    /// <summary>Puts the helicopter <paramref name="distance"/> out from the enemy, a little above it, facing it; lets two frames pass.</summary>
    private void FaceFrom(Transform helicopter, Transform enemy, float distance)
    {
        Vector3 away = helicopter.Position - enemy.Position;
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
        return enemies.Where(health => !health.isPlayer && health.SceneObject.IsTagged(Tags.Enemy))
            .MinBy(health => Vector3.Distance(health.Transform.Position, from))!.Transform;
    }
}
