/*
 * Builds the scene that the player gun tests run in and records what the gun raises. The
 * constructor subscribes a recorder to each watched event, sets the gauge flags, has Build create
 * the objects, installs the test's key source and runs one frame. Tests then press Keys, step the
 * host and read Raised, Sequence or the pool counts, usually after Clear has dropped the noise of
 * setting up. Dispose must run, since the events are reached through a static class and would go
 * on calling the recorders.
 */
using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Templates;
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
using InputFacade = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Weapons;

/// <summary>
/// A headless scene with a camera, a helicopter carrying the flight controller and the gun, the level's projectile
/// pools and a bare display, plus a tally of what the gun raises. The gauge flags are the test's to set.
/// </summary>
internal sealed class GunScene : IDisposable
{
    public const float BulletInterval = 0.05f;
    public const float MissileInterval = 0.3f;

    /// <summary>
    /// Away from the camera's line of sight, so aiming from the camera and aiming along the muzzle
    /// give clearly different points.
    /// </summary>
    public static readonly Vector3 HelicopterPosition = new(40f, 30f, -20f);

    /// <summary>
    /// Raised has a list for these events only; looking up another one throws.
    /// </summary>
    private static readonly AceEvent[] Watched =
    [
        AceEvents.AceTweenCall, AceEvents.stoploopsounds, AceEvents.playloopsounds, AceEvents.isEnemyOnSight,
        AceEvents.BulletsLoad, AceEvents.MissileLoad,
    ];

    /// <summary>
    /// Kept so that Dispose can unsubscribe the very delegates that were subscribed; a fresh lambda
    /// would not match them.
    /// </summary>
    private readonly Dictionary<AceEvent, AceEventHandler> handlers = [];

    /// <param name="enemyAhead">A box tagged "Enemy" straight ahead of the camera, 60 units away.</param>
    public GunScene(bool enemyAhead = false)
    {
        foreach (AceEvent hubEvent in Watched)
        {
            // The list has to exist before the handler is subscribed, because the handler looks it
            // up on each raise.
            Raised[hubEvent] = [];
            handlers[hubEvent] = (sender, _) =>
            {
                Raised[hubEvent].Add(sender);
                Sequence.Add((hubEvent, sender));
            };
            hubEvent.Subscribe(handlers[hubEvent]);
        }
        // These flags are static and outlive a scene, so each new scene sets them again whatever
        // the last test left behind.
        Ace_InGameUiController.bulletsLoaded = true;
        Ace_InGameUiController.isMissileLoaded = false;
        Host = GameSceneHost.Single("GunTest", scene => Build(scene, enemyAhead));
        // Needs the engine of the finished host, and comes before the first step so that this
        // frame already reads the test's keys.
        InputFacade.Install(Host.Host.Engine, Keys);
        Host.Step();
    }

    public GameSceneHost Host { get; }

    public TestInputSource Keys { get; } = new();

    public Dictionary<AceEvent, List<object?>> Raised { get; } = [];

    /// <summary>Every watched raise in order.</summary>
    public List<(AceEvent Event, object? Sender)> Sequence { get; } = [];

    public PlayerGunController Gun { get; private set; } = null!;

    public PlayerControl Pilot { get; private set; } = null!;

    public Ace_InGameUiController Display { get; private set; } = null!;

    public SceneObject? Enemy { get; private set; }

    /// <summary>
    /// Counts the pool's whole list without checking whether a bullet is still switched on.
    /// </summary>
    public int BulletsOut => Gun.BulletPool!.AllObjects.Count;

    public int MissilesOut => Gun.MissilePool!.AllObjects.Count;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Clear()
    {
        // Empties the lists but keeps the dictionary entries, which the subscribed handlers still
        // use.
        foreach (List<object?> list in Raised.Values) list.Clear();
        Sequence.Clear();
    }

    public int Count(AceEvent hubEvent, object payload) => Raised[hubEvent].Count(sender => Equals(sender, payload));

    public void Dispose()
    {
        // Unsubscribes first, so nothing raised while the host is torn down reaches the tally.
        foreach ((AceEvent hubEvent, AceEventHandler handler) in handlers) hubEvent.Unsubscribe(handler);
        Host.Dispose();
    }

    private void Build(GameScene scene, bool enemyAhead)
    {
        SceneObject camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Add(new Camera());
        LevelPools.Add(scene);
        Display = scene.CreateObject("Display").AddComponent<Ace_InGameUiController>();

        SceneObject helicopter = scene.CreateObject("Helicopter");
        helicopter.Transform.Position = HelicopterPosition;
        // The 40 degree yaw turns the muzzle away from the camera's forward direction.
        helicopter.Transform.Rotation = Mathx.Euler(0f, 40f, 0f);
        Pilot = helicopter.AddComponent<PlayerControl>();
        SceneObject muzzle = SceneObject.Create("Muzzle", helicopter);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.5f, 2.5f);
        muzzle.Transform.LocalEulerAngles = new Vector3(4f, 0f, 0f);
        // The mask sets one bit per layer number, so aiming takes in enemies and terrain and
        // passes over other layers.
        Gun = helicopter.Add(new PlayerGunController
        {
            Gun = muzzle.Transform,
            timeBetweenEachFiring = BulletInterval,
            timeBetweenEachFiringMissile = MissileInterval,
            mask = (1 << Layers.Enemies) | (1 << Layers.Terrain),
        });

        if (!enemyAhead) return;
        Enemy = scene.CreateObject("Turret");
        Enemy.Tag = Tags.Enemy;
        Enemy.Layer = Layers.Enemies;
        // With a box 8 units deep, the near face lies at 60 - 4 = 56, the depth at which an aim
        // ray from the camera meets it.
        Enemy.Transform.Position = new Vector3(0f, 0f, 60f);
        Enemy.Add(new BoxCollider { Size = new Vector3(8f) });
    }
}
