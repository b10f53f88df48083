using Rotorstrike.Desktop.Rendering;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>
/// Follows the scenes the window shows: a scene built ahead (behind a loading panel) has its meshes, textures and
/// pictures sent to the graphics card while the panel still shows; a scene's first drawn frame ends the player's
/// wait for it; its second says it has settled on screen.
/// </summary>
internal sealed class SceneArrivals : IDisposable
{
    private readonly SceneManager scenes;
    private readonly GpuUploadQueue uploads = new();
    private readonly SceneWaitClock wait;
    private GameScene? drawnScene;
    private int drawsOfScene;

    public SceneArrivals(SceneManager scenes)
    {
        this.scenes = scenes;
        wait = new SceneWaitClock(scenes);
        scenes.ScenePrepared += uploads.Queue;
    }

    /// <summary>Sends what this frame's share allows of the scene to come; call before drawing.</summary>
    public void BeforeDraw(SceneRenderer renderer) => uploads.Run(renderer);

    /// <summary>Call after <paramref name="scene"/> has been drawn.</summary>
    public void AfterDraw(GameScene? scene)
    {
        if (scene is null) return;
        if (scene != drawnScene)
        {
            drawnScene = scene;
            drawsOfScene = 0;
            uploads.Shown(scene);
            wait.FirstDrawn(scene);
        }
        // A press and release that both fall inside one frame never reach the game, so whatever drives the window
        // waits for this line: after the second frame, as the first one (with the catching up on the steps that
        // building the scene took) is far longer than the rest.
        if (++drawsOfScene == 2) Log.Info($"Scene '{scene.Name}' on screen.");
    }

    public void Dispose()
    {
        scenes.ScenePrepared -= uploads.Queue;
        wait.Dispose();
    }
}
