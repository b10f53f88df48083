using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// The cameras and mesh renderers of one scene that are active and enabled, so drawing and visibility questions
/// never walk the object tree. Cameras keep the order in which they were enabled; renderers are unordered.
/// </summary>
public sealed class RendererRegistry : SceneSystem
{
    private readonly List<Camera> cameras = [];
    private readonly SlotList<MeshRenderer> renderers = new();

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<MeshRenderer> Renderers => renderers.Items;

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);

    public override void Dispose()
    {
        renderers.Clear();
        cameras.Clear();
    }
}
