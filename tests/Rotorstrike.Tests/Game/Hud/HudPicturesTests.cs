/*
 * Asks for one panel size from twelve parallel calls and then once more, expecting the same
 * texture object each time, so concurrent first requests must share one result.
 */
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Tests.Game.Hud;

public sealed class HudPicturesTests
{
    [Fact]
    public void A_panel_asked_for_from_many_threads_at_once_is_painted_once_and_shared()
    {
        var seen = new TextureData[12];
        Parallel.For(0, seen.Length, i => seen[i] = HudPictures.Panel(333, 77, 9));
        Assert.All(seen, picture => Assert.Same(seen[0], picture));
        Assert.Same(seen[0], HudPictures.Panel(333, 77, 9));
    }
}
