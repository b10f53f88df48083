using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player;

/// <summary>Where one object, changing now and then, is drawn on the screen; its renderers are gathered again only when it changes.</summary>
public sealed class TargetOutline
{
    private readonly List<MeshRenderer> parts = new();
    private Transform? target;

    /// <summary>The screen box around every renderer of <paramref name="current"/> and its children, or none.</summary>
    public ScreenBox? Box(Camera camera, Transform? current)
    {
        if (current != target)
        {
            target = current;
            parts.Clear();
            current?.SceneObject.GetComponentsInChildren(parts);
        }
        if (target is null || target.SceneObject.IsDestroyed || parts.Count == 0) return null;
        ScreenBox box = ScreenBox.Of(camera, parts[0]);
        for (int i = 1; i < parts.Count; i++) box = box.Union(ScreenBox.Of(camera, parts[i]));
        return box;
    }
}
