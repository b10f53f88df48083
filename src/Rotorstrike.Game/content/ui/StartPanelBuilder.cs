using System.Numerics;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Player;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// Builds the panel that opens a level, by <see cref="LevelOpeners"/>: the tilt set-up, the controls tutorial (mouse,
/// keyboard and gamepad side by side, left with its button) or the "3, 2, 1, GO" countdown, each hidden until the
/// display shows it before its first frame.
/// </summary>
public static class StartPanelBuilder
{
    public const string TutorialPanelName = "tutorial_info";
    public const string TutorialStartName = "TutorialStart";
    public const string CountDownPanelName = "CountDownparent";

    /// <summary>Seconds each countdown step takes.</summary>
    public const float CountDownStepSeconds = 0.8f;

    private static readonly Color4 TutorialDim = new(0f, 0.02f, 0.05f, 0.78f);

    /// <param name="root">The level screen's canvas.</param>
    /// <param name="hud">The heads-up display, shown once the game starts.</param>
    /// <param name="missionPanel">Shown by the tilt set-up when the game starts.</param>
    /// <param name="sceneName">The level, which picks the panel.</param>
    public static SceneObject Build(SceneObject root, SceneObject hud, SceneObject? missionPanel, string sceneName) =>
        LevelOpeners.For(sceneName) switch
        {
            LevelOpener.Tutorial => BuildTutorial(root, hud),
            LevelOpener.CountDown => BuildCountDown(root, hud),
            _ => TiltPanelBuilder.Build(root, hud, missionPanel),
        };

    /// <summary>The control that starts the level when touched, or null for a level that starts by itself.</summary>
    public static string? StartControl(string sceneName) => LevelOpeners.For(sceneName) switch
    {
        LevelOpener.Tutorial => TutorialStartName,
        LevelOpener.CountDown => null,
        _ => AccelerationUI.Mode30,
    };

    private static SceneObject BuildTutorial(SceneObject root, SceneObject hud)
    {
        SceneObject panel = MenuKit.Screen(root, TutorialPanelName, TutorialDim);
        var tutorial = panel.Add(new Tutorials { Hud = hud, tutorial_info = panel });
        SceneObject card = MenuKit.CardPanel(panel, "TutorialCard", new Vector2(1060f, 560f));
        MenuKit.CardTitle(card, "HOW TO FLY", 22f, 1060f, 50f, HudPalette.Text);
        Label(card, "Goal", TopLeft(0f, 88f, 1060f, 26f), "Complete the mission shown at the top of the screen. Stay inside the mission area.", 19f, TextAlignment.MiddleCenter, HudPalette.Label);
        Column(card, "Mouse", -340f, HudPictures.JoystickKnob,
            "Move the mouse\nto turn and aim\n\nLeft button  gun\nRight button  missile\n\nEsc  pause and\nfree the pointer");
        Column(card, "Keyboard", 0f, HudPictures.Target,
            "W A S D  fly\n\nArrows  turn, aim\nup and down\n\nSpace  gun\nC  missile\n\nEsc  pause");
        Column(card, "Gamepad", 340f, HudPictures.Disc,
            "Left stick  fly\n\nRight stick  climb,\ndive and turn\n\nRight trigger  gun\nLeft trigger  missile\n\nStart  pause");
        AceButton start = MenuKit.FocusButton(card, TutorialStartName, "LET'S FLY", LevelMenuPictures.Play, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(300f, 70f), MenuKit.AccentFace);
        start.SceneObject.GetComponent<UiButton>()!.OnClick.Add(tutorial.Show_Info);
        MenuKit.Navigate(panel, start);
        return panel;
    }

    private static void Column(SceneObject card, string heading, float x, TextureData icon, string lines)
    {
        SceneObject column = Panel(card, heading + "Column", new Vector2(0.5f, 0f), new Vector2(x, 130f), new Vector2(320f, 310f), 18, HudPalette.Track);
        Icon(column, "Icon", new Vector2(-118f, -124f), 34f, icon, HudPalette.Accent);
        Label(column, "Heading", TopLeft(70f, 8f, 240f, 36f), heading.ToUpperInvariant(), 24f, TextAlignment.MiddleLeft, HudPalette.Accent);
        Label(column, "Lines", TopLeft(16f, 52f, 288f, 250f), lines, 19f, TextAlignment.MiddleCenter, HudPalette.Text);
    }

    /// <summary>A big number over the view that slams in once per step; each landing advances the countdown.</summary>
    private static SceneObject BuildCountDown(SceneObject root, SceneObject hud)
    {
        SceneObject panel = Node(root, CountDownPanelName, RectTransform.Stretch());
        Image(panel, "Glow", RectTransform.At(new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(420f)), LevelMenuPictures.Glow, HudPalette.Accent.WithAlpha(0.25f));
        UiText number = Label(panel, "CountDowntext", RectTransform.At(new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(500f, 220f)), "3", 170f, TextAlignment.MiddleCenter, HudPalette.Text);
        Label(panel, "GetReady", RectTransform.At(new Vector2(0.5f), new Vector2(0f, 110f), new Vector2(600f, 40f)), "GET READY", 28f, TextAlignment.MiddleCenter, HudPalette.Gold);
        var countDown = panel.Add(new CountDown { CountDowntext = number, Hud = hud, CountDownparent = panel });
        var pace = number.SceneObject.Add(new AceTweener
        {
            selectedType = TweenerType.Scale, ScriptName = "CountDownStep", ScaleAmount = 2.4f,
            timetoFinishTween = CountDownStepSeconds, ease = Ease.EaseOutBack, loopTween = true,
        });
        pace.QuorvelAction.Add(countDown.CounterChange);
        panel.SetActive(false);
        return panel;
    }
}
