/*
 * Runs the menu headless with a fake input source and steps it past the idle limit to see a demo
 * level start and end. The first test compares the stored entries before, during and after the
 * demo, which shows that play writes to a store of its own and that the player's comes back. The
 * second shows that input restarts the idle count.
 */
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Platform.Storage;
using InputFacade = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Menus;

public sealed class AttractModeTests : IDisposable
{
    private readonly TestInputSource input = new();
    private readonly MenuScene menu = new(store =>
    {
        store.SetInt(StoredKeys.TotalCurrency, 1234);
        store.SetString("PlayerName", "Ace");
    });

    public AttractModeTests() => InputFacade.Install(menu.Host.Host.Engine, input);

    public void Dispose() => menu.Dispose();

    [Fact]
    public void Left_alone_for_a_minute_the_menu_plays_a_demo_that_a_key_ends_on_the_page_it_left_with_the_store_as_it_was()
    {
        menu.Click(MainMenuBuilder.PlayButtonName);
        // Taken after the click, so any write made by opening the page is already in the snapshot.
        IReadOnlyList<StoredEntry> before = Settings.Store.Entries();

        menu.Host.StepSeconds(AttractMode.IdleSeconds - 1f);
        Assert.Equal(MainMenuBuilder.SceneName, SceneLoader.ActiveSceneName);
        // The two waits total half a second over the limit, so the demo must start inside this
        // step and not before it.
        menu.Host.StepSeconds(1.5f);
        Assert.Equal(AttractDemo.Levels[0], SceneLoader.ActiveSceneName);
        Assert.True(menu.Shown("DemoPlayback"), "no DEMO label over the demo");

        // Long enough for the pilot to fight and the level to write to the store it was given, not to win (about 40 s).
        menu.Host.StepSeconds(30f);
        Assert.True(AttractDemo.Current.Running);
        Assert.NotEqual(before, Settings.Store.Entries());
        input.Press(Key.Space);
        menu.Host.Step(3);
        input.ReleaseAll();
        menu.Host.Step(2);

        Assert.Equal(MainMenuBuilder.SceneName, SceneLoader.ActiveSceneName);
        // The demo must return to the helicopter page that the click opened, not to the main page.
        Assert.Equal((true, false), (menu.Shown(HelicopterPageBuilder.PageName), menu.Shown(MainMenuBuilder.MainPageName)));
        Assert.Equal(before, Settings.Store.Entries());
        Assert.False(GameOptionsAutopilot());
    }

    [Fact]
    public void Moving_the_mouse_starts_the_minute_again()
    {
        menu.Host.StepSeconds(AttractMode.IdleSeconds - 5f);
        input.MousePosition += new System.Numerics.Vector2(3f, 0f);
        // The mouse moves 5 seconds before the limit, so 10 more seconds run 5 past the old
        // deadline.
        menu.Host.StepSeconds(10f);

        Assert.Equal(MainMenuBuilder.SceneName, SceneLoader.ActiveSceneName);
        // About 10 seconds idle shows that the count went back to zero; a mere pause would leave
        // it far higher.
        Assert.InRange(menu.Find<AttractMode>().IdleFor, 9f, 10.5f);
    }

    private static bool GameOptionsAutopilot() => Rotorstrike.Game.GameOptions.Current.Autopilot;
}
