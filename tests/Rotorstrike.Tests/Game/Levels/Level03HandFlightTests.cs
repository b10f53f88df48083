using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Player;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using PlayerInput = Rotorstrike.Platform.Input.Input;
using WorldPhysics = Rotorstrike.Platform.Physics.Physics;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>
/// Level03 flown by keys alone, the way a player would, with the gun alone against the nearest gun turret.
/// </summary>
public sealed class Level03HandFlightTests : ShippedLevelTest
{
    private const int Frames = 30 * 60;
    private const float FiringRange = 200f;
    private const float CloseInRange = 130f;
    private const float AimTolerance = 20f;
    private const float HoldBeyond = 120f;
    private const float AimHeight = 1.5f;
    private const float MinClearance = 8f;

    [Fact]
    public void A_player_on_the_keyboard_destroys_a_gun_turret_with_the_machine_gun_within_a_minute()
    {
        host.Load("Level03");
        PlayerInput.Install(host.Host.Engine, keys);
        Tap(Key.Space);
        host.StepSeconds(1.5f);
        PlayerGunController gun = GameController.Static!.playerObj!.GetComponent<PlayerGunController>()!;
        HealthController turret = NearestGunTurret(gun.Transform.Position);
        int missiles = MissilesLeft();

        for (int frame = 0; frame < Frames && turret.health > 0f; frame++)
        {
            Steer(gun.Transform, turret.Transform, frame);
            host.Step();
        }

        Assert.True(turret.health <= 0f, $"the turret still has {turret.health:0.00} health after a minute");
        host.StepSeconds(1f);
        Assert.Equal(1, GameController.Static.DestroyedTurretCount);
        Assert.Equal(missiles, MissilesLeft());
        Assert.True(GameController.PlayerRemainingHealth > 0f);
    }

    /// <summary>
    /// One frame of a player's hands, from what the screen shows: turn the turret under the crosshair, close in to well
    /// within the gun's range, tilt the aim with the climb keys
    /// until the crosshair lies on it, drift sideways (changing side every two seconds) so its bullets miss, climb
    /// away from the ground when it comes close, and hold the gun's key while the turret is under the crosshair.
    /// </summary>
    private void Steer(Transform helicopter, Transform turret, int frame)
    {
        keys.ReleaseAll();
        Camera camera = Camera.Main!;
        Vector2 centre = Camera.ScreenSize / 2f;
        Vector3 seen = camera.WorldToScreenPoint(turret.Position + Vector3.UnitY * AimHeight);
        Vector2 offset = new Vector2(seen.X, seen.Y) - centre;
        float distance = Vector2.Distance(new Vector2(helicopter.Position.X, helicopter.Position.Z), new Vector2(turret.Position.X, turret.Position.Z));
        bool ahead = seen.Z > 0f;

        if (!ahead) keys.Press(Key.Left);
        else Nudge(offset.X, Key.Right, Key.Left, frame);
        if (!ahead || distance > CloseInRange) keys.Press(Key.W);
        else if (offset.Y > centre.Y * 0.5f) keys.Press(Key.S);
        else Nudge(offset.Y, Key.Down, Key.Up, frame);
        if (distance < FiringRange) keys.Press(frame / 60 % 2 == 0 ? Key.A : Key.D);
        if (GroundClearance(helicopter) < MinClearance)
        {
            keys.Press(Key.Up);
            keys.Release(Key.Down);
            keys.Press(Key.W);
        }
        if (ahead && offset.Length() < AimTolerance * 2f && distance < FiringRange) keys.Press(Key.Space);
    }

    /// <summary>
    /// Moves the crosshair toward the target with the key that does: held while far off, tapped (a third of a second
    /// apart, so each tap's move can be seen) when close.
    /// </summary>
    private void Nudge(float error, Key toPositive, Key toNegative, int frame)
    {
        if (MathF.Abs(error) < AimTolerance) return;
        if (MathF.Abs(error) > HoldBeyond || frame % 10 == 0) keys.Press(error > 0f ? toPositive : toNegative);
    }

    /// <summary>Height above the ground under the helicopter and a little ahead of it, whichever is less.</summary>
    private static float GroundClearance(Transform helicopter)
    {
        float clearance = float.PositiveInfinity;
        foreach (Vector3 from in (ReadOnlySpan<Vector3>)[helicopter.Position, helicopter.Position + helicopter.Forward * 15f])
        {
            var down = new Ray(from + Vector3.UnitY * 50f, -Vector3.UnitY);
            if (WorldPhysics.Raycast(down, out RaycastHit hit, 200f, 1 << Layers.Terrain)) clearance = MathF.Min(clearance, helicopter.Position.Y - hit.Point.Y);
        }
        return clearance;
    }

    private void Tap(Key key)
    {
        keys.Press(key);
        host.Step();
        keys.Release(key);
        host.Step();
    }

    private HealthController NearestGunTurret(Vector3 from)
    {
        var enemies = new List<HealthController>();
        host.Scene.FindComponents(enemies);
        return enemies.Where(enemy => enemy.GetComponent<TurretController>() is { isbullet: true })
            .MinBy(enemy => Vector3.Distance(enemy.Transform.Position, from))!;
    }

    private static int MissilesLeft() => Ace_InGameUiController.Static!.NumberOfMissiles;
}
