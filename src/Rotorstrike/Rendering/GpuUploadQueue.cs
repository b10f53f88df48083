using System.Diagnostics;
using Rotorstrike.Desktop.Ui;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// Sends a scene's meshes, textures and pictures to the graphics card ahead of its first drawn frame, a few each drawn
/// frame within a small time budget, so the frames drawn meanwhile (the loading panel's) stay smooth and the scene's
/// first frame finds everything there. Once the scene is on, its items are looked at again a few a frame, so that
/// nothing it holds for later (the enemies before the game starts, the explosions) is freed for going unused.
/// </summary>
internal sealed class GpuUploadQueue
{
    /// <summary>Time each drawn frame may spend sending items ahead; at least one item goes each frame.</summary>
    private static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(3);

    /// <summary>Drawn frames over which every item of the shown scene is looked at once: well inside the caches' unused limit.</summary>
    private const int KeepAliveFrames = 240;

    private SceneItems? pending;
    private SceneItems? shown;
    private int keepAliveAt;

    /// <summary>Starts sending the items of <paramref name="scene"/>, built and not yet drawn; a scene queued before is dropped.</summary>
    public void Queue(GameScene scene) => pending = new SceneItems(scene, SceneDrawables.Of(scene));

    /// <summary>
    /// Call when <paramref name="scene"/> has become the one drawn: its items are kept alive from now on. A scene that
    /// was not queued (one loaded at once, without a loading panel) is queued now, so what its first frame does not
    /// draw is still sent before it is needed.
    /// </summary>
    public void Shown(GameScene scene)
    {
        if (pending?.Scene != scene) Queue(scene);
        shown = pending;
        keepAliveAt = 0;
    }

    /// <summary>Sends what the frame's budget allows and keeps a few items of the shown scene alive; call before drawing.</summary>
    public void Run(SceneRenderer renderer)
    {
        if (pending is { } items)
        {
            long started = Stopwatch.GetTimestamp();
            do items.SendNext(renderer);
            while (!items.Done && Stopwatch.GetElapsedTime(started) < FrameBudget);
            if (items.Done) pending = null;
        }
        if (shown is { Done: true } kept) KeepAlive(kept, renderer);
    }

    private void KeepAlive(SceneItems items, SceneRenderer renderer)
    {
        int count = items.Count;
        for (int i = 0, each = count / KeepAliveFrames + 1; i < each && count > 0; i++)
        {
            keepAliveAt = (keepAliveAt + 1) % count;
            items.Send(keepAliveAt, renderer);
        }
    }

    /// <summary>One scene's items in sending order: meshes, then textures, then pictures.</summary>
    private sealed class SceneItems(GameScene scene, SceneDrawables drawables)
    {
        private int next;

        public GameScene Scene { get; } = scene;

        public int Count => drawables.Meshes.Count + drawables.Textures.Count + drawables.Pictures.Count;

        public bool Done => next >= Count;

        public void SendNext(SceneRenderer renderer) => Send(next++, renderer);

        public void Send(int index, SceneRenderer renderer)
        {
            if (index < drawables.Meshes.Count)
            {
                renderer.Upload(drawables.Meshes[index]);
                return;
            }
            index -= drawables.Meshes.Count;
            if (index < drawables.Textures.Count) renderer.Upload(drawables.Textures[index]);
            else UiTextures.Get(drawables.Pictures[index - drawables.Textures.Count]);
        }
    }
}
