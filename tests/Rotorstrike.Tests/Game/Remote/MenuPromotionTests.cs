/*
 * Loads the real main menu against a loopback server and follows the promotion from download to
 * click. The menu is stepped until the pop-up appears; then the picture, the opened link and the
 * close button are checked, and last the button for more games. Device services are replaced by a
 * recorder, so a link is noted and no browser opens. Both those services and the shared promotion
 * data are static and are restored in Dispose.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Game.Remote;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using Rotorstrike.PromoServer;
using Rotorstrike.Tests.Game.Menus;

namespace Rotorstrike.Tests.Game.Remote;

/// <summary>The promotion content in the shipped menu scene, from the sample server.</summary>
public sealed class MenuPromotionTests : IDisposable
{
    private readonly LoopbackServer server = new();
    private readonly RecordingDevice device = new();
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor puts the recorder in its
    /// place.
    /// </summary>
    private readonly IDeviceServices previousDevice = Device.Services;
    private readonly GameSceneHost host = new(GameScenes.CreateRegistry());

    public MenuPromotionTests()
    {
        // The shared data would otherwise carry over from an earlier test, and the menu might not
        // show what this server serves.
        ReadXML.ResetShared();
        SampleContent.ServeAll(server);
        Device.Services = device;
    }

    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
        Device.Services = previousDevice;
        ReadXML.ResetShared();
    }

    [Fact]
    public void The_menu_shows_the_served_picture_in_its_pop_up_and_opens_the_link_only_on_a_click()
    {
        // Set before the scene loads, so the menu already has the address when it starts.
        GameOptions.Current.PromoServer = server.BaseAddress;
        host.Load(MainMenuBuilder.SceneName);
        SceneObject popUp = host.Scene.Find(PromotionPopUpBuilder.PopUpName, includeInactive: true)!;
        DateTime deadline = DateTime.UtcNow.AddSeconds(4);
        // The download takes real time, so frames alternate with short sleeps; after 4 seconds the
        // loop gives up and the assertion on the pop-up fails.
        while (!popUp.ActiveSelf && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(2);
        }
        host.Step();

        Assert.True(popUp.ActiveSelf);
        UiImage picture = host.Scene.Find(PromotionPopUpBuilder.PictureName)!.GetComponent<UiImage>()!;
        Assert.Equal((640, 360), (picture.Picture!.Width, picture.Picture.Height));
        // Checked before the click, to show that merely displaying the promotion opens nothing.
        Assert.Empty(device.Opened);

        UiSystem ui = host.Scene.GetSystem<UiSystem>()!;
        Assert.True(ui.Click(PromotionPopUpBuilder.PictureName));
        Assert.Equal([SampleContent.PromotionLink], device.Opened);
        Assert.True(ui.Click(PromotionPopUpBuilder.CloseName));
        host.Step();
        Assert.False(popUp.ActiveSelf);

        // The helicopter page's MORE GAMES button shows the served download-now picture as served, not darkened
        // by the button's face colour.
        UiImage moreGames = host.Scene.Find("downloadOtherGameBtn", includeInactive: true)!.GetComponent<UiImage>()!;
        Assert.NotNull(moreGames.Picture);
        Assert.Equal(Color4.White, moreGames.Color);
    }
}
