using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Player;

/// <summary>
/// The gamepad's right stick slows with an enemy under the crosshair and leans toward one a few degrees off; the
/// keys, a resting stick and a player who turned the assist off get the stick exactly as held.
/// </summary>
public sealed class GamepadAimAssistTests : IDisposable
{
    private readonly TestInputSource devices = new();
    private SceneFixture? level;

    public void Dispose()
    {
        if (level is not null)
            foreach (SceneObject root in level.Scene.Roots.ToArray()) root.SetActive(false);
        InputBindings.Reset();
    }

    /// <param name="yaw">The enemy's bearing right of the crosshair, in degrees; <paramref name="pitch"/> above it.</param>
    /// <param name="stick">The right stick held, "x,y"; empty for the Right key alone.</param>
    /// <param name="seen">What the game reads: the stick after the assist, or for the key the turn axis.</param>
    [Theory]
    [InlineData(0.5f, 0f, "0.6,0", true, "0.3,0")]
    [InlineData(3f, 0f, "0.6,0", true, "0.72,0")]
    [InlineData(-3f, 0f, "0.6,0", true, "0.48,0")]
    [InlineData(0f, 3f, "0.6,0", true, "0.6,0.12")]
    [InlineData(8f, 0f, "0.6,0", true, "0.6,0")]
    [InlineData(3f, 0f, "0,0", true, "0,0")]
    [InlineData(0.5f, 0f, "0.6,0", false, "0.6,0")]
    [InlineData(0.5f, 0f, "", true, "1,0")]
    public void The_assist_reshapes_only_an_aiming_gamepad_stick(float yaw, float pitch, string stick, bool assistOn, string seen)
    {
        level = new SceneFixture(scene =>
        {
            SceneObject camera = scene.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Add(new Camera());
            SceneObject enemy = scene.CreateObject("Turret");
            enemy.Tag = Tags.Enemy;
            enemy.Transform.Position = Vector3.Transform(new Vector3(0f, 0f, 100f), Mathx.Euler(-pitch, yaw, 0f));
            enemy.Add(new HealthController { presentState = HealthStates.Turret });
            scene.CreateObject("Aids").AddComponent<GamepadAimAssist>();
        });
        PlayerInput.Install(level.Host.Engine, devices);
        // Switched on again over the installed devices, as it is when a level loads in the game.
        SceneObject aids = level.Scene.FindComponent<GamepadAimAssist>()!.SceneObject;
        aids.SetActive(false);
        aids.SetActive(true);
        InputBindings.AimAssist = assistOn;
        if (stick.Length == 0) devices.Press(Key.Right);
        else
        {
            devices.GamepadConnected = true;
            devices.RightStick = Parse(stick);
        }

        level.Step(3);

        Vector2 expected = Parse(seen);
        Vector2 read = stick.Length == 0 ? new Vector2(PlayerInput.GetAxis("Horizontal2"), PlayerInput.GetAxis("Vertical2")) : PlayerInput.RightStick;
        Assert.Equal(expected.X, read.X, 0.02f);
        Assert.Equal(expected.Y, read.Y, 0.02f);
    }

    private static Vector2 Parse(string pair)
    {
        string[] parts = pair.Split(',');
        return new Vector2(float.Parse(parts[0]), float.Parse(parts[1]));
    }
}
