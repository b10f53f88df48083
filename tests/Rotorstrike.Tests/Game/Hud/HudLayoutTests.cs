/*
 * Opens Level01 at a chosen window size, switches on panels that play may keep hidden, and
 * compares the screen rectangles of the panels with the window and with each other. It then drags
 * the joystick knob through UiSystem to measure its travel. The window size lives in the test
 * input source, and a step is needed after each change before rectangles are read. Panels are
 * found by name under HudMenu.
 */
using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Hud;

/// <summary>The real level screen laid out for windows of several shapes, and again after a resize.</summary>
public sealed class HudLayoutTests : IDisposable
{
    /// <summary>The display's panels, each with everything drawn inside it.</summary>
    private static readonly string[] Panels =
    [
        "HealthPanel", "HealthPickUpMenu", "MissionPanel", "MissionTaskInfo", "DuelTaskTextInfo", "ScorePanel", "CoinsPanel",
        "Radar", "HeightBar", "JoystickArea", HudBuilder.FireButtonName, HudBuilder.MissileButtonName, "OutOfMissionAreaDisplay",
    ];

    private readonly GameSceneHost host = new(GameScenes.CreateRegistry());
    private readonly TestInputSource input = new();

    public void Dispose()
    {
        host.Dispose();
        // The joystick's delta is static and outlives the host, so it is cleared to keep a drag
        // here from steering a later test.
        JoystickMobile.delta = Vector2.Zero;
    }

    /// <summary>
    /// The last two numbers are the size after a resize; zeros mean the window keeps its first
    /// size.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 0, 0)]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1920, 1080, 0, 0)]
    [InlineData(1280, 720, 900, 600)]
    [InlineData(900, 600, 1280, 720)]
    public void No_two_panels_overlap_and_the_knob_rests_in_its_ring_and_travels_its_radius_along_each_axis(int width, int height, int resizedWidth, int resizedHeight)
    {
        Open(width, height);
        if (resizedWidth > 0) Resize(resizedWidth, resizedHeight);
        var screen = new Vector2(input.ScreenWidth, input.ScreenHeight);

        List<(string Name, ScreenRect Rect)> shown = ShownPanels();
        // Hidden panels are left out of the list, so this minimum keeps the overlap check from
        // passing on too few. Of the thirteen names, two may be hidden.
        Assert.True(shown.Count >= 11, $"only {shown.Count} panels are shown");
        foreach ((string name, ScreenRect rect) in shown)
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Max.X <= screen.X && rect.Max.Y <= screen.Y, $"{name} {rect} leaves the {screen} window");
        // Starting j after i compares each pair once and no panel with itself.
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(shown[i].Rect, shown[j].Rect), $"{shown[i].Name} {shown[i].Rect} overlaps {shown[j].Name} {shown[j].Rect}");

        AssertKnobTravelsItsRing(screen);
    }

    private void AssertKnobTravelsItsRing(Vector2 screen)
    {
        SceneObject area = Find("JoystickArea");
        ScreenRect ring = area.GetComponent<RectTransform>()!.GetScreenRect(screen);
        RectTransform knob = area.Transform.Find("JoystickKnob")!.SceneObject.GetComponent<RectTransform>()!;
        float radius = ring.Width / 2f;
        Assert.True(Vector2.Distance(knob.GetScreenRect(screen).Center, ring.Center) < 1f, "the knob rests at the ring's centre");

        UiSystem ui = host.Scene.GetSystem<UiSystem>()!;
        ui.PressAt(ring.Center);
        foreach (Vector2 direction in (ReadOnlySpan<Vector2>)[Vector2.UnitX, -Vector2.UnitY, Vector2.Normalize(new Vector2(-1f, 1f))])
        {
            // A drag of a whole window width ends far outside the ring, so the knob's travel is
            // set by its limit and not by the pointer.
            ui.DragTo(ring.Center + direction * screen.X);
            Vector2 travel = Vector2.Abs(knob.GetScreenRect(screen).Center - ring.Center);
            Assert.InRange(MathF.Max(travel.X, travel.Y), radius - 1f, radius + 1f);
            // The limit holds for each axis on its own. With a radius of 80, a diagonal drag may
            // reach (80, 80), about 113 from the centre, so a check on plain distance would be
            // wrong.
            Assert.True(MathF.Min(travel.X, travel.Y) <= radius + 1f, "each axis stops at the ring's radius");
        }
        ui.ReleaseAt(ring.Center);
    }

    private void Open(int width, int height)
    {
        SetSize(width, height);
        host.Load("Level01");
        PlayerInput.Install(host.Host.Engine, input);
        SetSize(width, height);
        input.Press(Key.Space);
        host.Step();
        input.Release(Key.Space);
        host.StepSeconds(2.5f);
        // These panels are forced on so that their places are checked too; the step that follows
        // lays them out.
        Find("OutOfMissionAreaDisplay").SetActive(true);
        Find("HealthPickUpMenu").SetActive(true);
        Find("DuelTaskTextInfo").SetActive(true);
        host.Step();
    }

    private void Resize(int width, int height)
    {
        SetSize(width, height);
        host.Step();
    }

    private void SetSize(int width, int height)
    {
        input.ScreenWidth = width;
        input.ScreenHeight = height;
    }

    private List<(string, ScreenRect)> ShownPanels()
    {
        var shown = new List<(string, ScreenRect)>();
        var screen = new Vector2(input.ScreenWidth, input.ScreenHeight);
        foreach (string name in Panels)
        {
            SceneObject panel = Find(name);
            // A panel inside a hidden parent is skipped as well, even if it is itself switched on.
            if (panel.ActiveInHierarchy) shown.Add((name, panel.GetComponent<RectTransform>()!.GetScreenRect(screen)));
        }
        return shown;
    }

    /// <summary>
    /// A missing panel throws with its name, so a renamed panel is reported instead of quietly left
    /// out of the checks.
    /// </summary>
    private SceneObject Find(string name) =>
        host.Scene.Find(HudBuilder.RootName)!.Transform.Find("HudMenu")!.Find(name)?.SceneObject
        ?? throw new InvalidOperationException($"no HUD panel '{name}'");

    /// <summary>
    /// Panels may share an edge; only a common area counts as overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
