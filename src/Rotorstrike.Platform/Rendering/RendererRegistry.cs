using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// The cameras and mesh renderers of one scene that are active and enabled, so drawing and visibility questions
/// never walk the object tree. Cameras keep the order in which they were enabled; renderers are unordered.
/// </summary>
public sealed class RendererRegistry : SceneSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> renderers = [];

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.RegistrySlot >= 0) return;
        renderer.RegistrySlot = renderers.Count;
        renderers.Add(renderer);
    }

    /// <summary>Swaps the last renderer into the removed one's slot.</summary>
    internal void Remove(MeshRenderer renderer)
    {
        int slot = renderer.RegistrySlot;
        if (slot < 0 || slot >= renderers.Count || renderers[slot] != renderer) return;
        MeshRenderer last = renderers[^1];
        renderers[slot] = last;
        last.RegistrySlot = slot;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.RegistrySlot = -1;
    }

    public override void Dispose()
    {
        foreach (MeshRenderer renderer in renderers) renderer.RegistrySlot = -1;
        renderers.Clear();
        cameras.Clear();
    }
}
