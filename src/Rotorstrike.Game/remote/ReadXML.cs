using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Remote;

/// <summary>
/// The publisher's promotion content, shared by every scene once downloaded. Empty values mean nothing arrived, and
/// the menus then work without them.
/// </summary>
public sealed class ReadXML : Component
{
    /// <summary>Opened by the promotion picture and by the splash screen's promotion button.</summary>
    public static string crossPromoLink = "";

    /// <summary>The rate-me pop-up's text.</summary>
    public static string rateme_text = "";

    /// <summary>"0" when rating the game unlocks the second helicopter.</summary>
    public static string rateme_id = "";

    /// <summary>The download-now picture, or null before one arrived.</summary>
    public static TextureData? imgdownloadnow;

    /// <summary>Opened by the download-other-game button.</summary>
    public static string downloadNow_gotolink = "";
}
