/*
 * Gives the health tests a small running level and a record of what health does in it. The
 * constructor attaches its listeners first and only then builds the scene, so events and log lines
 * from the build are recorded too. Tests spawn templates, step time and read the tallies back by
 * event. Because the events, the log and the current controller are shared by the whole process,
 * each instance must be disposed before the next test relies on them.
 */
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Game.Health;

/// <summary>
/// A headless level with a mission controller and a helicopter carrying the player's health component, plus a tally
/// of the events that health raises. Disposing it switches the scene off, so its components leave the class-wide
/// event lists, and forgets the controller.
/// </summary>
internal sealed class HealthScene : IDisposable
{
    public const float PickUpIncrement = 0.25f;

    /// <summary>
    /// Count and Senders work for these events alone; asking for another throws a
    /// KeyNotFoundException, so add it here first.
    /// </summary>
    private static readonly AceEvent[] Watched =
    [
        AceEvents.OnGameEnd, AceEvents.OnEnemyDestroyed, AceEvents.OnDamageForPlayer, AceEvents.ShakeCameraSmall,
        AceEvents.ShakeCameraBig, AceEvents.stoploopsounds, AceEvents.OnPlayerHealthPickup,
        HealthController.OnDestructableExplosion,
    ];

    /// <summary>
    /// Kept because unsubscribing needs the same delegate that was subscribed; a lambda written
    /// afresh would not match.
    /// </summary>
    private readonly Dictionary<AceEvent, AceEventHandler> handlers = [];
    private readonly Dictionary<AceEvent, List<object?>> raised = [];

    public HealthScene(Action<GameScene>? build = null, bool withController = true)
    {
        foreach (AceEvent hubEvent in Watched)
        {
            raised[hubEvent] = [];
            // The loop variable is new on each pass, so each handler adds to its own event's list.
            handlers[hubEvent] = (sender, _) => raised[hubEvent].Add(sender);
            hubEvent.Subscribe(handlers[hubEvent]);
        }
        Log.LineWritten += Record;
        // The caller's build step runs last, when the helicopter and any controller are already in
        // the scene.
        Fixture = new SceneFixture(scene =>
        {
            Player = CreatePlayer(scene);
            if (withController) Controller = CreateController(scene);
            build?.Invoke(scene);
        });
        Fixture.Step();
    }

    public SceneFixture Fixture { get; }

    public GameScene Scene => Fixture.Scene;

    public HealthController Player { get; private set; } = null!;

    /// <summary>
    /// Null when the level was opened without a controller.
    /// </summary>
    public GameController? Controller { get; private set; }

    public List<string> Lines { get; } = [];

    public int Count(AceEvent hubEvent) => raised[hubEvent].Count;

    /// <summary>
    /// This is the live list in the order raised, so it grows as the test goes on.
    /// </summary>
    public IReadOnlyList<object?> Senders(AceEvent hubEvent) => raised[hubEvent];

    public void Step(int frames = 1) => Fixture.Step(frames);

    public void StepSeconds(float seconds) => Fixture.Host.StepSeconds(seconds);

    /// <summary>A copy of <paramref name="template"/> placed in the running scene.</summary>
    public HealthController Spawn(SceneObject template, Vector3 position = default) =>
        Scene.Instantiate(template, position, Quaternion.Identity).GetComponent<HealthController>()!;

    /// <summary>A bare enemy of <paramref name="kind"/> with a health component and nothing else.</summary>
    public static SceneObject EnemyTemplate(HealthStates kind, SceneObject? wreck = null, SceneObject? pickUp = null)
    {
        // The object is not added to a scene here; Spawn places a copy. Left null, wreck and
        // pickUp give an enemy that has no remains to drop.
        var enemy = new SceneObject($"Enemy {kind}") { Tag = "Enemy", Layer = Layers.Enemies };
        enemy.Add(new HealthController { presentState = kind, DestroyedObj = wreck, pickUp = pickUp });
        return enemy;
    }

    public void Dispose()
    {
        // Switching off comes first, since a living enemy counts itself when disabled and still
        // needs the controller and handlers then. The array copy keeps the loop valid if the roots
        // change meanwhile.
        foreach (SceneObject root in Scene.Roots.ToArray()) root.SetActive(false);
        foreach ((AceEvent hubEvent, AceEventHandler handler) in handlers) hubEvent.Unsubscribe(handler);
        Log.LineWritten -= Record;
        // The controller is held in a static, so without this a later level opened without one
        // would still find it.
        GameController.Static = null;
    }

    private static HealthController CreatePlayer(GameScene scene)
    {
        SceneObject helicopter = scene.CreateObject("Helicopter");
        helicopter.Tag = Tags.Player;
        helicopter.Layer = Layers.Player;
        // Kinematic and free of gravity, the helicopter stays where it is however long a test
        // steps.
        helicopter.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        helicopter.Add(new BoxCollider { Size = new Vector3(3f, 2f, 6f) });
        return helicopter.Add(new HealthController { isPlayer = true, HealthCountIncrement = PickUpIncrement });
    }

    private static GameController CreateController(GameScene scene)
    {
        // Both named objects exist before the controller is added, and the enemies' parent starts
        // switched off.
        scene.CreateObject(GameController.PlayerPositionName);
        scene.CreateObject(GameController.EnemiesParentName).SetActive(false);
        return scene.CreateObject("GameController").Add(new GameController());
    }

    private void Record(LogLevel level, string text) => Lines.Add(text);
}
