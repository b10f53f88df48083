using System.Diagnostics;
using Rotorstrike.Desktop.Ui;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// Sends a scene's meshes, textures and pictures to the graphics card ahead of its first drawn frame, a few each drawn
/// frame within a small time budget, so the frames drawn meanwhile (the loading panel's) stay smooth and the scene's
/// first frame finds everything there. A picture still being painted in the background waits at the back of the
/// queue. Once the scene is on, its items are looked at again a few a frame, so that nothing it holds for later (the
/// enemies before the game starts, the explosions) is freed for going unused.
/// </summary>
internal sealed class GpuUploadQueue
{
    /// <summary>Time each drawn frame may spend sending items ahead; at least one item goes each frame.</summary>
    private static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(8);

    /// <summary>Drawn frames over which every item of the shown scene is looked at once: well inside the caches' unused limit.</summary>
    private const int KeepAliveFrames = 240;

    private SceneItems? pending;
    private SceneItems? shown;
    private int keepAliveAt;

    /// <summary>True while items of a queued scene are still to be sent.</summary>
    public bool Sending => pending is not null;

    /// <summary>Starts sending the items of <paramref name="scene"/>, built and not yet drawn; a scene queued before is dropped.</summary>
    public void Queue(GameScene scene) => pending = new SceneItems(scene);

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
            for (int tries = items.Left; tries > 0 && Stopwatch.GetElapsedTime(started) < FrameBudget; tries--) items.SendNext(renderer);
            if (items.Left == 0) pending = null;
        }
        if (shown is { Left: 0 } kept) KeepAlive(kept, renderer);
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

    private enum Kind
    {
        Mesh,
        Texture,
        Picture,
    }

    /// <summary>One scene's items in sending order: meshes, then textures, then pictures, then the pictures that had to wait.</summary>
    private sealed class SceneItems
    {
        private readonly List<(Kind Kind, object Item)> items = [];
        private int next;

        public SceneItems(GameScene scene)
        {
            Scene = scene;
            SceneDrawables drawables = SceneDrawables.Of(scene);
            foreach (Platform.Rendering.Mesh mesh in drawables.Meshes) items.Add((Kind.Mesh, mesh));
            foreach (TextureData texture in drawables.Textures) items.Add((Kind.Texture, texture));
            foreach (TextureData picture in drawables.Pictures) items.Add((Kind.Picture, picture));
            Count = items.Count;
        }

        public GameScene Scene { get; }

        /// <summary>How many distinct items the scene has.</summary>
        public int Count { get; }

        public int Left => items.Count - next;

        /// <summary>Sends the next item, or puts it at the back of the queue while its pixels are still being painted.</summary>
        public void SendNext(SceneRenderer renderer)
        {
            (Kind kind, object item) = items[next++];
            if (item is TextureData { IsPainted: false }) items.Add((kind, item));
            else Send(kind, item, renderer);
        }

        /// <summary>Sends item <paramref name="index"/> of the first <see cref="Count"/> again, keeping it on the card.</summary>
        public void Send(int index, SceneRenderer renderer) => Send(items[index].Kind, items[index].Item, renderer);

        private static void Send(Kind kind, object item, SceneRenderer renderer)
        {
            switch (kind)
            {
                case Kind.Mesh: renderer.Upload((Platform.Rendering.Mesh)item); break;
                case Kind.Texture: renderer.Upload((TextureData)item); break;
                default: UiTextures.Get((TextureData)item); break;
            }
        }
    }
}
