/*
 * Clicks through the difficulty and aim assist buttons of the settings page and compares the
 * label, the stored number and the live input setting after the clicks.
 */
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Tests.Game.Menus;

public sealed class PlaySettingsTests : IDisposable
{
    private readonly MenuScene menu = new();

    public void Dispose()
    {
        menu.Dispose();
        // The bindings are static, so aim assist would otherwise stay off for later tests.
        InputBindings.Reset();
    }

    [Fact]
    public void Difficulty_steps_through_its_three_values_from_NORMAL_and_aim_assist_switches_off_at_once()
    {
        menu.Click(MainMenuBuilder.SettingsButtonName);
        PlaySettings play = menu.Find<PlaySettings>();
        // NORMAL shows although no difficulty is stored yet, so it is the default and not a saved
        // choice.
        Assert.Equal(("NORMAL", "ON", false, true), (play.difficultyText!.Text, play.aimAssistText!.Text, Settings.HasKey(StoredKeys.Difficulty), InputBindings.AimAssist));

        var seen = new List<(string, int)>();
        for (int i = 0; i < 3; i++)
        {
            menu.Click(PlaySettingsBuilder.DifficultyName);
            seen.Add((play.difficultyText.Text, Settings.GetInt(StoredKeys.Difficulty)));
        }
        menu.Click(PlaySettingsBuilder.AimAssistName);

        // From NORMAL, stored as 1, the clicks give 2, then wrap to 0, then return to 1.
        Assert.Equal([("HARD", 2), ("EASY", 0), ("NORMAL", 1)], seen);
        Assert.Equal(("OFF", 0, false), (play.aimAssistText.Text, Settings.GetInt(StoredKeys.AimAssist), InputBindings.AimAssist));
    }
}
