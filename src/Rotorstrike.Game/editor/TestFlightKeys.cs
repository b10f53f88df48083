using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Player;
using Rotorstrike.Game.Player.Autopilot;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// The test flight's own keys and its label: F5 lands back in the editor, F6 hands the helicopter to the built-in
/// pilot (which also starts a level still waiting on its opening panel and taps through "mission complete") and
/// takes it back. The label says "TEST FLIGHT" and which of the two flies.
/// </summary>
public sealed class TestFlightKeys : Component
{
    public const Key ReturnKey = Key.F5;
    public const Key PilotKey = Key.F6;

    public const string PlayerHint = "F5  BACK TO THE EDITOR     F6  LET THE BUILT-IN PILOT FLY";
    public const string PilotHint = "F5  BACK TO THE EDITOR     F6  TAKE THE CONTROLS";

    public UiText? hint;

    [NotCopied] private Autopilot? pilot;
    [NotCopied] private MissionCompleteTap? completeTap;

    /// <summary>The keys on <paramref name="aids"/>, and the label at the foot of the screen.</summary>
    public static void Build(GameScene scene, SceneObject aids)
    {
        SceneObject label = scene.CreateObject("TestFlightLabel");
        label.Add(new Canvas { SortOrder = 55 });
        // One line along the foot of the screen, below the cards of the level's panels.
        UiText title = UiKit.Label(label, "Title", UiKit.TopLeft(230f, 684f, 250f, 30f), EditorPlaytest.Label, 24f, TextAlignment.MiddleRight, HudPalette.Gold);
        title.RaycastTarget = false;
        UiText hint = UiKit.Label(label, "Hint", UiKit.TopLeft(500f, 686f, 560f, 26f), PlayerHint, 17f, TextAlignment.MiddleLeft, HudPalette.Label);
        hint.RaycastTarget = false;
        aids.Add(new TestFlightKeys { hint = hint });
    }

    protected override void Start()
    {
        if (EditorPlaytest.PilotFlying) Fly(true);
    }

    protected override void Update()
    {
        if (PlayerInput.GetKeyDown(ReturnKey)) EditorPlaytest.Return();
        else if (PlayerInput.GetKeyDown(PilotKey)) Fly(!EditorPlaytest.PilotFlying);
    }

    private void Fly(bool flying)
    {
        EditorPlaytest.PilotFlying = flying;
        if (flying) TakeOver();
        if (pilot is not null) pilot.Enabled = flying;
        if (completeTap is not null) completeTap.Enabled = flying;
        // The pilot flies without aim assist; the player gets it back.
        if (SceneObject.GetComponent<GamepadAimAssist>() is { } assist) assist.Enabled = !flying;
        if (hint is not null) hint.Text = flying ? PilotHint : PlayerHint;
    }

    /// <summary>The pilot and its tap on "mission complete", made the first time; a level not yet begun is begun.</summary>
    private void TakeOver()
    {
        pilot ??= SceneObject.AddComponent<Autopilot>();
        completeTap ??= SceneObject.AddComponent<MissionCompleteTap>();
        if (StartPanelBuilder.StartControl(Scene!.Name) is { } start && Scene.Find(start) is not null)
            SceneObject.Add(new TiltPanelTap { ModeButton = start });
    }
}
