using System.Xml;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Remote;

/// <summary>
/// The publisher's promotion content. The class-wide values below are what the menus read; every one is empty (or
/// null) until a download from the promotion server succeeded, and stays so without a server.
/// </summary>
public sealed class ReadXML : Component
{
    /// <summary>The main document, null until it was downloaded and parsed.</summary>
    public static XmlDocument? xmlDoc;

    /// <summary>The other-games document.</summary>
    public static XmlDocument? xmlDoc1;

    /// <summary>Opened by the promotion picture and by the splash screen's promotion button.</summary>
    public static string crossPromoLink = "";

    /// <summary>The download-now picture, null until it arrived.</summary>
    public static TextureData? imgdownloadnow;

    /// <summary>The text of the rate-me pop-up.</summary>
    public static string rateme_text = "";

    /// <summary>The unlock mode: "0" means rating the game unlocks the second helicopter.</summary>
    public static string rateme_id = "";

    /// <summary>The document's promotion code; nothing uses it.</summary>
    public static string promocode = "";

    /// <summary>Nothing reads it.</summary>
    public static bool onlyOnce;

    /// <summary>The three other-game pictures, each null until it arrived.</summary>
    public static TextureData?[] imgDownloadOtherGame = new TextureData?[3];

    /// <summary>Opened by the download-other-game button.</summary>
    public static string downloadNow_gotolink = "";

    public static string downloadOtherGameImage1_Link = "";
    public static string downloadOtherGameImage2_Link = "";
    public static string downloadOtherGameImage3_Link = "";
}
