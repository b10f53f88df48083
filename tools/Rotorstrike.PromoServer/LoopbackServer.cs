using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rotorstrike.PromoServer;

/// <summary>
/// A small HTTP/1.1 server on the loopback address, for trying the game's promotion content locally and for tests.
/// Each path answers in its own way: content, a redirect, an endless stall, or a flood of bytes. One request per
/// connection; the server never reads a request body.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private const int MaxRequestHeadBytes = 8 * 1024;

    private readonly TcpListener listener;
    private readonly ConcurrentDictionary<string, Func<Stream, CancellationToken, Task>> routes = new();
    private readonly ConcurrentQueue<string> requests = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly Task accepting;

    /// <summary>Listens on 127.0.0.1 at <paramref name="port"/>; 0 picks a free port.</summary>
    public LoopbackServer(int port = 0)
    {
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        accepting = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:port", without a trailing slash.</summary>
    public string BaseAddress => $"http://127.0.0.1:{Port}";

    /// <summary>Called with each request's path, on a worker thread.</summary>
    public Action<string>? OnRequest { get; set; }

    /// <summary>The paths asked for so far, in order.</summary>
    public IReadOnlyCollection<string> Requests => requests.ToArray();

    public void Serve(string path, string contentType, byte[] body, int status = 200) =>
        routes[path] = (stream, cancel) => WriteResponse(stream, status, contentType, body, cancel);

    public void Serve(string path, string contentType, string body) => Serve(path, contentType, Encoding.UTF8.GetBytes(body));

    public void Redirect(string path, string location) =>
        routes[path] = (stream, cancel) => WriteHead(stream, 302, $"Location: {location}\r\nContent-Length: 0\r\n", cancel);

    /// <summary>Accepts the request and never answers.</summary>
    public void Stall(string path) =>
        routes[path] = async (_, cancel) => await Task.Delay(Timeout.Infinite, cancel).ConfigureAwait(false);

    /// <summary>Answers with <paramref name="bytes"/> bytes of filler, declaring the length or sending until the connection closes.</summary>
    public void Flood(string path, long bytes, bool declareLength) =>
        routes[path] = async (stream, cancel) =>
        {
            string length = declareLength ? $"Content-Length: {bytes}\r\n" : "";
            await WriteHead(stream, 200, $"Content-Type: application/octet-stream\r\n{length}", cancel).ConfigureAwait(false);
            byte[] filler = new byte[64 * 1024];
            Array.Fill(filler, (byte)'x');
            for (long sent = 0; sent < bytes; sent += filler.Length)
                await stream.WriteAsync(filler.AsMemory(0, (int)Math.Min(filler.Length, bytes - sent)), cancel).ConfigureAwait(false);
        };

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
        try
        {
            accepting.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The loop ends by the listener's closing; nothing to report.
        }
        stopping.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string? path = await ReadRequestPath(stream, stopping.Token).ConfigureAwait(false);
                if (path is null) return;
                requests.Enqueue(path);
                OnRequest?.Invoke(path);
                if (routes.TryGetValue(path, out Func<Stream, CancellationToken, Task>? route)) await route(stream, stopping.Token).ConfigureAwait(false);
                else await WriteResponse(stream, 404, "text/plain", "not found"u8.ToArray(), stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    /// <summary>The path of "GET /path HTTP/1.1", once the whole request head has arrived.</summary>
    private static async Task<string?> ReadRequestPath(Stream stream, CancellationToken cancel)
    {
        byte[] head = new byte[MaxRequestHeadBytes];
        int length = 0;
        while (length < head.Length)
        {
            int read = await stream.ReadAsync(head.AsMemory(length), cancel).ConfigureAwait(false);
            if (read == 0) return null;
            length += read;
            string text = Encoding.ASCII.GetString(head, 0, length);
            if (!text.Contains("\r\n\r\n", StringComparison.Ordinal)) continue;
            string[] requestLine = text[..text.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
            return requestLine.Length == 3 && requestLine[0] == "GET" ? requestLine[1] : null;
        }
        return null;
    }

    private static async Task WriteResponse(Stream stream, int status, string contentType, byte[] body, CancellationToken cancel)
    {
        await WriteHead(stream, status, $"Content-Type: {contentType}\r\nContent-Length: {body.Length}\r\n", cancel).ConfigureAwait(false);
        await stream.WriteAsync(body, cancel).ConfigureAwait(false);
    }

    private static Task WriteHead(Stream stream, int status, string headers, CancellationToken cancel)
    {
        string reason = status switch { 200 => "OK", 302 => "Found", 404 => "Not Found", _ => "Status" };
        byte[] head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {reason}\r\n{headers}Connection: close\r\n\r\n");
        return stream.WriteAsync(head, cancel).AsTask();
    }
}
