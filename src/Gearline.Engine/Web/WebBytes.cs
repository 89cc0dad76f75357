using System.Net;

namespace Gearline.Engine.Web;

/// <summary>
/// Byte GET over HTTP(S) for pictures and other small files, bounded in time and size. Redirects are followed by
/// hand, only to http and https addresses and at most <see cref="MaxRedirects"/> times. The task never faults: it
/// ends in the bytes or an error text. It completes off the main loop; a coroutine that yields the task, or an
/// <c>await</c> in a behaviour, resumes on the main loop.
/// </summary>
public static class WebBytes
{
    /// <summary>Time allowed for a whole request, redirects and body included: 10 s.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Largest body accepted, in bytes: 2 MiB.</summary>
    public const int DefaultMaxBytes = 2 << 20;

    /// <summary>Most redirects followed for one request.</summary>
    public const int MaxRedirects = 5;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Fetches <paramref name="address"/> (http or https only) as bytes.</summary>
    /// <param name="address">The absolute address.</param>
    /// <param name="timeout">Time allowed for the whole request; <see cref="DefaultTimeout"/> when null.</param>
    /// <param name="maxBytes">Largest body accepted; <see cref="DefaultMaxBytes"/> when null.</param>
    /// <param name="cancellation">Ends the request early with an error text.</param>
    public static async Task<WebBytesResult> GetAsync(Uri address, TimeSpan? timeout = null, int? maxBytes = null, CancellationToken cancellation = default)
    {
        if (!WebText.IsWebAddress(address))
        {
            return WebBytesResult.Failed($"Only http and https addresses are fetched, not '{address}'.");
        }

        var limit = maxBytes ?? DefaultMaxBytes;
        var allowed = timeout ?? DefaultTimeout;
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        cts.CancelAfter(allowed);
        var current = address;
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                // Awaited as a plain task: the start-up warm-up loads every type of the engine, and an awaiter of the
                // response type in this method's state machine would load the HTTP library into every run (about 1 MB),
                // also into those that fetch nothing.
                var sending = Client.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, cts.Token);
                await ((Task)sending).ConfigureAwait(false);
                using var response = sending.Result;
                var status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(current, location);
                    if (!WebText.IsWebAddress(next))
                    {
                        return WebBytesResult.Failed($"{current} redirects to '{next}', which is not an http or https address.", status, current);
                    }

                    if (redirects >= MaxRedirects)
                    {
                        return WebBytesResult.Failed($"More than {MaxRedirects} redirects.", status, current);
                    }

                    current = next;
                    continue;
                }

                if (!response.IsSuccessStatusCode)
                {
                    return WebBytesResult.Failed($"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status, current);
                }

                if (response.Content.Headers.ContentLength > limit)
                {
                    return WebBytesResult.Failed(TooLarge(limit), status, current);
                }

                var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
                await using (stream.ConfigureAwait(false))
                {
                    using var body = new MemoryStream();
                    var chunk = new byte[16 * 1024];
                    int read;
                    while ((read = await stream.ReadAsync(chunk, cts.Token).ConfigureAwait(false)) > 0)
                    {
                        if (body.Length + read > limit)
                        {
                            return WebBytesResult.Failed(TooLarge(limit), status, current);
                        }

                        body.Write(chunk, 0, read);
                    }

                    return WebBytesResult.Ok(body.ToArray(), status, current) with { Charset = response.Content.Headers.ContentType?.CharSet };
                }
            }
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            return WebBytesResult.Failed($"No answer within {allowed.TotalSeconds:0.###} s.", 0, current);
        }
        catch (OperationCanceledException)
        {
            return WebBytesResult.Failed("The request was cancelled.", 0, current);
        }
        catch (Exception ex)
        {
            // Whatever a server or the network does (a bad header, a reset, an odd encoding) is a failed download, never a crash.
            return WebBytesResult.Failed(ex.Message, 0, current);
        }
    }

    private static string TooLarge(int limit) => $"The answer is larger than {limit} bytes.";
}
