using Rotorstrike.Game.Content;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// The level editor's scene: the level's island as the game builds it, still (nothing fights, drives or sails), seen
/// by a free camera, with a marker for everything the level places and the editor's side panel.
/// </summary>
public static class EditorSceneBuilder
{
    public const string CameraName = "EditorCamera";

    public static void Build(GameScene scene)
    {
        if (EditorLaunch.Current is not { } session)
        {
            Log.Error("the editor scene was opened without a level to edit; it shows a bare island");
            session = new EditorSession(LevelEdits.NewLevel(), "NewLevel");
        }
        IslandTerrain island = LevelBuilder.BuildIsland(scene, session.Level);
        SceneObject camera = scene.CreateObject(CameraName);
        camera.Tag = Camera.MainCameraTag;
        camera.Add(new Camera { FieldOfView = 55f, Near = 0.5f, Far = 5000f });
    }
}
