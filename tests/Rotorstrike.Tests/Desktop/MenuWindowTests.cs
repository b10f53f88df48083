using Rotorstrike.Game.Content.Menus;

namespace Rotorstrike.Tests.Desktop;

/// <summary>
/// Plays through the menus as a player does, with real pointer and key events sent to the window by xdotool on a
/// virtual X server: splash, daily bonus, helicopter page, next and back to the first helicopter, select, Level01,
/// then its start, Escape, the pause menu's home and the menu again. The scene loads are read from the game's log.
/// </summary>
public sealed class MenuWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorstrike-menus-" + Guid.NewGuid().ToString("N"));

    public MenuWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [PlayerWindowFact]
    public void A_player_goes_from_the_splash_through_the_menu_into_Level01_and_home_again()
    {
        using var window = new LiveGameWindow(Path.Combine(folder, "data"), "--size", "1280x720");
        // A press and release that fall inside one frame never reach the game, and a busy machine draws a frame in
        // more than a hand's click. So each scene is waited for until it has settled on screen, and each click is
        // sent again until the game says it saw it: the line it logs (an in-house button logs its name when pressed).
        window.WaitForLog("Scene 'Splash Screen' on screen.");
        window.ClickUntil(640, 360, "Scene 'MainMenu' loaded.");
        window.WaitForLog("Scene 'MainMenu' on screen.");

        window.ClickUntil(295, 415, " player played count 0");  // the daily bonus's first day
        window.ClickUntil(260, 260, Pressed(MainMenuBuilder.PlayButtonName));
        window.ClickUntil(1190, 350, Pressed("Next"));
        window.ClickUntil(531, 508, Pressed("Previous"));     // the first helicopter again
        window.ClickUntil(1090, 639, Pressed("Select"));
        window.ClickUntil(204, 228, Pressed(LevelPageBuilder.ButtonName(1)));
        window.WaitForLog("Scene 'Level01' on screen.");

        // Space starts the level from its tilt set-up (keys are queued by the window, so none is lost); Escape is sent
        // once the mission has begun, when the display with its pause button is up.
        window.Key("space");
        window.WaitForLog("Level01: the mission begins.");
        window.Key("Escape");
        window.WaitForLog("game paused");
        window.Key("Up");         // the pause menu's focus wraps round to its last button, HOME
        window.Key("Return");
        window.WaitForLog("Scene 'MainMenu' loaded.", 2);

        Assert.DoesNotContain("[error]", window.Log);
    }

    private static string Pressed(string buttonName) => "[info] " + buttonName + "\n";
}
