using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// Paints the level screen's fixed pictures on a background thread while the splash screen and the menus show, so the
/// first level a player opens does not stop to paint them (they are painted once and kept for the whole run).
/// </summary>
public static class PicturesAhead
{
    public static Task Start() =>
        Task.Factory.StartNew(Paint, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static void Paint()
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        TextureData[] painted =
        [
            HudPictures.Crosshair, HudPictures.GaugeRing, HudPictures.Disc, HudPictures.Rim, HudPictures.Bullets,
            HudPictures.Missile, HudPictures.Star, HudPictures.Coin, HudPictures.Heart, HudPictures.Plus,
            HudPictures.Warning, HudPictures.Target, HudPictures.Chevron, HudPictures.HeightMarker,
            HudPictures.JoystickRing, HudPictures.JoystickKnob,
            LevelMenuPictures.Pause, LevelMenuPictures.Play, LevelMenuPictures.Retry, LevelMenuPictures.Home,
            LevelMenuPictures.Next, LevelMenuPictures.Video, LevelMenuPictures.Sticker, LevelMenuPictures.BigRing,
            LevelMenuPictures.Glow,
        ];
        // Reading each picture's pixels paints it here, or waits for the background painter that got to it first.
        foreach (TextureData picture in painted) _ = picture.Rgba;
    }
}
