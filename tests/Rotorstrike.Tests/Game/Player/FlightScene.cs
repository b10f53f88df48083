using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Input;
using PlayerInput = Rotorstrike.Platform.Input.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Game.Player;

/// <summary>
/// A headless scene with the level's camera rig and one flyable helicopter hovering at <see cref="Start"/>, input
/// set by hand, and a tally of the hub events the flight controller raises. Disposing it switches the scene off and
/// puts the joystick and the tilt sensor back at rest.
/// </summary>
internal sealed class FlightScene : IDisposable
{
    public static readonly Vector3 Start = new(0f, 50f, 0f);

    private static readonly AceEvent[] Watched =
        [AceEvents.OnGameEnd, AceEvents.MissionInfoEnable, AceEvents.MissionInfoDisable, AceEvents.OnEnemyDestroyed];

    private readonly Dictionary<AceEvent, AceEventHandler> handlers = [];

    public FlightScene(Action<GameScene>? build = null)
    {
        foreach (AceEvent hubEvent in Watched)
        {
            Raised[hubEvent] = 0;
            handlers[hubEvent] = (_, _) => Raised[hubEvent]++;
            hubEvent.Subscribe(handlers[hubEvent]);
        }
        Fixture = new SceneFixture(scene =>
        {
            CameraRig.Build(scene);
            Helicopter = scene.Instantiate(HelicopterTemplates.Create(0), Start, Quaternion.Identity);
            build?.Invoke(scene);
        });
        PlayerInput.Install(Fixture.Host.Engine, Controls);
        Fixture.Step();
    }

    public SceneFixture Fixture { get; }

    public GameScene Scene => Fixture.Scene;

    public TestInputSource Controls { get; } = new();

    public SceneObject Helicopter { get; private set; } = null!;

    public PlayerControl Flight => Helicopter.GetComponent<PlayerControl>()!;

    public Dictionary<AceEvent, int> Raised { get; } = [];

    /// <summary>Starts the game in tilt mode <paramref name="mode"/>, as the set-up panel does.</summary>
    public void StartGame(int mode = 30) => AceEvents.OnGameStart.Raise(mode);

    public void Step(int frames = 1) => Fixture.Step(frames);

    public void StepSeconds(float seconds) => Fixture.Host.StepSeconds(seconds);

    public void Dispose()
    {
        foreach ((AceEvent hubEvent, AceEventHandler handler) in handlers) hubEvent.Unsubscribe(handler);
        foreach (SceneObject root in Scene.Roots.ToArray()) root.SetActive(false);
        JoystickMobile.delta = Vector2.Zero;
        PlayerInput.TiltRestY = PlayerInput.TiltRestMode30;
        Rotorstrike.Platform.Core.Time.TimeScale = 1f;
    }
}
