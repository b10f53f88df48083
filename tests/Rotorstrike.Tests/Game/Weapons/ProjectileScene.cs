using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Game.Weapons;

/// <summary>
/// A headless scene for projectile tests with a tally of the hub's score events and the projectiles' own events.
/// Positions are copied out of their reused boxes when raised. Disposing switches the scene off, so its components
/// leave the class-wide event lists, and forgets the enemies' aim point.
/// </summary>
internal sealed class ProjectileScene : IDisposable
{
    private static readonly AceEvent[] Watched =
    [
        AceEvents.AddScore, AceEvents.AddCoins, AceEvents.AceActionCall, playerBullet.OnReachPoint,
        BulletController.OnCollisionBullet, BulletController.OnCollisionWater, PlayerMissileController.OnPlayerMissileHit,
        PlayerMissileController.OnPlayerMissileSelfExplode, EnemyMissileController.OnEnemyMissileHit,
        EnemyMissileController.OnEnemyMissileSelfExplode, MissileController.OnCollisionForMissile,
        MissileController.OnCollisionPlayerMissile,
    ];

    private readonly Dictionary<AceEvent, AceEventHandler> handlers = [];
    private readonly Dictionary<AceEvent, List<object?>> raised = [];

    public ProjectileScene(Action<GameScene>? build = null)
    {
        foreach (AceEvent hubEvent in Watched)
        {
            raised[hubEvent] = [];
            handlers[hubEvent] = (sender, _) => raised[hubEvent].Add(sender is Vector3 position ? position : sender);
            hubEvent.Subscribe(handlers[hubEvent]);
        }
        Log.LineWritten += Record;
        Fixture = new SceneFixture(build);
        Fixture.Step(2);
    }

    public SceneFixture Fixture { get; }

    public GameScene Scene => Fixture.Scene;

    public List<string> Lines { get; } = [];

    public IReadOnlyList<object?> Raised(AceEvent hubEvent) => raised[hubEvent];

    public Vector3 OnlyPosition(AceEvent hubEvent) => Assert.IsType<Vector3>(Assert.Single(raised[hubEvent]));

    public void Step(int frames = 1) => Fixture.Step(frames);

    public void StepSeconds(float seconds) => Fixture.Host.StepSeconds(seconds);

    /// <summary>A solid box, optionally with a health component of <paramref name="kind"/>.</summary>
    public SceneObject Block(string name, string tag, int layer, Vector3 position, Vector3 size, HealthStates? kind = null)
    {
        SceneObject block = Scene.CreateObject(name);
        block.Tag = tag;
        block.Layer = layer;
        block.Transform.Position = position;
        block.Add(new BoxCollider { Size = size });
        block.Add(new MeshRenderer { Mesh = MeshFactory.Box(size) });
        if (kind is { } health) block.Add(new HealthController { presentState = health });
        return block;
    }

    /// <summary>A copy of <paramref name="template"/> in the running scene, and its component of type <typeparamref name="T"/>.</summary>
    public T Spawn<T>(SceneObject template, Vector3 position, Quaternion rotation = default) where T : Component =>
        Scene.Instantiate(template, position, rotation == default ? Quaternion.Identity : rotation).GetComponent<T>()!;

    public PoolManager Pool(string name, SceneObject template, string pooledName, int size = 30, string tag = "Untagged")
    {
        SceneObject pool = Scene.CreateObject(name);
        pool.Tag = tag;
        return pool.Add(new PoolManager { Prefab = template, NameToAppend = pooledName, NoOfObjectsToBeCreated = size });
    }

    /// <summary>A camera at <paramref name="position"/> looking along +Z.</summary>
    public Camera Camera(Vector3 position)
    {
        SceneObject camera = Scene.CreateObject("Camera");
        camera.Transform.Position = position;
        return camera.Add(new Camera());
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public void Dispose()
    {
        foreach (SceneObject root in Scene.Roots.ToArray()) root.SetActive(false);
        foreach ((AceEvent hubEvent, AceEventHandler handler) in handlers) hubEvent.Unsubscribe(handler);
        Log.LineWritten -= Record;
        GameController.EnemyTarget = null;
    }

    private void Record(LogLevel level, string text) => Lines.Add(text);
}
