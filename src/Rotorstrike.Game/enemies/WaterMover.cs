using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// Scrolls the textures of its renderer's shared material: the surface layer at <see cref="uvAnimationRate"/> and the
/// detail layer at twice that. Every renderer sharing the material scrolls with it; disabling the mover puts both
/// offsets back to zero, since the material would otherwise keep them.
/// </summary>
public sealed class WaterMover : Component
{
    public Vector2 uvAnimationRate = new(0.1f, 0f);

    public string textureName = Material.MainTextureName;

    public string textureName2 = Material.DetailTextureName;

    [NotCopied] public Material? Mat;

    public Vector2 uvOffset;

    protected override void Start()
    {
        Mat = GetComponent<MeshRenderer>()?.SharedMaterial;
        if (Mat is null) Log.Info($"WaterMover on '{Name}': no renderer with a shared material to scroll.");
    }

    protected override void LateUpdate()
    {
        if (Mat is null) return;
        uvOffset += uvAnimationRate * Time.DeltaTime;
        Mat.SetTextureOffset(textureName, uvOffset);
        Mat.SetTextureOffset(textureName2, uvOffset * 2f);
    }

    protected override void OnDisable()
    {
        Mat?.SetTextureOffset(textureName, Vector2.Zero);
        Mat?.SetTextureOffset(textureName2, Vector2.Zero);
    }
}
