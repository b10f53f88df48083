using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Menus;

/// <summary>Drifts the clouds slowly with the wind and back over <see cref="Period"/> seconds, never further than half of <see cref="Span"/>.</summary>
public sealed class CloudDrift : Component
{
    public Vector3 Wind = Vector3.Normalize(new Vector3(2.5f, 0f, 1f));
    public float Span = 1000f;
    public float Period = 1200f;

    private Vector3 start;

    protected override void Start() => start = Transform.Position;

    protected override void Update() =>
        Transform.Position = start + Wind * (Span * 0.5f * MathF.Sin(Time.LevelTime * MathF.Tau / Period));
}
