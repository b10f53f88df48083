using System.Numerics;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// Shows an enemy's health image as a bar floating over it, turned to the main camera: a dark back and a fill that
/// shrinks towards its left end and turns from green to red as the image's fill amount drops. Sits on the bar's own
/// node, a child of the enemy, with the back and the fill as children of that node.
/// </summary>
public sealed class EnemyHealthBar : Component
{
    /// <summary>The image whose fill amount the bar shows (the health component's <c>healthBar</c>).</summary>
    public UiImage? Source;

    public MeshRenderer? Fill;

    /// <summary>Length of the full bar in world units.</summary>
    public float Width = 4f;

    /// <summary>Height of the bar above the enemy's origin, in world units, kept upright whatever the enemy does.</summary>
    public float Height = 6f;

    public Color4 FullColor = new(0.15f, 0.85f, 0.2f);

    public Color4 EmptyColor = new(0.9f, 0.12f, 0.08f);

    protected override void Start()
    {
        if (Source is null || Fill is null)
            Log.Error($"The health bar on '{Transform.Root.SceneObject.Name}' lacks its {(Source is null ? "image" : "fill")}; it stays as it is.");
    }

    protected override void LateUpdate()
    {
        if (Source is null || Fill is null) return;
        Transform parent = Transform.Parent ?? Transform;
        Transform.Position = parent.Position + Vector3.UnitY * Height;
        if (Camera.Main is { } camera) Transform.Rotation = Mathx.LookRotation(camera.Transform.Forward);
        float amount = Source.FillAmount;
        Transform fill = Fill.Transform;
        fill.LocalScale = new Vector3(amount, 1f, 1f);
        fill.LocalPosition = new Vector3((amount - 1f) * Width * 0.5f, 0f, fill.LocalPosition.Z);
        Fill.Color = Color4.Lerp(EmptyColor, FullColor, amount);
    }
}
