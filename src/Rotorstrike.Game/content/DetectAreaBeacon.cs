using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content;

/// <summary>
/// Marks a detection area and keeps its pillar of light alive: the bands climb the pillar and its glow breathes, so
/// the area catches the eye from across the island.
/// </summary>
public sealed class DetectAreaBeacon : Component
{
    /// <summary>Rings that climb the pillar, lowest first; they spread evenly over <see cref="ClimbHeight"/>.</summary>
    public Transform[] Bands = [];

    public MeshRenderer? Glow;

    public float ClimbHeight = 120f;

    /// <summary>Units a second.</summary>
    public float ClimbSpeed = 18f;

    [NotCopied] private float glowAlpha = -1f;

    protected override void Update()
    {
        float time = Time.LevelTime;
        for (int i = 0; i < Bands.Length; i++)
        {
            float height = (time * ClimbSpeed + ClimbHeight * i / Bands.Length) % ClimbHeight;
            Bands[i].LocalPosition = new Vector3(0f, height, 0f);
        }
        if (Glow is null) return;
        if (glowAlpha < 0f) glowAlpha = Glow.Color.A;
        Glow.Color = Glow.Color.WithAlpha(glowAlpha * (0.8f + 0.2f * MathF.Sin(time * 3f)));
    }
}
