using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// The editor's camera. Free view: W A S D move over the ground, R and F rise and fall, a drag with the right mouse
/// button looks about, the wheel moves along the view. Map view: straight down, W A S D pan and the wheel zooms.
/// Shift moves three times as fast; the keys rest while the name field has the keyboard.
/// </summary>
public sealed class EditorCamera : Component
{
    private const float Speed = 160f;
    private const float FastFactor = 3f;
    private const float LookDegreesPerPixel = 0.2f;
    private const float WheelStep = 40f;
    private const float MapZoomPerNotch = 0.85f;
    private const float LowestMap = 120f;
    private const float HighestMap = 4000f;

    internal EditorState? State;

    protected override void LateUpdate()
    {
        if (State is null) return;
        EditorView view = State.View;
        if (!State.Typing) Move(view, State.MapView);
        if (State.MapView) ShowMap(view);
        else ShowFree(view);
    }

    private void Move(EditorView view, bool map)
    {
        float step = Speed * Time.UnscaledDeltaTime * (EditorKeys.Shift ? FastFactor : 1f);
        var keys = new Vector2(Axis(Key.D, Key.A), Axis(Key.W, Key.S));
        if (map) MoveMap(view, keys * step * view.MapHeight / 600f);
        else MoveFree(view, keys * step, Axis(Key.R, Key.F) * step);
    }

    private static void MoveMap(EditorView view, Vector2 pan)
    {
        view.MapCentre += pan;
        // Shift with the wheel turns the selection instead.
        if (!EditorKeys.Shift && PlayerInput.MouseWheel != 0f)
            view.MapHeight = Math.Clamp(view.MapHeight * MathF.Pow(MapZoomPerNotch, PlayerInput.MouseWheel), LowestMap, HighestMap);
    }

    private static void MoveFree(EditorView view, Vector2 flat, float rise)
    {
        if (PlayerInput.GetMouseButton(1))
        {
            Vector2 drag = PlayerInput.MouseDelta;
            view.Yaw = (view.Yaw + drag.X * LookDegreesPerPixel) % 360f;
            view.Pitch = Math.Clamp(view.Pitch + drag.Y * LookDegreesPerPixel, EditorView.LowestPitch, EditorView.HighestPitch);
        }
        Quaternion heading = Mathx.Euler(0f, view.Yaw, 0f);
        Vector3 along = Vector3.Transform(Vector3.UnitZ, heading) * flat.Y + Vector3.Transform(Vector3.UnitX, heading) * flat.X;
        Vector3 wheel = EditorKeys.Shift ? Vector3.Zero : Vector3.Transform(Vector3.UnitZ, Look(view)) * (PlayerInput.MouseWheel * WheelStep);
        view.Position += along + Vector3.UnitY * rise + wheel;
    }

    private void ShowFree(EditorView view) => Transform.SetPositionAndRotation(view.Position, Look(view));

    /// <summary>Straight down, with +Z at the top of the screen.</summary>
    private void ShowMap(EditorView view) =>
        Transform.SetPositionAndRotation(new Vector3(view.MapCentre.X, view.MapHeight, view.MapCentre.Y), Mathx.Euler(90f, 0f, 0f));

    private static Quaternion Look(EditorView view) => Mathx.Euler(view.Pitch, view.Yaw, 0f);

    private static float Axis(Key positive, Key negative) => (PlayerInput.GetKey(positive) ? 1f : 0f) - (PlayerInput.GetKey(negative) ? 1f : 0f);
}
