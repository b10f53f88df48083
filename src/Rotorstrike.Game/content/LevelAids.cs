using Rotorstrike.Game.Editor;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Player;
using Rotorstrike.Game.Player.Autopilot;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Content;

/// <summary>
/// What a level adds beside the game itself: the run's summary, the built-in pilot with --autopilot (or the novice with --pilot novice), taps on the
/// panel that opens the level and on the "mission complete" panel where no one can tap (no input devices, as in a
/// headless run), the store's upgrades, a test flight's keys and label, the --dev read-outs and the --dev reload key.
/// </summary>
public static class LevelAids
{
    public const string RootName = "LevelAids";

    public static void Build(GameScene scene)
    {
        SceneObject aids = scene.CreateObject(RootName);
        aids.AddComponent<RunSummaryRecorder>();
        aids.AddComponent<RestartLevel>();
        aids.AddComponent<UpgradeLoadout>();
        GameOptions options = GameOptions.Current;
        if (options.Autopilot || options.NovicePilot || PlayerInput.Model.Source is null)
        {
            if (StartPanelBuilder.StartControl(scene.Name) is { } start) aids.Add(new TiltPanelTap { ModeButton = start });
            aids.AddComponent<MissionCompleteTap>();
        }
        if (options.Autopilot) aids.AddComponent<Autopilot>();
        else if (options.NovicePilot) aids.AddComponent<NovicePilot>();
        // The pilot flies without aim assist, so a replay of its hands must too.
        else if (!options.PilotInInput) aids.AddComponent<GamepadAimAssist>();
        if (AttractDemo.Current.Running) AddDemoLabel(scene);
        if (EditorPlaytest.IsTestFlight(scene.Name)) TestFlightKeys.Build(scene, aids);
        if (options.Dev) AddReadOuts(scene);
    }

    /// <summary>"DEMO" across the top of a level the menu plays by itself, which ends it when the player does anything.</summary>
    private static void AddDemoLabel(GameScene scene)
    {
        SceneObject demo = scene.CreateObject("DemoPlayback");
        demo.Add(new Canvas { SortOrder = 55 });
        UiText label = UiKit.Label(demo, "Label", UiKit.TopLeft(440f, 150f, 400f, 90f), DemoPlayback.Label, 72f, TextAlignment.MiddleCenter, HudPalette.Text);
        label.RaycastTarget = false;
        UiText hint = UiKit.Label(demo, "Hint", UiKit.TopLeft(340f, 236f, 600f, 36f), "PRESS ANY KEY", 24f, TextAlignment.MiddleCenter, HudPalette.Label);
        hint.RaycastTarget = false;
        demo.Add(new DemoPlayback { label = label });
    }

    private static void AddReadOuts(GameScene scene)
    {
        SceneObject readOuts = scene.CreateObject("DevReadOuts");
        readOuts.Add(new Canvas { SortOrder = 50 });
        readOuts.Add(new AccelerometerMovement { sking = new UiText { FontSize = 22f, Effect = TextEffect.Outline } });
        readOuts.AddComponent<JoysticInputs>();
    }
}
