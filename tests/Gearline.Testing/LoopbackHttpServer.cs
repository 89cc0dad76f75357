using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Gearline.Testing;

/// <summary>
/// A small HTTP server on 127.0.0.1 and a free port, for tests of what the game fetches. Paths answer as set up
/// with <see cref="Serve"/>, <see cref="Status"/> or <see cref="Hang"/>; any other path answers 404.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly ConcurrentDictionary<string, Route> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    /// <summary>Starts listening on a free loopback port.</summary>
    public LoopbackHttpServer()
    {
        for (var attempt = 0; ; attempt++)
        {
            var port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                _listener = listener;
                BaseAddress = new Uri($"http://127.0.0.1:{port}");
                break;
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                // Another process took the port between the probe and the start: try another.
                listener.Close();
            }
        }

        _loop = Task.Run(LoopAsync);
    }

    /// <summary>The server's address, without a final "/".</summary>
    public Uri BaseAddress { get; }

    /// <summary>The raw paths requested so far, oldest first.</summary>
    public IReadOnlyList<string> Requests => [.. _requests];

    /// <summary>An address on this server.</summary>
    public Uri Address(string path) => new(BaseAddress, path);

    /// <summary>
    /// Answers <paramref name="path"/> with <paramref name="body"/>; <paramref name="chunked"/> sends it without a length;
    /// <paramref name="delay"/> holds the answer back that long.
    /// </summary>
    public LoopbackHttpServer Serve(string path, string body, string contentType = "application/xml; charset=utf-8", bool chunked = false, Encoding? encoding = null, TimeSpan? delay = null)
    {
        _routes[path] = new Route(200, (encoding ?? new UTF8Encoding(false)).GetBytes(body), contentType, false, chunked) { Delay = delay };
        return this;
    }

    /// <summary>Answers <paramref name="path"/> with status <paramref name="status"/> and a short body.</summary>
    public LoopbackHttpServer Status(string path, int status)
    {
        _routes[path] = new Route(status, Encoding.UTF8.GetBytes($"status {status}"), "text/plain", false, false);
        return this;
    }

    /// <summary>Answers <paramref name="path"/> with a redirect to <paramref name="location"/> (any text, relative or absolute).</summary>
    public LoopbackHttpServer Redirect(string path, string location, int status = 302)
    {
        _routes[path] = new Route(status, [], "text/plain", false, false, location);
        return this;
    }

    /// <summary>Never answers <paramref name="path"/> (until the server stops).</summary>
    public LoopbackHttpServer Hang(string path)
    {
        _routes[path] = new Route(200, [], "text/plain", true, false);
        return this;
    }

    /// <summary>Answers <paramref name="path"/> with the bytes <paramref name="body"/>.</summary>
    public LoopbackHttpServer ServeBytes(string path, byte[] body, string contentType = "application/octet-stream", bool chunked = false)
    {
        _routes[path] = new Route(200, body, contentType, false, chunked);
        return this;
    }

    /// <summary>A loopback port that nothing listens on (at the moment of asking).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task LoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var path = context.Request.RawUrl ?? "";
        _requests.Enqueue(path);
        var response = context.Response;
        try
        {
            if (!_routes.TryGetValue(path, out var route))
            {
                route = new Route(404, Encoding.UTF8.GetBytes("not found"), "text/plain", false, false);
            }

            if (route.Hang)
            {
                await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
            }

            if (route.Delay is { } delay)
            {
                await Task.Delay(delay, _stop.Token).ConfigureAwait(false);
            }

            response.StatusCode = route.Status;
            response.ContentType = route.ContentType;
            if (route.Location is not null)
            {
                response.Headers["Location"] = route.Location;
            }

            if (route.Chunked)
            {
                response.SendChunked = true;
            }
            else
            {
                response.ContentLength64 = route.Body.Length;
            }

            await response.OutputStream.WriteAsync(route.Body).ConfigureAwait(false);
            response.Close();
        }
        catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            // The client gave up or the server stopped.
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The accept loop ends by the cancellation above; its exception is the expected way out.
        }

        _stop.Dispose();
    }

    private sealed record Route(int Status, byte[] Body, string ContentType, bool Hang, bool Chunked, string? Location = null)
    {
        public TimeSpan? Delay { get; init; }
    }
}
