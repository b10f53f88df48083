using Rotorstrike.Game.Content;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// The level editor's scene: the level's island as the game builds it, still (nothing fights, drives or sails), seen
/// by a free camera, with a marker for everything the level places and the editor's side panel.
/// </summary>
public static class EditorSceneBuilder
{
    public const string CameraName = "EditorCamera";

    /// <summary>The fog thins to this share of the level's, so the whole island shows from above.</summary>
    private const float FogShare = 0.25f;

    public static void Build(GameScene scene)
    {
        EditorSession session = EditorLaunch.Current ?? BareIsland();
        EditorState state = EditorLaunch.StateFor(session, () => new EditorState(session, SaveTarget()));
        IslandTerrain island = LevelBuilder.BuildIsland(scene, session.Level);
        SceneEnvironment environment = scene.GetOrAddSystem<SceneEnvironment>();
        environment.FogDensity *= FogShare;
        HideClouds(scene);

        SceneObject camera = scene.CreateObject(CameraName);
        camera.Tag = Camera.MainCameraTag;
        camera.Add(new Camera { FieldOfView = 55f, Near = 0.5f, Far = 6000f });
        camera.Add(new EditorCamera { State = state });
        scene.CreateObject(EditorMarkers.RootName).Add(new EditorMarkers { State = state, Island = island });

        var leaving = new EditorLeaving(state, SaveTarget().Folder);
        SceneObject canvas = scene.CreateObject("EditorCanvas");
        canvas.Add(new Canvas());
        EditorPanelBuilder.Build(canvas, state, leaving);
        scene.CreateObject("EditorControls").Add(new EditorControls { State = state, Island = island, Leaving = leaving, BuiltFrom = session.Level });
    }

    /// <summary>The data folder's levels, the shipped names, and whether in development, as this run has them.</summary>
    internal static EditorSaveTarget SaveTarget()
    {
        GameOptions options = GameOptions.Current;
        string[] shipped = [.. LevelCatalog.Current.Levels.Where(level => !level.IsCustom).Select(level => level.SceneName)];
        return new EditorSaveTarget(LevelCatalog.CustomFolderIn(options.DataFolder), shipped, options.Dev);
    }

    private static EditorSession BareIsland()
    {
        Log.Info("the editor scene was opened without a level to edit; it shows a bare island");
        return new EditorSession(LevelEdits.NewLevel(), "NewLevel");
    }

    /// <summary>No clouds: they drift by themselves, and from above they hide the markers under them.</summary>
    private static void HideClouds(GameScene scene) => scene.Find(QualityManager.CloudsName)?.SetActive(false);
}
