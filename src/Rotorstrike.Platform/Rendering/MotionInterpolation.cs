using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// Smooth drawing over a fixed simulation clock, at two levels. Physics-driven objects are drawn part of the way
/// through their last physics step, by what the engine's physics accumulator still holds
/// (<see cref="Engine.PhysicsStepBlend"/>), as 0.02 s steps fall unevenly into frames (one, two, two in 1/30 s frames).
/// And the host notes where every renderer and the main camera are drawn just before each simulation step, and draws
/// them part of the way from there to where the step left them (<see cref="FixedStepClock"/>'s alpha). The simulation
/// never sees either blend; nothing is allocated once the tables have grown to the scene's size.
/// </summary>
/// <param name="engine">Whose physics accumulator to blend physics-driven objects by; none draws them as the last step left them.</param>
public sealed class MotionInterpolation(Engine? engine = null)
{
    private readonly Dictionary<MeshRenderer, Matrix4x4> before = new();
    private Camera? camera;
    private Vector3 cameraPosition;
    private Quaternion cameraRotation;
    private Vector3 savedLocalPosition;
    private Quaternion savedLocalRotation;
    private bool cameraBlended;
    private PhysicsWorld? posedPhysics;

    /// <summary>Call just before each simulation step: remembers the poses the step starts from, as they are drawn.</summary>
    public void BeforeStep(GameScene? scene)
    {
        before.Clear();
        camera = null;
        RendererRegistry? registry = scene?.GetSystem<RendererRegistry>();
        if (registry is null) return;
        PoseDrawnPhysics(scene);
        IReadOnlyList<MeshRenderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++) before[renderers[i]] = renderers[i].Transform.LocalToWorld;
        RestorePhysics();
        camera = Camera.Main;
        if (camera is null) return;
        cameraPosition = camera.Transform.Position;
        cameraRotation = camera.Transform.Rotation;
    }

    /// <summary>
    /// The world matrix to draw <paramref name="renderer"/> with, <paramref name="alpha"/> of the way into the last
    /// step; between <see cref="BeginDrawing"/> and <see cref="EndDrawing"/>, physics-driven objects included.
    /// </summary>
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
    /// Puts the physics-driven objects of <paramref name="scene"/> at their drawn poses and the main camera at its
    /// blended pose for drawing; <see cref="EndDrawing"/> puts back the exact poses, so the simulation goes on from
    /// where it was, bit for bit.
    /// </summary>
    public void BeginDrawing(GameScene? scene, float alpha)
    {
        PoseDrawnPhysics(scene);
        cameraBlended = false;
        if (alpha >= 1f || camera is null || !camera.IsAlive || !ReferenceEquals(camera, Camera.Main)) return;
        Transform view = camera.Transform;
        savedLocalPosition = view.LocalPosition;
        savedLocalRotation = view.LocalRotation;
        view.SetPositionAndRotation(Vector3.Lerp(cameraPosition, view.Position, alpha), Quaternion.Slerp(cameraRotation, view.Rotation, alpha));
        cameraBlended = true;
    }

    public void EndDrawing()
    {
        RestorePhysics();
        if (!cameraBlended) return;
        camera!.Transform.RestoreLocalPose(savedLocalPosition, savedLocalRotation);
        cameraBlended = false;
    }

    private void PoseDrawnPhysics(GameScene? scene)
    {
        RestorePhysics();
        if (engine is null) return;
        posedPhysics = scene?.GetSystem<PhysicsWorld>();
        posedPhysics?.BeginDrawnPoses(engine.PhysicsStepBlend);
    }

    private void RestorePhysics()
    {
        posedPhysics?.EndDrawnPoses();
        posedPhysics = null;
    }
}
