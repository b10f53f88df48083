/*
 * Tests how the camera maps between screen and world, what it counts as visible, which camera is
 * the main one, and which renderers the registry keeps. The projection tests use a lone camera
 * from CameraAt, while the others build a scene with SceneFixture. Camera.ScreenSize is static and
 * shapes the projection, so it is set to 1280 by 720 before and after a test.
 */
using System.Numerics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Desktop;

public sealed class CameraTests : IDisposable
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    public CameraTests() => Camera.ScreenSize = Screen;

    public void Dispose() => Camera.ScreenSize = Screen;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 135f, 0f)]
    [InlineData(-35f, 270f, 15f)]
    public void TheRayThroughTheCentreRunsAlongTheCameraForward(float pitch, float yaw, float roll)
    {
        Camera camera = CameraAt(new Vector3(3f, 40f, -7f), Mathx.Euler(pitch, yaw, roll));

        Ray ray = camera.ScreenPointToRay(Screen / 2f);

        AssertClose(camera.Transform.Forward, ray.Direction);
        Vector3 offset = ray.Origin - camera.Transform.Position;
        // The ray starts on the near plane, not at the eye, so its origin lies the near distance
        // ahead.
        AssertClose(camera.Transform.Forward * camera.Near, offset);
    }

    /// <summary>
    /// Screen y runs downwards: y = 0 is the top edge and expects a ray going up. With an aspect of
    /// 1280 / 720 = 1.78, the right edge expects the direction (1.78, 0, 1) before normalising.
    /// </summary>
    [Theory]
    [InlineData(1280f, 360f, 1f, 0f)]
    [InlineData(0f, 360f, -1f, 0f)]
    [InlineData(640f, 0f, 0f, 1f)]
    [InlineData(640f, 720f, 0f, -1f)]
    public void ScreenEdgesLieOnTheFieldOfView(float x, float y, float right, float up)
    {
        Camera camera = CameraAt(Vector3.Zero, Quaternion.Identity);
        camera.FieldOfView = 90f;

        Ray ray = camera.ScreenPointToRay(new Vector2(x, y));

        // 90 degrees vertically: the top edge is 45 degrees up; the sides are wider by the aspect ratio.
        Vector3 expected = Vector3.Normalize(new Vector3(right * Camera.Aspect, up, 1f));
        AssertClose(expected, ray.Direction);
    }

    [Fact]
    public void WorldToScreenPointUndoesScreenPointToRay()
    {
        Camera camera = CameraAt(new Vector3(10f, 5f, 0f), Mathx.Euler(10f, 60f, 0f));
        var pixel = new Vector2(900f, 200f);
        Ray ray = camera.ScreenPointToRay(pixel);

        Vector3 screen = camera.WorldToScreenPoint(ray.GetPoint(50f));

        Assert.Equal(pixel.X, screen.X, 0.01f);
        Assert.Equal(pixel.Y, screen.Y, 0.01f);
        // Screen Z is depth along the camera's forward axis, not distance along the ray. The 50
        // units are therefore projected onto that axis, and the near distance is added because the
        // ray starts there.
        Assert.Equal(50f * Vector3.Dot(ray.Direction, camera.Transform.Forward) + camera.Near, screen.Z, 0.01f);
        // A point one unit behind the eye must give a negative depth, which is how callers can
        // tell it from one in front.
        Assert.True(camera.WorldToScreenPoint(camera.Transform.Position - camera.Transform.Forward).Z < 0f);
    }

    /// <summary>
    /// The cases bracket the edges of the view. The box reaches 2 units from its centre, so at x =
    /// 32 it spans 30 to 34 and is still partly inside, while at x = 36 it starts at 34 and is out.
    /// The far limit falls between 1900 and 2100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 30f, true)]
    [InlineData(0f, 0f, -30f, false)]
    [InlineData(0f, 0f, 1900f, true)]
    [InlineData(0f, 0f, 2100f, false)]
    [InlineData(200f, 0f, 30f, false)]
    [InlineData(32f, 0f, 30f, true)]
    [InlineData(36f, 0f, 30f, false)]
    [InlineData(0f, 40f, 30f, false)]
    public void IsVisibleTestsTheBoxAgainstTheViewVolume(float x, float y, float z, bool visible)
    {
        MeshRenderer? box = null;
        Camera? camera = null;
        var fixture = new SceneFixture(scene =>
        {
            camera = scene.CreateObject("Eye").AddComponent<Camera>();
            SceneObject target = scene.CreateObject("Box");
            target.Transform.Position = new Vector3(x, y, z);
            box = target.Add(new MeshRenderer { Mesh = MeshFactory.Box(new Vector3(4f, 4f, 4f)) });
        });
        fixture.Step();

        Assert.Equal(visible, camera!.IsVisible(box!));
        // The flag on the renderer, read after a step, must agree with asking the camera directly.
        Assert.Equal(visible, box!.IsVisible);
    }

    [Fact]
    public void MainPrefersTheEnabledCameraTaggedMainCamera()
    {
        Camera? first = null, tagged = null;
        var fixture = new SceneFixture(scene =>
        {
            first = scene.CreateObject("Overview").AddComponent<Camera>();
            SceneObject chase = scene.CreateObject("Chase");
            chase.Tag = Camera.MainCameraTag;
            tagged = chase.AddComponent<Camera>();
        });

        // The tagged camera wins although the untagged one was created first.
        Assert.Same(tagged, Camera.Main);
        tagged!.Enabled = false;
        Assert.Same(first, Camera.Main);
        // Deactivating the object rules its camera out just as disabling the component does, and
        // with no camera left Main is null.
        first!.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void RegistryForgetsDisabledAndDestroyedRenderers()
    {
        var renderers = new List<MeshRenderer>();
        var fixture = new SceneFixture(scene =>
        {
            for (int i = 0; i < 4; i++) renderers.Add(scene.CreateObject($"R{i}").AddComponent<MeshRenderer>());
        });
        RendererRegistry registry = fixture.Scene.GetSystem<RendererRegistry>()!;

        renderers[0].Enabled = false;
        renderers[2].SceneObject.Destroy();
        fixture.Step();
        // The copy is made after the step and must be registered at once, with no further step.
        SceneObject copy = fixture.Scene.Instantiate(renderers[1].SceneObject);

        // Both sides are sorted, so the order inside the registry does not matter.
        Assert.Equal(
            new[] { "R1", "R3", copy.Name }.Order(),
            registry.Renderers.Select(r => r.Name).Order());
        // Names alone could match another renderer; this checks for the copy's own component.
        Assert.Contains(copy.GetComponent<MeshRenderer>()!, registry.Renderers);
    }

    /// <summary>
    /// The camera belongs to no scene, as the projection needs just its transform, its lens
    /// settings and the static screen size.
    /// </summary>
    private static Camera CameraAt(Vector3 position, Quaternion rotation)
    {
        var eye = new SceneObject("Eye");
        eye.Transform.Position = position;
        eye.Transform.Rotation = rotation;
        return eye.AddComponent<Camera>();
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Allows for float rounding, and the message shows both vectors when they differ by more.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
