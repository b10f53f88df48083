using System.Collections;
using System.Drawing;
using System.Globalization;
using System.Xml;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Net;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Remote;

/// <summary>
/// The publisher's promotion content: downloads the main document and the other-games document, turns the main
/// document's attributes into the class-wide values the menus read, fetches the pictures it names and shows the
/// promotion pop-up when its picture arrives. The server is not trusted: documents with a DTD are refused, every
/// address is checked before use, and a link opens only when the player presses the picture. Every class-wide
/// value is empty (or null) until a download succeeded, and stays so without a server.
/// </summary>
public sealed class ReadXML : Component
{
    public const string MainDocumentPath = "/tolvin/tolvin.xml";
    public const string OtherGamesDocumentPath = "/tolvin/DownloadOtherGames.xml";
    public const string LoadedLog = "Loading Successful from server";
    public const float SkipSeconds = 10f;

    /// <summary>This game's number in the publisher's documents.</summary>
    public const int GameNumber = 15;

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

    /// <summary>Portrait picture attributes (ending in p) instead of the landscape ones (ending in l).</summary>
    public bool isPortrait;

    public int game_id = GameNumber;

    /// <summary>Address of the promotion picture, from the document.</summary>
    public string crossPromoImage = "";

    public TextureData? img;

    /// <summary>Shows the promotion picture inside the pop-up.</summary>
    public UiImage? crossImageSprite;

    /// <summary>Shows the download-now picture.</summary>
    public UiImage? donwloadNowImageSprite;

    public SceneObject? CrossPopUp;

    /// <summary>Nothing uses it.</summary>
    public SceneObject? LoadingPopUp;

    /// <summary>Set when the skip timer hid the pop-up.</summary>
    public bool isSkip;

    /// <summary>The rectangle of the last promotion picture applied.</summary>
    public RectangleF myRect;

    public bool onlyonce;
    public bool onlyonceagain;
    public string promogameID = "";
    public string downloadnow_link = "";
    public string downloadOtherGameImage1 = "";
    public string downloadOtherGameImage2 = "";
    public string downloadOtherGameImage3 = "";

    [NotCopied] private readonly List<Routine> downloads = new();

    /// <summary>A document or picture is still on its way.</summary>
    public bool IsDownloading
    {
        get
        {
            foreach (Routine download in downloads)
                if (!download.IsDone) return true;
            return false;
        }
    }

    /// <summary>Forgets everything downloaded, as at the start of a run.</summary>
    public static void ResetShared()
    {
        xmlDoc = xmlDoc1 = null;
        crossPromoLink = rateme_text = rateme_id = promocode = downloadNow_gotolink = "";
        downloadOtherGameImage1_Link = downloadOtherGameImage2_Link = downloadOtherGameImage3_Link = "";
        imgdownloadnow = null;
        imgDownloadOtherGame = new TextureData?[3];
        onlyOnce = false;
    }

    /// <summary>Bound to the promotion picture: opens the promotion link, if the document gave a usable one.</summary>
    public void gotoCrossPromo()
    {
        if (crossPromoLink.Length > 0) Device.OpenUrl(crossPromoLink);
    }

    protected override void Start()
    {
        isSkip = false;
        Download(LoadXMLData());
        Download(loadDataOfOtherGamesXml());
        StartRoutine(SkipCrossAd());
    }

    protected override void Update()
    {
        if (img is not null && !onlyonce)
        {
            if (crossImageSprite is not null) myRect = ShowPicture(crossImageSprite, img);
            onlyonce = true;
        }
        if (imgdownloadnow is not null && !onlyonceagain)
        {
            // The download-now picture fills its widget's own rectangle.
            if (donwloadNowImageSprite is not null) ShowDownloadNow(donwloadNowImageSprite, imgdownloadnow);
            onlyonceagain = true;
        }
    }

    public IEnumerator LoadXMLData()
    {
        yield return new WaitForSeconds(0f);
        WebRequest request = PublisherServer.GetText(MainDocumentPath);
        yield return request;
        if (TryLoadDocument(request, out XmlDocument? document)) xmlDoc = document;
        Download(loadImg());
        Download(loadImgDownloadNow());
        readDataToVariables();
    }

    public IEnumerator loadDataOfOtherGamesXml()
    {
        yield return new WaitForSeconds(0f);
        WebRequest request = PublisherServer.GetText(OtherGamesDocumentPath);
        yield return request;
        if (TryLoadDocument(request, out XmlDocument? document)) xmlDoc1 = document;
        Download(loadImgDownloadOtherGames());
        readDownloadOtherGamesVariables();
    }

    public IEnumerator SkipCrossAd()
    {
        yield return new WaitForSeconds(SkipSeconds);
        CrossPopUp?.SetActive(false);
        isSkip = true;
    }

