/*
 * Fills the given scene with one canvas that holds both the splash picture and the components that
 * run it. Two buttons lead on through the same SplashScreen method, told apart by its argument.
 * Objects are added from back to front, so the full-screen click area comes before the loading
 * panel and the promotion button.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Remote;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Menus;

/// <summary>
/// The splash scene: the game's title over a dusk sky while its loading panel hands over to the menu a second later;
/// a click anywhere goes on at once, the "MORE GAMES" button opens the publisher's promotion first.
/// </summary>
public static class SplashSceneBuilder
{
    public const string SceneName = Loading.SplashSceneName;
    public const string ContinueName = "SplashContinue";
    public const string PromotionName = "SplashMoreGames";

    public static void Build(GameScene scene)
    {
        SceneObject canvas = scene.CreateObject("SplashCanvas");
        canvas.Add(new Canvas());
        MenuBackdrop.Build(canvas);
        var splash = canvas.AddComponent<SplashScreen>();
        canvas.AddComponent<AceResolutionManager>();
        canvas.AddComponent<SettingsApplier>();

        // An image with zero alpha gives the full-screen button a surface without hiding the sky.
        // It is made before the MORE GAMES button, which therefore lies on top and keeps its own
        // clicks. As the first selected object it also answers the keyboard.
        SceneObject tapAnywhere = Node(canvas, ContinueName, RectTransform.Stretch());
        tapAnywhere.Add(new UiImage { Color = Color4.White.WithAlpha(0f) });
        // Passes 0 to go straight on; the promotion button below passes 1 to the same method.
        tapAnywhere.Add(new UiButton()).OnClick.Add(() => splash.loadMenuLevel(0));
        canvas.Add(new Toolkit.setFirstSelectedObject { objectToSelect = tapAnywhere });

        Label(canvas, "GameTitle", RectTransform.At(new Vector2(0.5f), new Vector2(0f, -170f), new Vector2(1000f, 120f)), "ROTORSTRIKE", 104f, TextAlignment.MiddleCenter, HudPalette.Text);
        Label(canvas, "Tagline", RectTransform.At(new Vector2(0.5f), new Vector2(0f, -92f), new Vector2(1000f, 40f)), "HELICOPTER STRIKE MISSIONS", 26f, TextAlignment.MiddleCenter, HudPalette.Gold);

        Loading loading = LoadingPanelBuilder.Build(canvas, loadingType.splashScreen);
        // The loading panel's own backdrop is made invisible so the sky and title show through. It
        // must also stop taking pointer hits, since it lies above the click area and would
        // otherwise swallow the clicks meant for it.
        UiImage backdrop = loading.SceneObject.GetComponent<UiImage>()!;
        backdrop.Color = Color4.White.WithAlpha(0f);
        backdrop.RaycastTarget = false;
        // Positive y points down, so this puts the panel below the centre, clear of the title at
        // -170 and the tagline at -92.
        loading.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 130f);
        loading.SceneObject.SetActive(true);

        var promotion = new Toolkit.AceButton { SelectedButtonType = Toolkit.ButtonType.EventGenerator };
        SceneObject more = MenuKit.Button(canvas, PromotionName, RectTransform.At(new Vector2(1f), new Vector2(-30f, -30f), new Vector2(240f, 64f)), "MORE GAMES", promotion, MenuKit.QuietFace, 24f);
        more.GetComponent<UiButton>()!.OnClick.Add(() => splash.loadMenuLevel(1));
        Label(canvas, "TapHint", RectTransform.At(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(800f, 30f)), "CLICK OR PRESS ENTER TO CONTINUE", 20f, TextAlignment.MiddleCenter, HudPalette.Label);
        canvas.AddComponent<RestartLevel>();
        canvas.AddComponent<MyAppStart>();
        canvas.AddComponent<HitURL>();
        // Reads the promotion link early, for the promotion button; the menu's own reader shows the pop-up.
        canvas.AddComponent<ReadXML>();
    }
}
