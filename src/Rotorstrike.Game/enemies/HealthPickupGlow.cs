using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Enemies;

/// <summary>Makes a pick-up easy to spot: its model turns slowly and its halo breathes in and out.</summary>
public sealed class HealthPickupGlow : Component
{
    public Transform? Model;

    public MeshRenderer? Halo;

    /// <summary>Degrees per second about the vertical axis.</summary>
    public float TurnSpeed = 60f;

    /// <summary>Halo pulses per second.</summary>
    public float PulseRate = 1.2f;

    public Color4 GlowColor = new(1f, 0.35f, 0.3f, 0.45f);

    private float phase;

    protected override void Update()
    {
        float delta = Time.DeltaTime;
        if (Model is not null) Model.LocalRotation *= Mathx.Euler(0f, TurnSpeed * delta, 0f);
        if (Halo is null) return;
        phase = Mathx.Repeat(phase + PulseRate * delta, 1f);
        float pulse = 0.5f + 0.5f * MathF.Sin(phase * MathF.Tau);
        Halo.Color = GlowColor.WithAlpha(GlowColor.A * (0.35f + 0.65f * pulse));
        Halo.Transform.LocalScale = Vector3.One * (0.92f + 0.16f * pulse);
    }
}
