using System.Numerics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// The detection volume of a launcher that moves: it wakes its turret when the helicopter comes within
/// <see cref="Radius"/> and lets it go when the helicopter leaves, as a trigger sphere would, without a physics body
/// carried over the terrain (a large moving sphere is paired with every terrain triangle under it, every step). Its
/// reach scales with its node, so the turret's stop-shooting, which shrinks the volume to nothing, ends it too.
/// </summary>
public sealed class ProximityWake : Component
{
    public TurretController? Turret;

    public float Radius;

    [NotCopied] private bool inside;

    /// <summary>How far the volume reaches now.</summary>
    public float Reach => Radius * Transform.LossyScale.X;

    protected override void Update()
    {
        if (Turret is null) return;
        bool near = GameController.Static is { IsAlive: true, playerObj: { ActiveInHierarchy: true } player }
            && Vector3.DistanceSquared(player.Transform.Position, Transform.Position) < Reach * Reach;
        if (near == inside) return;
        inside = near;
        if (near) Turret.Wake();
        else Turret.LetGo();
    }
}
