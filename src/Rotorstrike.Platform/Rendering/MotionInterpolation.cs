using System.Numerics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// Smooth drawing over a fixed simulation clock: the host notes where every renderer and the main camera stood just
/// before each simulation step, and draws them part of the way from there to where the step left them
/// (<see cref="FixedStepClock"/>'s alpha). The simulation never sees the blend; at alpha 1 the picture is exactly the
/// last step's. Nothing is allocated once the tables have grown to the scene's size.
/// </summary>
public sealed class MotionInterpolation
{
    private readonly Dictionary<MeshRenderer, Matrix4x4> before = new();
    private Camera? camera;
    private Vector3 cameraPosition;
    private Quaternion cameraRotation;
    private Vector3 savedLocalPosition;
    private Quaternion savedLocalRotation;
    private bool cameraBlended;

    /// <summary>Call just before each simulation step: remembers the poses the step starts from.</summary>
    public void BeforeStep(GameScene? scene)
    {
        before.Clear();
        camera = null;
        RendererRegistry? registry = scene?.GetSystem<RendererRegistry>();
        if (registry is null) return;
        IReadOnlyList<MeshRenderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++) before[renderers[i]] = renderers[i].Transform.LocalToWorld;
        camera = Camera.Main;
        if (camera is null) return;
        cameraPosition = camera.Transform.Position;
        cameraRotation = camera.Transform.Rotation;
    }

    /// <summary>The world matrix to draw <paramref name="renderer"/> with, <paramref name="alpha"/> of the way into the last step.</summary>
    public Matrix4x4 WorldOf(MeshRenderer renderer, float alpha)
    {
        Matrix4x4 now = renderer.Transform.LocalToWorld;
        if (alpha >= 1f || !before.TryGetValue(renderer, out Matrix4x4 then) || then == now) return now;
        if (!Matrix4x4.Decompose(then, out Vector3 scale0, out Quaternion rotation0, out Vector3 position0) ||
            !Matrix4x4.Decompose(now, out Vector3 scale1, out Quaternion rotation1, out Vector3 position1))
        {
            return now;
        }
        return Matrix4x4.CreateScale(Vector3.Lerp(scale0, scale1, alpha)) *
               Matrix4x4.CreateFromQuaternion(Quaternion.Slerp(rotation0, rotation1, alpha)) *
               Matrix4x4.CreateTranslation(Vector3.Lerp(position0, position1, alpha));
    }

    /// <summary>
    /// Puts the main camera at its blended pose for drawing; <see cref="EndCameraBlend"/> puts back its exact pose, so
    /// the simulation goes on from where it was, bit for bit.
    /// </summary>
    public void BeginCameraBlend(float alpha)
    {
        cameraBlended = false;
        if (alpha >= 1f || camera is null || !camera.IsAlive || !ReferenceEquals(camera, Camera.Main)) return;
        Transform view = camera.Transform;
        savedLocalPosition = view.LocalPosition;
        savedLocalRotation = view.LocalRotation;
        view.SetPositionAndRotation(Vector3.Lerp(cameraPosition, view.Position, alpha), Quaternion.Slerp(cameraRotation, view.Rotation, alpha));
        cameraBlended = true;
    }

    public void EndCameraBlend()
    {
        if (!cameraBlended) return;
        camera!.Transform.RestoreLocalPose(savedLocalPosition, savedLocalRotation);
        cameraBlended = false;
    }
}
