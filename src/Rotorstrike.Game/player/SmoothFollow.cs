/*
 * Places its own transform behind the target in LateUpdate; yaw and height ease, while the flat
 * distance is set outright.
 */
using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player;

/// <summary>Follows its target from behind at a set distance and height, easing its yaw and height, looking at it.</summary>
public sealed class SmoothFollow : Component
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float rotationDamping;
    public float heightDamping;

    protected override void LateUpdate()
    {
        if (target is null) return;
        float dt = Time.DeltaTime;
        Vector3 own = Transform.Position;
        Vector3 goal = target.Position;
        // The damping acts as a rate per second: 3 with a 0.02 s frame closes 6% of the remaining
        // angle.
        float yaw = Mathx.LerpAngle(Transform.EulerAngles.Y, target.EulerAngles.Y, rotationDamping * dt);
        float y = Mathx.Lerp(own.Y, goal.Y + height, heightDamping * dt);
        Vector3 behind = goal - Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, yaw, 0f)) * distance;
        // The offset is flat, so behind still has the target's Y; the eased height replaces it.
        Transform.Position = behind with { Y = y };
        Transform.LookAt(goal);
    }
}
