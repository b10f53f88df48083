using System.Collections.Concurrent;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Platform.Net;

/// <summary>
/// One GET from a server the game does not trust. It runs on a worker thread; its result is handed over on the main
/// thread between frames, so a routine that yields it resumes like after any other wait and a slow or hostile server
/// never stalls a frame. Every request has a time-out and a size cap, follows at most a few redirects and never one
/// that changes the scheme. <see cref="Error"/> is null on success.
/// </summary>
public sealed class WebRequest : IAsyncOperation
{
    /// <summary>Largest text document accepted.</summary>
    public const int DocumentMaxBytes = 64 * 1024;

    /// <summary>Largest picture file accepted.</summary>
    public const int PictureMaxBytes = 4 * 1024 * 1024;

    private static readonly ConcurrentQueue<WebRequest> Finished = new();

    private volatile bool finished;

    private WebRequest(string url) => Url = url;

    /// <summary>How long one request may take from start to last byte.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(5);

    public string Url { get; }

    /// <summary>Set on the main thread, between frames, once the result is in.</summary>
    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    public string? Error { get; private set; }

    /// <summary>The response as text (empty for pictures and failures).</summary>
    public string Text { get; private set; } = "";

    /// <summary>The decoded picture of a picture request that succeeded.</summary>
    public TextureData? Picture { get; private set; }

    /// <summary>Fetches a text document of at most <paramref name="maxBytes"/>.</summary>
    public static WebRequest GetText(string url, int maxBytes = DocumentMaxBytes) => Start(url, maxBytes, picture: false);

    /// <summary>Fetches and decodes a PNG or JPEG picture.</summary>
    public static WebRequest GetPicture(string url) => Start(url, PictureMaxBytes, picture: true);

    /// <summary>A request that failed before it started, such as one without a server to ask.</summary>
    public static WebRequest Failed(string url, string error)
    {
        var request = new WebRequest(url);
        request.Complete(error, "", null);
        return request;
    }

    /// <summary>The engine's call between frames: requests whose results came in are marked done.</summary>
    internal static void DeliverFinished()
    {
        while (Finished.TryDequeue(out WebRequest? request)) request.IsDone = true;
    }

    private static WebRequest Start(string url, int maxBytes, bool picture)
    {
        if (!WebAddress.TryParse(url, out Uri? address)) return Failed(url, "not an http or https address");
        var request = new WebRequest(url);
        _ = Task.Run(() => request.RunAsync(address, maxBytes, picture));
        return request;
    }

    private async Task RunAsync(Uri address, int maxBytes, bool picture)
    {
        WebFetch.Result fetched = await WebFetch.GetAsync(address, maxBytes, Timeout).ConfigureAwait(false);
        if (fetched.Error is not null)
        {
            Complete(fetched.Error, "", null);
            return;
        }
        if (!picture)
        {
            Complete(null, fetched.Text(), null);
            return;
        }
        TextureData? decoded = PictureDecoder.Decode(fetched.Body, out string? error);
        Complete(error, "", decoded);
    }

    private void Complete(string? error, string text, TextureData? decoded)
    {
        if (finished) return;
        finished = true;
        Error = error;
        Text = text;
        Picture = decoded;
        Finished.Enqueue(this);
    }
}
