/*
 * Drives the back key and a gamepad button through the menus, frame by frame, and checks which
 * page is left at each press. One test walks the real menu scene from the level page to the quit
 * request; the other builds a small scene around a single BackButtonHandler. A RecordingDevice
 * stands in the static Device.Services, so quitting is counted instead of done. Input must be
 * installed after the host exists, because it is bound to that host's engine.
 */
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using Rotorstrike.Game;
using InputFacade = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Menus;

public sealed class BackButtonTests : IDisposable
{
    private readonly RecordingDevice device = new();
    private readonly TestInputSource keys = new();
    private GameSceneHost? host;

    public BackButtonTests() => Device.Services = device;

    public void Dispose()
    {
        host?.Dispose();
        // Services is static and would outlive the test. The host is disposed first, while the
        // device is still in place.
        Device.Services = null!;
    }

    [Fact]
    public void In_the_menu_the_back_key_leaves_a_submenu_then_asks_before_it_quits()
    {
        OpenMenu();
        Assert.True(Ui.Click(MainMenuBuilder.PlayButtonName));
        host!.Step(2);
        Assert.True(Ui.Click("Select"));
        host.Step(2);
        Assert.Equal((true, true), (Shown(LevelPageBuilder.PageName), Shown(MainMenuBuilder.BackArrowName)));

        Back(Key.Escape);
        // Back on the helicopter page for the second time, the rate-me pop-up shows; the back key closes it first.
        Assert.Equal((true, false, true), (Shown(HelicopterPageBuilder.PageName), Shown(LevelPageBuilder.PageName), Shown(HelicopterPageBuilder.RateMePopUpName)));
        Back(Key.Escape);
        Assert.Equal((true, false), (Shown(HelicopterPageBuilder.PageName), Shown(HelicopterPageBuilder.RateMePopUpName)));
        Back(Key.Escape);
        Assert.Equal((true, false, false, false),
            (Shown(MainMenuBuilder.MainPageName), Shown(HelicopterPageBuilder.PageName), Shown(MainMenuBuilder.QuitPanelName), Shown(MainMenuBuilder.BackArrowName)));

        // On the main page the back key only opens the quit panel, so the request count must still
        // be 0; the next press, made on the gamepad, takes it to 1.
        Back(Key.Escape);
        Assert.Equal((false, true, 0), (Shown(MainMenuBuilder.MainPageName), Shown(MainMenuBuilder.QuitPanelName), device.QuitRequests));

        BackByGamepad();
        Assert.Equal(1, device.QuitRequests);
    }

    [Fact]
    public void A_pair_with_isDisable_also_hides_the_back_button()
    {
        BackButtonHandler? handler = null;
        host = GameSceneHost.Single("Pages", scene =>
        {
            SceneObject sub = scene.CreateObject("Sub"), main = scene.CreateObject("Main"), button = scene.CreateObject("BackButton");
            // Main starts hidden, so it can be seen later only if the handler activates it.
            main.SetActive(false);
            handler = scene.CreateObject("Back").Add(new BackButtonHandler { backButton = button });
            // Sub is the page being left and Main the one returned to; isDisable is what makes the
            // handler hide its backButton as well.
            handler.MenusCombinations.Add(new ActivateAndDeactivateMenu { DeactivateMenu = sub, ActivateMenu = main, isDisable = true });
        });
        Listen();

        Back(Key.Escape);

        Assert.Equal((false, true, false), (Shown("Sub"), Shown("Main"), Shown("BackButton")));
    }

    private UiSystem Ui => host!.Scene.GetSystem<UiSystem>()!;

    private void OpenMenu()
    {
        // Three claims already made keep the daily bonus panel from opening over the main page.
        host = new GameSceneHost(GameScenes.CreateRegistry(), store => store.SetInt(StoredKeys.AlreadyGivenDayCount, 3));
        host.Load(MainMenuBuilder.SceneName);
        Listen();
        host.Step();
    }

    private void Listen() => InputFacade.Install(host!.Host.Engine, keys);

    /// <summary>
    /// Inactive objects are searched because a hidden page would otherwise not be found.
    /// ActiveInHierarchy also makes a page under a hidden parent count as not shown.
    /// </summary>
    private bool Shown(string name) => host!.Scene.Find(name, includeInactive: true)!.ActiveInHierarchy;

    /// <summary>Down in one frame, up in the next: the step happens on the release.</summary>
    private void Back(Key key)
    {
        keys.Press(key);
        host!.Step();
        keys.Release(key);
        host.Step();
    }

    /// <summary>
    /// The same press and release over two frames as Back, with button B.
    /// </summary>
    private void BackByGamepad()
    {
        keys.SetGamepadButton(GamepadButton.B, true);
        host!.Step();
        keys.SetGamepadButton(GamepadButton.B, false);
        host.Step();
    }
}
