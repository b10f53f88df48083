/*
 * Builds a complete set of sample promotion content and registers it on a LoopbackServer. ServeAll
 * is the way in: it writes the XML documents around the server's own base address, so their
 * picture links lead back to the routes registered beside them. The pictures are computed pixel by
 * pixel into RGBA buffers and handed to PngEncoder. Nothing random goes into them, so the same
 * size paints the same pixels each time.
 */
using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.PromoServer;

/// <summary>
/// What the sample server offers: the two promotion documents, their pictures painted by code, and the install
/// counter. The documents name this game (number 15), so the promotion comes from the "promo" node.
/// </summary>
public static class SampleContent
{
    /// <summary>
    /// These paths serve both as route keys and as the picture links inside the documents, so a
    /// change here moves both together. The server matches the request target exactly, query string
    /// included.
    /// </summary>
    public const string MainDocumentPath = "/tolvin/tolvin.xml";
    public const string OtherGamesDocumentPath = "/tolvin/DownloadOtherGames.xml";
    public const string CounterPath = "/counterapp/api/api/clickcount/tolvin15";
    public const string PromotionPicturePath = "/pictures/promo.png";
    public const string PortraitPicturePath = "/pictures/promo-portrait.png";
    public const string DownloadNowPicturePath = "/pictures/download-now.png";
    public const string PromotionLink = "https://example.com/harbour-patrol";
    public const string DownloadLink = "https://example.com/harbour-patrol/download";
    public const string RateText = "Enjoying the missions?\nRate the game and the second\nhelicopter is yours to fly.";

    /// <summary>
    /// The server must already be listening, since its address carries the port it was given.
    /// Documents and pictures are made once here; requests then get the stored bytes.
    /// </summary>
    public static void ServeAll(LoopbackServer server)
    {
        server.Serve(MainDocumentPath, "application/xml", MainDocument(server.BaseAddress));
        server.Serve(OtherGamesDocumentPath, "application/xml", OtherGamesDocument(server.BaseAddress));
        server.Serve(PromotionPicturePath, "image/png", PromotionPicture(640, 360));
        server.Serve(PortraitPicturePath, "image/png", PromotionPicture(360, 640));
        server.Serve(DownloadNowPicturePath, "image/png", DownloadNowPicture());
        server.Serve(CounterPath, "text/plain", "counted");
    }

    /// <summary>The main document; <paramref name="gameId"/> other than 15 sends the game to its "g15" node instead.</summary>
    public static string MainDocument(string baseAddress, int gameId = 15, bool withGameNode = true)
    {
        // The node keeps the name g15 whatever gameId is, and its link ends in /from-g15, which
        // tells it apart from the promo node's link. Line breaks in the rate text become &#10;
        // because an XML parser turns a raw line break in an attribute into a space.
        string gameNode = withGameNode
            ? $"""
                <g15 imagep="{baseAddress}{PortraitPicturePath}" imagel="{baseAddress}{PromotionPicturePath}" linkto="{PromotionLink}/from-g15"
                     ratetext="{RateText.Replace("\n", "&#10;")}" unlockmode="0"
                     downloadnow="{baseAddress}{DownloadNowPicturePath}" downloadnow_goto="{DownloadLink}"/>
              """
            : "";
        return $"""
            <?xml version="1.0" encoding="utf-8"?>
            <tolvin gameid="{gameId}" promo="SKYHIGH">
              <promo crossimagep="{baseAddress}{PortraitPicturePath}" crossimagel="{baseAddress}{PromotionPicturePath}" crosslinkto="{PromotionLink}"/>
            {gameNode}
            </tolvin>
            """;
    }

    public static string OtherGamesDocument(string baseAddress) => $"""
        <?xml version="1.0" encoding="utf-8"?>
        <games>
          <game name="Harbour Patrol" image="{baseAddress}{PromotionPicturePath}" link="{PromotionLink}"/>
        </games>
        """;

