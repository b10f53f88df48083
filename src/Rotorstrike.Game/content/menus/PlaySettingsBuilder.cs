using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Menus;

/// <summary>
/// The settings card's play switches, on the title's row: the difficulty to the left of the title and the gamepad's
/// aim assist to its right, each a caption and a button that steps through its values.
/// </summary>
public static class PlaySettingsBuilder
{
    public const string DifficultyName = "SettingsDifficultySwitch";
    public const string AimAssistName = "SettingsAimAssistSwitch";

    private const float Top = 20f;

    /// <summary>Adds the switches to <paramref name="card"/> (1220 units wide) and their logic to <paramref name="panel"/>.</summary>
    public static PlaySettings Build(SceneObject card, SceneObject panel)
    {
        var play = panel.Add(new PlaySettings());
        play.difficultyText = Switch(card, DifficultyName, "DIFFICULTY", 40f, play.NextDifficulty);
        play.aimAssistText = Switch(card, AimAssistName, "GAMEPAD AIM ASSIST", 800f, play.ToggleAimAssist);
        return play;
    }

    private static UiText Switch(SceneObject card, string name, string caption, float x, Action step)
    {
        Label(card, caption + "Label", TopLeft(x, Top, 210f, 40f), caption, 16f, TextAlignment.MiddleRight, HudPalette.Label);
        SceneObject button = MenuKit.Face(card, name, TopLeft(x + 220f, Top, 150f, 40f), MenuKit.ButtonFace);
        button.GetComponent<UiButton>()!.OnClick.Add(step);
        return Label(button, "State", RectTransform.Stretch(), "", 18f, TextAlignment.MiddleCenter, HudPalette.Text);
    }
}
