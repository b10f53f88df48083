using Rotorstrike.Platform.Net;

namespace Rotorstrike.Game.Remote;

/// <summary>
/// The publisher's web server, as set by --promo-server. Without it nothing is ever requested: every request fails
/// at once, as it would without a network.
/// </summary>
public static class PublisherServer
{
    public const string NoServer = "no promotion server is set";

    public static bool IsSet => !string.IsNullOrEmpty(GameOptions.Current.PromoServer);

    /// <summary>A GET of <paramref name="path"/> (starting with "/") on the server.</summary>
    public static WebRequest GetText(string path, int maxBytes = WebRequest.DocumentMaxBytes) =>
        GameOptions.Current.PromoServer is { Length: > 0 } server
            ? WebRequest.GetText(server.TrimEnd('/') + path, maxBytes)
            : WebRequest.Failed(path, NoServer);

    /// <summary>Outside text made safe for one log line: control characters become spaces, and it is cut short.</summary>
    public static string ForLog(string text, int maxLength = 200)
    {
        int length = Math.Min(text.Length, maxLength);
        Span<char> shown = length <= 256 ? stackalloc char[length] : new char[length];
        for (int i = 0; i < length; i++) shown[i] = char.IsControl(text[i]) ? ' ' : text[i];
        return text.Length > maxLength ? new string(shown) + "..." : new string(shown);
    }
}
