/*
 * Fetches one address with GET and returns either an error text or the body bytes with their
 * content type. GetAsync sends the request and loops through redirects, asking TryFollow whether
 * each target may be visited, then hands the final successful response to ReadBody. Cancellation,
 * HttpRequestException and IOException become failed results, so callers test Error before using
 * Body or Text. Calls share only the client.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Rotorstrike.Platform.Net;

/// <summary>The HTTP side of <see cref="WebRequest"/>: one shared client, manual redirects, a deadline and a byte cap.</summary>
internal static class WebFetch
{
    public const int MaxRedirects = 3;

    /// <summary>
    /// Redirects come back as plain responses so that GetAsync can check each target first. With
    /// decompression off, the byte cap counts the bytes as sent, and a compressed body stays
    /// compressed. The header limit is in kilobytes.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        ConnectTimeout = TimeSpan.FromSeconds(5),
        MaxResponseHeadersLength = 16,
        PooledConnectionLifetime = TimeSpan.FromMinutes(1),
    })
    {
        // The token made in GetAsync sets the time limit instead, because the client's own limit
        // would stop at the headers when the body is streamed.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public static async Task<Result> GetAsync(Uri address, int maxBytes, TimeSpan timeout)
    {
        // One deadline spans all redirects and the body, so a chain of slow hops cannot restart
        // the clock.
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            Uri current = address;
            for (int redirects = 0; ; redirects++)
            {
                // Returning once the headers are in lets ReadBody enforce the cap while streaming;
                // the default would buffer the body first.
                using var request = new HttpRequestMessage(HttpMethod.Get, current);
                using HttpResponseMessage response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    // With a limit of 3, redirects 0, 1 and 2 are followed and a fourth redirect
                    // response fails, so at most four requests go out.
                    if (redirects >= MaxRedirects) return Result.Failed("too many redirects");
                    if (!TryFollow(current, response.Headers.Location, out Uri? next, out string? refusal)) return Result.Failed(refusal);
                    current = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode) return Result.Failed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
                return await ReadBody(response.Content, maxBytes, deadline.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            return Result.Failed($"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return Result.Failed(e.Message);
        }
        catch (IOException e)
        {
            return Result.Failed(e.Message);
        }
    }

    /// <summary>
    /// 304 carries no new address to follow, so it ends as an HTTP error in GetAsync.
    /// </summary>
    private static bool IsRedirect(HttpStatusCode status) => (int)status is >= 300 and < 400 and not 304;

    private static bool TryFollow(Uri current, Uri? location, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? next, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? refusal)
    {
        next = null;
        refusal = null;
        if (location is null)
        {
            refusal = "redirect without a location";
            return false;
        }
        // A relative location is resolved against the address that sent it, not the first one
        // requested.
        Uri target = location.IsAbsoluteUri ? location : new Uri(current, location);
        if (!WebAddress.IsWeb(target) || target.OriginalString.Length > WebAddress.MaxLength || target.Scheme != current.Scheme)
        {
            refusal = $"redirect from {current.Scheme} to another scheme or a bad address refused";
            return false;
        }
        next = target;
        return true;
    }

    private static async Task<Result> ReadBody(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        // A declared length over the cap fails before any body is read; the loop still counts,
        // since the length may be absent.
        if (content.Headers.ContentLength is long declared && declared > maxBytes) return TooLarge(maxBytes);
        await using Stream stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var body = new MemoryStream();
        byte[] buffer = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (read == 0) break;
            // Checked before writing, so the buffer never outgrows the cap. With a cap of 65536,
            // exactly 65536 bytes pass and one more fails.
            if (body.Length + read > maxBytes) return TooLarge(maxBytes);
            body.Write(buffer, 0, read);
        }
        return new Result(null, body.ToArray(), content.Headers.ContentType);
    }

    private static Result TooLarge(int maxBytes) => Result.Failed($"response larger than {maxBytes / 1024} kB");

    public readonly record struct Result(string? Error, byte[] Body, MediaTypeHeaderValue? ContentType)
    {
        public static Result Failed(string error) => new(error, [], null);

        /// <summary>The body as text in its declared character set, UTF-8 when none or an unknown one is declared.</summary>
        public string Text()
        {
            Encoding encoding = Encoding.UTF8;
            if (ContentType?.CharSet is { Length: > 0 } charset)
            {
                try
                {
                    // The header may quote the name, and GetEncoding throws ArgumentException for
                    // a name it doesn't know.
                    encoding = Encoding.GetEncoding(charset.Trim('"'));
                }
                catch (ArgumentException)
                {
                    encoding = Encoding.UTF8;
                }
            }
            return encoding.GetString(Body);
        }
    }
}
