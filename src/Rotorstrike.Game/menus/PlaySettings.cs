using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// The settings panel's rows for how the game plays: the difficulty (EASY, NORMAL, HARD; it takes hold as a level
/// starts) and the gamepad's aim assist (on or off, at once).
/// </summary>
public sealed class PlaySettings : Component
{
    public UiText? difficultyText, aimAssistText;

    protected override void OnEnable() => Refresh();

    public void NextDifficulty()
    {
        Difficulty.Current = (DifficultyLevel)(((int)Difficulty.Current + 1) % Enum.GetValues<DifficultyLevel>().Length);
        Refresh();
    }

    public void ToggleAimAssist()
    {
        Settings.SetInt(StoredKeys.AimAssist, GameSettings.AimAssistOn ? 0 : 1);
        GameSettings.Apply();
        Refresh();
    }

    public void Refresh()
    {
        if (difficultyText is not null) difficultyText.Text = Difficulty.Current.ToString();
        if (aimAssistText is not null) aimAssistText.Text = GameSettings.AimAssistOn ? "ON" : "OFF";
    }
}