    /// <summary>A helicopter over the sea at dusk.</summary>
    public static byte[] PromotionPicture(int width, int height)
    {
        byte[] rgba = new byte[width * height * 4];
        float horizon = height * 0.62f;
        var sun = new Vector2(width * 0.72f, horizon - height * 0.12f);
        var body = new Vector2(width * 0.38f, height * 0.36f);
        // Scaled by the shorter side, so 640x360 and 360x640 both give 1 and show the sun and
        // helicopter at the same size.
        float unit = Math.Min(width, height) / 360f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x, y);
                Vector3 colour = y < horizon ? Sky(y / horizon) : Sea((y - horizon) / (height - horizon), x, y);
                // Later layers overwrite earlier ones: the sun covers sky and sea, letting a tenth
                // of them through, and the helicopter covers the sun.
                if (Vector2.Distance(p, sun) < 46f * unit) colour = Vector3.Lerp(colour, new Vector3(1f, 0.86f, 0.5f), 0.9f);
                if (IsHelicopter(p, body, unit)) colour = new Vector3(0.06f, 0.05f, 0.09f);
                int i = (y * width + x) * 4;
                rgba[i] = ToByte(colour.X);
                rgba[i + 1] = ToByte(colour.Y);
                rgba[i + 2] = ToByte(colour.Z);
                rgba[i + 3] = 255;
            }
        }
        return PngEncoder.Encode(width, height, rgba);
    }

    /// <summary>A green button face with a downward arrow.</summary>
    public static byte[] DownloadNowPicture()
    {
        const int width = 320, height = 120;
        byte[] rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // dx and dy measure how far the pixel lies outside a rectangle inset by 30 pixels,
                // and are 0 within it. Keeping distances under 28 rounds the corners and leaves a
                // thin clear margin: at mid-height, columns 3 to 317 are opaque.
                float dx = Math.Max(Math.Abs(x - width / 2f) - (width / 2f - 30f), 0f);
                float dy = Math.Max(Math.Abs(y - height / 2f) - (height / 2f - 30f), 0f);
                bool inside = dx * dx + dy * dy < 28f * 28f;
                float ax = Math.Abs(x - 60f), ay = y - 36f;
                // The shaft fills rows 37 to 65. The head follows from row 66, its half-width 52 -
                // ay shrinking from 22 to 1 at row 87.
                bool arrow = (ax < 9f && ay is > 0f and < 30f) || (ay is >= 30f and < 52f && ax < 52f - ay);
                Vector3 face = Vector3.Lerp(new Vector3(0.3f, 0.85f, 0.35f), new Vector3(0.1f, 0.5f, 0.2f), y / (float)height);
                Vector3 colour = arrow ? Vector3.One : face;
                int i = (y * width + x) * 4;
                rgba[i] = ToByte(colour.X);
                rgba[i + 1] = ToByte(colour.Y);
                rgba[i + 2] = ToByte(colour.Z);
                rgba[i + 3] = inside ? (byte)255 : (byte)0;
            }
        }
        return PngEncoder.Encode(width, height, rgba);
    }

    /// <summary>
    /// Squaring t holds the violet longer: halfway down to the horizon only a quarter of the orange
    /// is mixed in.
    /// </summary>
    private static Vector3 Sky(float t) =>
        Vector3.Lerp(new Vector3(0.2f, 0.12f, 0.36f), new Vector3(1f, 0.55f, 0.3f), t * t);

    private static Vector3 Sea(float t, int x, int y)
    {
        // A glint needs both sines beyond 0.8 in size and of the same sign, which leaves sparse
        // bright specks.
        float glint = MathF.Sin(x * 0.07f + y * 0.9f) * MathF.Sin(y * 0.35f) > 0.8f ? 0.12f : 0f;
        return Vector3.Lerp(new Vector3(0.18f, 0.22f, 0.38f), new Vector3(0.03f, 0.08f, 0.2f), t) + new Vector3(glint);
    }

    private static bool IsHelicopter(Vector2 p, Vector2 body, float unit)
    {
        // Offsets are in picture units from the cabin's centre, with y growing downwards, so
        // negative values lie above it.
        Vector2 d = (p - body) / unit;
        bool cabin = (d.X * d.X) / (46f * 46f) + (d.Y * d.Y) / (22f * 22f) < 1f;
        // The boom's centre line slopes from -4 at x = 20 to 2 at x = 120, with 5 units either
        // side.
        bool boom = d.X is > 20f and < 120f && Math.Abs(d.Y + 4f - (d.X - 20f) * 0.06f) < 5f;
        bool fin = d.X is > 108f and < 124f && d.Y is > -26f and < 4f;
        bool mast = Math.Abs(d.X) < 4f && d.Y is > -32f and < -18f;
        bool rotor = Math.Abs(d.Y + 33f) < 2.5f && Math.Abs(d.X) < 110f;
        // The struts start at 18, inside the cabin's outline there, so no gap shows between them
        // and the hull.
        bool skids = (Math.Abs(d.Y - 34f) < 2.5f && Math.Abs(d.X) < 44f) || (Math.Abs(Math.Abs(d.X) - 22f) < 2.5f && d.Y is > 18f and < 34f);
        return cabin || boom || fin || mast || rotor || skids;
    }

    /// <summary>
    /// The cast truncates, so adding 0.5 rounds to nearest: 0.5 becomes 128. Full white reaches
    /// 255.5, which the clamp brings back to 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp(value * 255f + 0.5f, 0f, 255f);
}
