/*
 * Answers HTTP requests with files read from one folder, through an HttpListener bound to
 * 127.0.0.1. The constructor only records the address; Start must open it before ServeAsync loops
 * over requests, and Dispose closes the listener. Requests are handled one at a time, since
 * AnswerAsync finishes before the next is accepted. Resolve turns a URL path into a file path or
 * null, and null becomes a 404.
 */
using System.Net;

namespace Gearline.ConfigServer;

/// <summary>Serves the files directly inside one folder as "/advertisement_settings/&lt;file&gt;" on the loopback address.</summary>
public sealed class SettingsFolderServer : IDisposable
{
    private const string Root = "/advertisement_settings/";
    private readonly HttpListener _listener = new();
    private readonly TextWriter _log;

    /// <summary>A server for <paramref name="folder"/> on 127.0.0.1:<paramref name="port"/>; <see cref="Start"/> opens it.</summary>
    public SettingsFolderServer(string folder, int port, TextWriter log)
    {
        Folder = folder;
        Prefix = $"http://127.0.0.1:{port}/";
        _log = log;
        _listener.Prefixes.Add(Prefix);
    }

    /// <summary>The folder served.</summary>
    public string Folder { get; }

    /// <summary>The base address, ending in "/".</summary>
    public string Prefix { get; }

    /// <summary>Starts listening.</summary>
    public void Start() => _listener.Start();

    /// <summary>Answers requests until <paramref name="stop"/> is cancelled.</summary>
    public async Task ServeAsync(CancellationToken stop)
    {
        // GetContextAsync takes no token, so cancelling stops the listener instead; the pending
        // call then throws and the catch below ends the loop.
        using var registration = stop.Register(_listener.Stop);
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                break;
            }

            await AnswerAsync(context);
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        // Methods other than GET and HEAD leave this null and get the same 404 as an unknown path.
        var file = request.HttpMethod is "GET" or "HEAD" ? Resolve(request.Url?.AbsolutePath) : null;
        try
        {
            if (file is null)
            {
                response.StatusCode = 404;
            }
            else
            {
                var bytes = await File.ReadAllBytesAsync(file);
                response.StatusCode = 200;
                response.ContentType = Path.GetExtension(file).ToLowerInvariant() switch
                {
                    ".xml" => "application/xml; charset=utf-8",
                    ".png" => "image/png",
                    _ => "text/plain; charset=utf-8",
                };
                // Set for HEAD too, so its headers match those of a GET although no body follows.
                response.ContentLength64 = bytes.Length;
                if (request.HttpMethod == "GET")
                {
                    await response.OutputStream.WriteAsync(bytes);
                }
            }
        }
        catch (IOException)
        {
            // A file that vanishes or is locked between Resolve and the read ends up here.
            response.StatusCode = 500;
        }
        finally
        {
            _log.WriteLine($"{request.HttpMethod} {request.Url?.AbsolutePath} {response.StatusCode}");
            // Closing completes the response for the 404 and 500 cases as well; without it the
            // client would be left waiting.
            response.Close();
        }
    }

    // Only a plain file name directly inside the folder is served: no sub-folders, no way out of it.
    private string? Resolve(string? path)
    {
        if (path is null || !path.StartsWith(Root, StringComparison.Ordinal))
        {
            return null;
        }

        // Unescaping comes before the checks so that they see the decoded name: "a%2Fb.xml"
        // becomes "a/b.xml" and is refused for its slash.
        var name = Uri.UnescapeDataString(path[Root.Length..]);
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name.Contains("..", StringComparison.Ordinal)
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return null;
        }

        var full = Path.Combine(Folder, name);
        return File.Exists(full) ? full : null;
    }

    /// <inheritdoc />
    public void Dispose() => _listener.Close();
}
