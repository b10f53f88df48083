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
        window.WaitForLog("Scene 'Splash Screen' loaded.");
        window.Click(640, 360);
        window.WaitForLog("Scene 'MainMenu' loaded.");

        window.Click(295, 415);   // the daily bonus's first day
        window.Click(260, 260);   // PLAY
        window.Click(1190, 350);  // next helicopter
        window.Click(602, 350);   // previous: the first helicopter again
        window.Click(1090, 639);  // SELECT
        window.Click(204, 228);   // Level01
        window.WaitForLog("Scene 'Level01' loaded.");

        // Space starts the level from its tilt set-up, Escape pauses it, and Up and Enter press the pause menu's HOME. The level's
        // first frames can take a while on a busy machine, so the steps are tried again until the menu is back.
        for (int attempt = 0; attempt < 8 && window.Count("Scene 'MainMenu' loaded.") < 2; attempt++)
        {
            Thread.Sleep(2000);
            window.Key("space");
            Thread.Sleep(1500);
            window.Key("Escape");
            Thread.Sleep(1500);
            window.Key("Up");       // the pause menu's focus wraps round to its last button, HOME
            Thread.Sleep(500);
            window.Key("Return");
            Thread.Sleep(2000);
        }
        window.WaitForLog("Scene 'MainMenu' loaded.", 2);

        Assert.DoesNotContain("[error]", window.Log);
    }
}
