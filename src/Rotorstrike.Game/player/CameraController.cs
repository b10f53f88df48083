using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player;

/// <summary>
/// The chase-camera rig: behind and above its <see cref="target"/>, looking along the target's forward direction.
/// Moved only by <see cref="LateCamUpdate"/>, which the flight controller calls after the frame's other updates.
/// </summary>
public sealed class CameraController : Component
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;

    /// <summary>Velocity memory of the position spring.</summary>
    public Vector3 smoothPosREF;

    /// <summary>Spring time in frames.</summary>
    public float smoothStepPos;

    /// <summary>Turn rate per second towards the target's heading.</summary>
    public float smoothStepRot;

    /// <summary>Added to the rig's position before each spring step.</summary>
    public Vector3 mainOffset;

    public Transform? CamTrans;
    public Transform? thisTrans;

    protected override void Start()
    {
        thisTrans = Transform;
        CamTrans = SceneObject.GetComponentInChildren<Camera>()?.Transform ?? Camera.Main?.Transform;
    }

    public void LateCamUpdate()
    {
        if (target is null) return;
        Transform rig = thisTrans ??= Transform;
        float dt = Time.DeltaTime;
        smoothStepPos = MathF.Abs(smoothStepPos);
        Vector3 goal = target.Position + rig.Up * height - target.Forward * distance;
        rig.Position = Mathx.SmoothDamp(rig.Position + mainOffset, goal, ref smoothPosREF, smoothStepPos * dt, dt);
        Quaternion heading = Mathx.LookRotation(target.Forward);
        rig.Rotation = Quaternion.Slerp(rig.Rotation, heading, Mathx.Clamp01(dt * smoothStepRot));
    }
}
