/*
 * Walks the main menu with simulated keys and checks which widget holds the selection after each
 * press. The constructor loads the menu on a headless host and installs the key source on its
 * engine, and Tab() then drives the selection. Each check starts from where the previous press
 * left it, so the steps depend on their order.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.UI;
using InputFacade = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Menus;

public sealed class MenuKeyboardTests : IDisposable
{
    private readonly TestInputSource keys = new();
    private readonly GameSceneHost host;

    public MenuKeyboardTests()
    {
        // A count of 3 marks every daily bonus as claimed, so the main page shows at once.
        host = new GameSceneHost(GameScenes.CreateRegistry(), store => store.SetInt(StoredKeys.AlreadyGivenDayCount, 3));
        host.Load(MainMenuBuilder.SceneName);
        InputFacade.Install(host.Host.Engine, keys);
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    private UiSystem Ui => host.Scene.GetSystem<UiSystem>()!;

    [Fact]
    public void Tab_steps_through_the_main_page_buttons_in_reading_order_and_shift_tab_steps_back()
    {
        string[] order = [MainMenuBuilder.PlayButtonName, MainMenuBuilder.StoreButtonName, MainMenuBuilder.SettingsButtonName, MainMenuBuilder.QuitButtonName];
        Assert.Equal(order[0], Ui.SelectedObject?.Name);
        var seen = new List<string>();
        for (int i = 0; i < order.Length; i++) seen.Add(Tab());
        Assert.Equal([.. order[1..], order[0]], seen);

        keys.Press(Key.LeftShift);
        // Going back from Play wraps to Quit, then reaches Settings, which is why Enter below
        // opens the settings panel.
        Assert.Equal(order[^1], Tab());
        Assert.Equal(order[^2], Tab());
        keys.Release(Key.LeftShift);

        // The selection lights the button as the pointer would, and Enter presses it.
        Assert.Equal(SelectionState.Highlighted, host.Scene.Find(order[^2])!.GetComponent<UiButton>()!.CurrentState);
        keys.Press(Key.Enter);
        host.Step();
        keys.Release(Key.Enter);
        host.Step(2);
        Assert.True(host.Scene.Find(SettingsPanelBuilder.PanelName, includeInactive: true)!.ActiveInHierarchy);
    }

    private string Tab()
    {
        keys.Press(Key.Tab);
        host.Step();
        // The release gets a step of its own, so the next Tab counts as a new press.
        keys.Release(Key.Tab);
        host.Step();
        return Ui.SelectedObject?.Name ?? "(none)";
    }
}
