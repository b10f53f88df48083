using System.Numerics;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content;

/// <summary>
/// Keeps its object behind and above the level's helicopter, looking at it. Follows the helicopter's heading, not
/// its pitch or roll.
/// </summary>
public sealed class FollowBehind : Component
{
    /// <summary>The point to follow; the helicopter's "camTarget" when left empty.</summary>
    public Transform? Target;

    public float Distance = 13f;

    public float Height = 5f;

    /// <summary>How far above the target the camera looks, which puts the helicopter below the middle of the picture.</summary>
    public float LookAbove = 2f;

    /// <summary>Seconds to close most of the gap to the wanted position.</summary>
    public float SmoothTime = 0.25f;

    [NotCopied] private Vector3 velocity;
    [NotCopied] private bool placed;

    protected override void LateUpdate()
    {
        if (Target is null || Target.SceneObject.IsDestroyed) Target = FindTarget();
        if (Target is null) return;
        Vector3 wanted = WantedPosition(Target);
        Transform.Position = placed
            ? Mathx.SmoothDamp(Transform.Position, wanted, ref velocity, SmoothTime, Time.DeltaTime)
            : wanted;
        placed = true;
        Transform.LookAt(Target.Position + Vector3.UnitY * LookAbove);
    }

    private Vector3 WantedPosition(Transform target)
    {
        Vector3 forward = target.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        return target.Position - forward * Distance + Vector3.UnitY * Height;
    }

    private static Transform? FindTarget()
    {
        SceneObject? helicopter = GameController.Static?.playerObj;
        if (helicopter is null || helicopter.IsDestroyed) return null;
        return helicopter.Transform.Find(HelicopterModels.CamTargetName) ?? helicopter.Transform;
    }
}
