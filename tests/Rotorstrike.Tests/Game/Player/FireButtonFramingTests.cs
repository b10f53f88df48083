/*
 * Lets the autopilot fly a level at three window sizes and measures in each frame how far the
 * helicopter's body reaches into the two round buttons. Button() turns a HUD widget into a circle
 * in window pixels, and DeepestIntrusion() compares every vertex of the body with both circles.
 * The window size goes to the input source and to the camera, so circles and vertices share the
 * same pixels.
 */
using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using Rotorstrike.Platform.Input;
using Rotorstrike.Tests.Game;
using Xunit.Abstractions;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Player;

/// <summary>The chase camera frames the helicopter clear of the fire buttons while the autopilot fights Level03.</summary>
public sealed class FireButtonFramingTests(ITestOutputHelper output) : IDisposable
{
    private readonly GameSceneHost host = new(GameScenes.CreateRegistry());
    private readonly TestInputSource input = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void No_part_of_the_airframe_is_drawn_over_a_fire_button(int width, int height)
    {
        // Set before the level loads, so the autopilot is chosen from its first step.
        GameOptions.Current = new GameOptions { Autopilot = true };
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        var screen = new Vector2(width, height);
        Camera.ScreenSize = screen;
        host.Load("Level03");
        PlayerInput.Install(host.Host.Engine, input);
        // The size is static state, so it is set again once the level is loaded and the input
        // installed.
        Camera.ScreenSize = screen;
        host.StepSeconds(3f);
        (Vector2 Centre, float Radius)[] buttons = [Button(HudBuilder.FireButtonName, screen), Button(HudBuilder.MissileButtonName, screen)];
        MeshRenderer airframe = host.Scene.FindWithTag(Rotorstrike.Game.Core.Tags.Player)!.Transform.Find(HelicopterModels.BodyName)!.SceneObject.GetComponent<MeshRenderer>()!;

        float deepest = float.NegativeInfinity;
        int frames = 0;
        // Stops early when the helicopter is destroyed or hidden, as there is nothing left to
        // measure.
        for (int frame = 0; frame < 1200 && airframe.IsAlive && airframe.SceneObject.ActiveInHierarchy; frame++, frames++)
        {
            host.Step();
            deepest = MathF.Max(deepest, DeepestIntrusion(Camera.Main!, airframe, buttons));
        }
        output.WriteLine($"{width}x{height}: {frames} frames, deepest reach into a button {deepest:0.0} px");
        // Without a minimum number of frames, an early loss would pass on hardly any measurements.
        Assert.True(frames > 600, $"the helicopter was lost after {frames} frames");
        Assert.True(deepest <= 0f, $"{width}x{height}: the airframe reached {deepest:0.0} px into a fire button");
    }

    private (Vector2, float) Button(string name, Vector2 screen)
    {
        SceneObject button = host.Scene.Find(HudBuilder.RootName)!.Transform.Find("HudMenu")!.Find(name)!.SceneObject;
        ScreenRect rect = button.GetComponent<RectTransform>()!.GetScreenRect(screen);
        // Half the shorter side gives the largest circle that fits: a 120 x 100 widget has a
        // radius of 50.
        return (rect.Center, MathF.Min(rect.Width, rect.Height) / 2f);
    }

    /// <summary>How far the airframe's deepest vertex lies inside any of the buttons' circles, in pixels (negative: outside all).</summary>
    private static float DeepestIntrusion(Camera camera, MeshRenderer airframe, (Vector2 Centre, float Radius)[] buttons)
    {
        Matrix4x4 toWorld = airframe.Transform.LocalToWorld;
        // Stays at negative infinity when no vertex lies in front of the camera, which leaves the
        // caller's maximum unchanged.
        float deepest = float.NegativeInfinity;
        foreach (Vector3 vertex in airframe.Mesh!.Positions)
        {
            Vector3 point = camera.WorldToScreenPoint(Vector3.Transform(vertex, toWorld));
            // A point level with the camera or behind it has no usable place on the screen.
            if (point.Z <= 0f) continue;
            // Radius less distance is the depth: with a radius of 50, a vertex 42 px from the
            // centre is 8 px inside, and one at 70 gives -20.
            foreach ((Vector2 centre, float radius) in buttons)
                deepest = MathF.Max(deepest, radius - Vector2.Distance(new Vector2(point.X, point.Y), centre));
        }
        return deepest;
    }
}
