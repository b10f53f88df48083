using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Player;
using Rotorstrike.Game.Player.Autopilot;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Content;

/// <summary>
/// What a level adds beside the game itself: the run's summary, the built-in pilot with --autopilot (or the novice with --pilot novice), taps on the
/// panel that opens the level and on the "mission complete" panel where no one can tap (no input devices, as in a
/// headless run), the store's upgrades, the --dev read-outs and the --dev reload key.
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
        else aids.AddComponent<GamepadAimAssist>();
        if (options.Dev) AddReadOuts(scene);
    }

    private static void AddReadOuts(GameScene scene)
    {
        SceneObject readOuts = scene.CreateObject("DevReadOuts");
        readOuts.Add(new Canvas { SortOrder = 50 });
        readOuts.Add(new AccelerometerMovement { sking = new UiText { FontSize = 22f, Effect = TextEffect.Outline } });
        readOuts.AddComponent<JoysticInputs>();
    }
}