    /// <summary>The promotion picture; its arrival shows the pop-up, even after the skip timer hid it.</summary>
    public IEnumerator loadImg()
    {
        yield return null;
        if (crossPromoImage.Length == 0) yield break;
        WebRequest request = WebRequest.GetPicture(crossPromoImage);
        yield return request;
        img = PictureOf(request, "promotion picture");
        if (img is not null) CrossPopUp?.SetActive(true);
    }

    public IEnumerator loadImgDownloadNow()
    {
        yield return null;
        if (downloadnow_link.Length == 0) yield break;
        WebRequest request = WebRequest.GetPicture(downloadnow_link);
        yield return request;
        imgdownloadnow = PictureOf(request, "download-now picture");
    }

    public IEnumerator loadImgDownloadOtherGames()
    {
        string[] addresses = [downloadOtherGameImage1, downloadOtherGameImage2, downloadOtherGameImage3];
        for (int k = 0; k < addresses.Length; k++)
        {
            yield return null;
            if (!WebAddress.TryParse(addresses[k], out _)) continue;
            WebRequest request = WebRequest.GetPicture(addresses[k]);
            yield return request;
            imgDownloadOtherGame[k] = PictureOf(request, "other-game picture");
        }
    }

    /// <summary>
    /// Reads the main document into the values in a fixed order; the first value that is missing, or an address that
    /// may not be used, ends the reading, and what was read before it stays.
    /// </summary>
    public void readDataToVariables()
    {
        var reader = new PromotionDocument(xmlDoc);
        string gNode = "tolvin/g" + game_id.ToString(CultureInfo.InvariantCulture);
        if (!reader.Text("tolvin", "gameid", out string id)) return;
        promogameID = id;
        bool ours = promogameID == game_id.ToString(CultureInfo.InvariantCulture);
        string pictureNode = ours ? "tolvin/promo" : gNode;
        string pictureAttribute = (ours ? "crossimage" : "image") + (isPortrait ? "p" : "l");
        if (!reader.PictureAddress(pictureNode, pictureAttribute, out string picture)) return;
        crossPromoImage = picture;
        if (!reader.Link(pictureNode, ours ? "crosslinkto" : "linkto", out string link)) return;
        crossPromoLink = link;
        if (!reader.Text("tolvin", "promo", out string code)) return;
        promocode = code;
        Log.Info("Crosspromo link: " + PublisherServer.ForLog(crossPromoImage));
        if (!reader.Text(gNode, "ratetext", out string rateText)) return;
        rateme_text = rateText;
        if (!reader.Text(gNode, "unlockmode", out string unlockMode)) return;
        rateme_id = unlockMode;
        if (!reader.PictureAddress(gNode, "downloadnow", out string downloadPicture)) return;
        downloadnow_link = downloadPicture;
        if (!reader.Link(gNode, "downloadnow_goto", out string downloadLink)) return;
        downloadNow_gotolink = downloadLink;
    }

    /// <summary>Nothing is read from the other-games document.</summary>
    public void readDownloadOtherGamesVariables()
    {
    }

    private void Download(IEnumerator routine)
    {
        if (StartRoutine(routine) is { } started) downloads.Add(started);
    }

    private static bool TryLoadDocument(WebRequest request, out XmlDocument? document)
    {
        document = null;
        if (request.Error is not null)
        {
            LogFailure("promotion document " + request.Url, request.Error);
            return false;
        }
        if (!PromotionDocument.TryParse(request.Text, out document, out string? error))
        {
            Log.Error($"promotion document {request.Url} refused: {error}");
            return false;
        }
        Log.Info(LoadedLog);
        return true;
    }

    private static TextureData? PictureOf(WebRequest request, string what)
    {
        if (request.Error is null) return request.Picture;
        LogFailure(what + " " + PublisherServer.ForLog(request.Url, 120), request.Error);
        return null;
    }

    private static void LogFailure(string what, string error)
    {
        if (error == PublisherServer.NoServer) Log.Info($"{what}: {error}");
        else Log.Error($"{what}: {error}");
    }

    /// <summary>Puts the promotion picture on <paramref name="widget"/>, shrinking the widget to the picture's shape.</summary>
    /// <summary>Puts the served download-now picture on its button, shown as served rather than in the button's face colour.</summary>
    public static void ShowDownloadNow(UiImage button, TextureData picture)
    {
        button.Picture = picture;
        button.Color = Color4.White;
    }

    private static RectangleF ShowPicture(UiImage widget, TextureData picture)
    {
        widget.Picture = picture;
        if (widget.GetComponent<RectTransform>() is { } rect && rect.AnchorMin == rect.AnchorMax)
        {
            float scale = MathF.Min(rect.SizeDelta.X / picture.Width, rect.SizeDelta.Y / picture.Height);
            rect.SizeDelta = new System.Numerics.Vector2(picture.Width * scale, picture.Height * scale);
        }
        return new RectangleF(0f, 0f, picture.Width, picture.Height);
    }
}
