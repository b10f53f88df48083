using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// The level's mission controller: places the selected helicopter at the spawn point, takes the level's mission (or
/// the catalogue's for the scene's name), keeps the destruction counts and raises OnMissionComplete once they meet the mission.
/// </summary>
public sealed class GameController : Component
{
    public const string PlayerPositionName = "PlayerPosition";
    public const string EnemiesParentName = "Enemies_Parent";

    /// <summary>Seconds between a destruction and the mission test, so every other subscriber has counted first.</summary>
    public const float RecountDelay = 0.5f;

    /// <summary>Physics layer pairs that never collide, applied in this order.</summary>
    public static readonly IReadOnlyList<(int A, int B)> IgnoredLayerPairs =
        [(8, 13), (8, 8), (9, 11), (9, 9), (13, 14), (11, 0)];

    /// <summary>The controller of the loaded level; treat one whose object is destroyed as absent.</summary>
    public static GameController? Static;

    /// <summary>The helicopter's health as last reported, 1 full; below 0 at death.</summary>
    public static float PlayerRemainingHealth = 1f;

    /// <summary>The point at which enemies aim.</summary>
    public static Transform? EnemyTarget;

    /// <summary>Tankers + turrets + towers + ships; written by the display, not by this controller.</summary>
    public int DestroyedEnemiesCount;
    public int DestroyedTankerCount;
    public int DetectAreaCount;
    public int DestroyedShipCount;
    public int DestroyedTurretCount;
    public int DestroyedTowerCount;
    public int DestroyedBossCount;
    public Missions PresentMission = Missions.Destroy_6_Enemies;

    /// <summary>The level's mission as its data file gives it; <see cref="MissionDefinition.None"/> until the scene name has been read.</summary>
    public MissionDefinition Mission = MissionDefinition.None;
    public SceneObject? EnemyParents;

    /// <summary>One helicopter template per helicopter index.</summary>
    public List<SceneObject> players = [];
    public int PlayerIndex;
    public SceneObject? playerObj;
    public SceneObject? PlayerPosition;
    public IMissionPlayer? PlayerScript;

    [NotCopied] private AceEventHandler? gameStartHandler;
    [NotCopied] private AceEventHandler? enemyDestroyedHandler;

    public MissionCounts Counts => new(
        Enemies: DestroyedEnemiesCount, Towers: DestroyedTowerCount, Turrets: DestroyedTurretCount,
        Bosses: DestroyedBossCount, Ships: DestroyedShipCount, Tankers: DestroyedTankerCount,
        DetectAreaStayedTime: PlayerScript?.DetectAreaStayedTime ?? 0f, DetectAreas: DetectAreaCount);

    protected override void OnCreate()
    {
        PlayerPosition = Scene!.Find(PlayerPositionName);
        EnemyTarget = Transform;
    }

    protected override void OnEnable()
    {
        AceEvents.OnGameStart.Subscribe(gameStartHandler ??= GameStart);
        EnemyParents = Scene!.Find(EnemiesParentName, includeInactive: true);
        ResetCounts();
        AceEvents.OnEnemyDestroyed.Subscribe(enemyDestroyedHandler ??= OnEnemyDestroyed);
        IgnoreLayerCollisions();
        SwitchOffOcclusionCulling();
        Static = this;
        PlayerIndex = GameOptions.Current.Helicopter ?? Settings.GetInt(StoredKeys.PlayerIndex);
        playerObj = Scene.FindWithTag(Tags.Player, NameMatch.Contains) ?? CreatePlayer();
        if (playerObj is null) return;
        PlaceAtSpawn(playerObj);
        PlayerScript = playerObj.GetComponent<IMissionPlayer>();
        FindShootTarget(playerObj);
    }

    protected override void OnDisable()
    {
        if (gameStartHandler is not null) AceEvents.OnGameStart.Unsubscribe(gameStartHandler);
        if (enemyDestroyedHandler is not null) AceEvents.OnEnemyDestroyed.Unsubscribe(enemyDestroyedHandler);
    }

    /// <summary>The mission the level was built with; a controller built without one reads its scene's from the catalogue.</summary>
    protected override void Start()
    {
        if (Mission.Targets.Count > 0 || MissionRules.TryGetMission(Scene!.Name, out Mission)) PresentMission = Mission.Name;
    }

    public void GameStart(object? sender, EventArgs? arguments)
    {
        Log.Info($"{Scene?.Name}: the mission begins.");
        if (EnemyParents is null) Log.Error($"No '{EnemiesParentName}' in the scene: no enemies to activate.");
        else EnemyParents.SetActive(true);
    }

    public void OnEnemyDestroyed(object? sender, EventArgs? arguments) => Invoke(nameof(MissionCalculation), RecountDelay);

    public void MissionCalculation()
    {
        if (PresentMission == Missions.Ended || !MissionRules.IsMissionMet(Mission, Counts)) return;
        AceEvents.OnMissionComplete.Raise();
        PresentMission = Missions.Ended;
    }

    private void ResetCounts()
    {
        DestroyedEnemiesCount = 0;
        DestroyedTankerCount = 0;
        DetectAreaCount = 0;
        DestroyedShipCount = 0;
        DestroyedTurretCount = 0;
        DestroyedTowerCount = 0;
        DestroyedBossCount = 0;
    }

    private static void IgnoreLayerCollisions()
    {
        foreach ((int a, int b) in IgnoredLayerPairs) Physics.IgnoreLayerCollision(a, b, true);
    }

    private static void SwitchOffOcclusionCulling()
    {
        if (Camera.Main is { } camera) camera.OcclusionCulling = false;
        else Log.Info("The level has no main camera to switch occlusion culling off on.");
    }

    /// <summary>A copy of the selected template; an index outside the list flies helicopter 0.</summary>
    private SceneObject? CreatePlayer()
    {
        if (players.Count == 0)
        {
            Log.Error("GameController has no helicopter templates: no helicopter to fly.");
            return null;
        }
        int index = PlayerIndex;
        if (index < 0 || index >= players.Count)
        {
            Log.Error($"Stored {StoredKeys.PlayerIndex} {index} is outside the {players.Count} helicopters; flying helicopter 0.");
            index = 0;
        }
        return Scene!.Instantiate(players[index]);
    }

    private void PlaceAtSpawn(SceneObject helicopter)
    {
        if (PlayerPosition is null)
        {
            Log.Error($"No '{PlayerPositionName}' in the scene: the helicopter stays where it is.");
            return;
        }
        helicopter.Transform.Position = PlayerPosition.Transform.Position;
        helicopter.Transform.Rotation = PlayerPosition.Transform.Rotation;
    }

    /// <summary>Parent before children over the active nodes; the last node named like the aim point wins.</summary>
    private static void FindShootTarget(SceneObject node)
    {
        if (!node.ActiveInHierarchy) return;
        if (Tags.Matches(node.Name, Tags.EnemyShootTarget)) EnemyTarget = node.Transform;
        foreach (Transform child in node.Transform.Children) FindShootTarget(child.SceneObject);
    }
}
