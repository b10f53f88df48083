using System.Numerics;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Content;

/// <summary>
/// The level's chase camera: a rig driven by the flight controller with the main camera under it, which shakes on
/// hits and shows a red vignette over the screen while a hit is fresh.
/// </summary>
public static class CameraRig
{
    public const string RigName = "CameraRig";
    public const string CameraName = "Main Camera";
    public const string DamageEffectName = "DamageEffect";

    /// <summary>
    /// The camera sits to the left of the rig and looks a little down, so the helicopter flies right of and below the
    /// crosshair whatever its attitude, and in level flight the crosshair falls on the ground well ahead of it.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(-5f, 0f, 0f);

    public const float CameraPitch = 8f;

    /// <summary>
    /// Units the camera stands further back along its own line of sight: the helicopter comes out smaller and nearer
    /// the middle of the screen, clear of the fire buttons. The near plane moves out by as much, so the ray through the
    /// crosshair starts where it did before, and nothing between the camera and that point (a hill, a tree) covers the view.
    /// </summary>
    public const float ViewBack = 14f;

    private const float NearPlane = 0.5f;

    private static readonly Color4 DamageTint = new(0.85f, 0.04f, 0.02f, 0.65f);

    /// <summary>The rig, with the camera and the damage overlay; place it with <see cref="PlaceBehind"/>.</summary>
    public static SceneObject Build(GameScene scene)
    {
        SceneObject rig = scene.CreateObject(RigName);
        rig.Add(new CameraController { distance = 10f, height = 7f, smoothStepPos = 4f, smoothStepRot = 20f });
        SceneObject camera = scene.CreateObject(CameraName, rig);
        Quaternion look = Mathx.Euler(CameraPitch, 0f, 0f);
        camera.Transform.LocalPosition = CameraOffset - Vector3.Transform(Vector3.UnitZ, look) * ViewBack;
        camera.Transform.LocalRotation = look;
        camera.Tag = Camera.MainCameraTag;
        camera.Add(new Camera { FieldOfView = 55f, Near = NearPlane + ViewBack, Far = 3000f });
        camera.Add(new CameraShake { DamageEffect = DamageOverlay(scene) });
        return rig;
    }

    /// <summary>Where the rig settles behind a helicopter standing at <paramref name="position"/>, so it starts there.</summary>
    public static void PlaceBehind(SceneObject rig, Vector3 position, Quaternion rotation)
    {
        var controller = rig.GetComponent<CameraController>()!;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 target = position + Vector3.Transform(Models.HelicopterModels.CamTargetPosition, rotation);
        rig.Transform.Position = target - forward * controller.distance + Vector3.UnitY * controller.height;
        rig.Transform.Rotation = rotation;
    }

    private static SceneObject DamageOverlay(GameScene scene)
    {
        SceneObject canvas = scene.CreateObject("DamageCanvas");
        canvas.Add(new Canvas { SortOrder = -1 });
        SceneObject overlay = scene.CreateObject(DamageEffectName, canvas);
        overlay.Add(RectTransform.Stretch());
        overlay.Add(new UiImage { Picture = Vignette(), Color = DamageTint, RaycastTarget = false });
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>Clear in the middle, thickening towards the edges and corners.</summary>
    private static TextureData Vignette()
    {
        const int width = 160, height = 90;
        var picture = new TextureData(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float dx = (x + 0.5f) / width * 2f - 1f, dy = (y + 0.5f) / height * 2f - 1f;
                float t = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - 0.55f) / 0.85f, 0f, 1f);
                picture.SetPixel(x, y, Color4.White.WithAlpha(t * t * (3f - 2f * t)));
            }
        }
        return picture;
    }
}
