using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Advertising;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Menus;

/// <summary>
/// The menu scene's pages and pop-ups, each shown on its own with the coin display, the back arrow and the advertising
/// banner, laid out for windows of several shapes and again after a resize: every panel stays in the window and no two
/// overlap.
/// </summary>
public sealed class MenuLayoutTests : IDisposable
{
    private readonly TestInputSource input = new();
    private readonly GameSceneHost host;

    public MenuLayoutTests()
    {
        host = new GameSceneHost(GameScenes.CreateRegistry(), store => store.SetInt(StoredKeys.AlreadyGivenDayCount, 3));
        host.Load(MainMenuBuilder.SceneName);
        PlayerInput.Install(host.Host.Engine, input);
        StandInAdBuilder.BuildBanner(host.Scene, StandInPromotions.ForTurn(0), () => { });
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(800, 600, 0, 0)]
    [InlineData(900, 600, 0, 0)]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1920, 1080, 0, 0)]
    [InlineData(1280, 720, 800, 600)]
    public void Every_page_and_pop_up_stays_inside_the_window_without_overlapping_panels(int width, int height, int resizedWidth, int resizedHeight)
    {
        SetSize(width, height);
        host.Step();
        if (resizedWidth > 0) SetSize(resizedWidth, resizedHeight);
        var screen = new Vector2(input.ScreenWidth, input.ScreenHeight);

        SceneObject canvas = host.Scene.Find(MainMenuBuilder.CanvasName)!;
        var screens = new List<SceneObject>();
        foreach (string group in (ReadOnlySpan<string>)["Pages", "Overlays"])
            foreach (Transform child in canvas.Transform.Find(group)!.Children) screens.Add(child.SceneObject);
        Assert.True(screens.Count >= 10, $"only {screens.Count} pages and pop-ups");

        foreach (SceneObject shown in screens)
        {
            foreach (SceneObject other in screens) other.SetActive(other == shown);
            bool page = shown.Transform.Parent!.SceneObject.Name == "Pages";
            canvas.Transform.Find(MainMenuBuilder.BackArrowName)!.SceneObject.SetActive(page && shown.Name != MainMenuBuilder.MainPageName);
            host.Step();

            var panels = new List<(string Name, ScreenRect Rect)>();
            Collect(shown, screen, panels);
            // A pop-up's backdrop covers the coin display and the back arrow; the banner is drawn over everything.
            if (page) Collect(canvas.Transform.Find(MainMenuBuilder.CoinBarName)!.SceneObject, screen, panels);
            if (page) Collect(canvas.Transform.Find(MainMenuBuilder.BackArrowName)!.SceneObject, screen, panels);
            Collect(host.Scene.Find(StandInAdBuilder.BannerName)!, screen, panels);
            Assert.True(panels.Count >= 2, $"{shown.Name} shows only {panels.Count} panels");

            foreach ((string name, ScreenRect rect) in panels)
                Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.Max.X <= screen.X + 0.5f && rect.Max.Y <= screen.Y + 0.5f,
                    $"{shown.Name}: {name} {rect} leaves the {screen} window");
            for (int i = 0; i < panels.Count; i++)
                for (int j = i + 1; j < panels.Count; j++)
                    Assert.False(Overlap(panels[i].Rect, panels[j].Rect),
                        $"{shown.Name}: {panels[i].Name} {panels[i].Rect} overlaps {panels[j].Name} {panels[j].Rect}");
        }
    }

    /// <summary>
    /// The panels of a shown object: a full-window layer (a page, a group of pages, a pop-up's backdrop) is looked
    /// through to what it holds; anything placed on its own is one panel, with everything drawn inside it.
    /// </summary>
    private static void Collect(SceneObject target, Vector2 screen, List<(string, ScreenRect)> panels)
    {
        if (!target.ActiveInHierarchy) return;
        RectTransform? rect = target.GetComponent<RectTransform>();
        if (rect is not null && !CoversParent(rect))
        {
            panels.Add((target.Name, rect.GetScreenRect(screen)));
            return;
        }
        foreach (Transform child in target.Transform.Children) Collect(child.SceneObject, screen, panels);
    }

    private static bool CoversParent(RectTransform rect) =>
        rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One && rect.SizeDelta == Vector2.Zero && rect.AnchoredPosition == Vector2.Zero;

    private void SetSize(int width, int height)
    {
        input.ScreenWidth = width;
        input.ScreenHeight = height;
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Max.X - 0.5f && b.X < a.Max.X - 0.5f && a.Y < b.Max.Y - 0.5f && b.Y < a.Max.Y - 0.5f;
}
