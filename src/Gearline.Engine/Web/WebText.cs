using System.Net;
using System.Text;

namespace Gearline.Engine.Web;

/// <summary>
/// Text GET over HTTP(S) with a time limit and a body size limit. The task never faults: it ends in a body or
/// an error text. It completes off the main loop; an <c>await</c> in a behaviour, or a coroutine that yields
/// the task, resumes on the main loop.
/// </summary>
public static class WebText
{
    /// <summary>Time allowed for a whole request, headers and body: 10 s.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Largest body accepted, in bytes: 1 MiB.</summary>
    public const int DefaultMaxBodyBytes = 1 << 20;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // Each request gets its own limit below, covering the body as well as the headers.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Fetches <paramref name="address"/> (http or https only) as text.</summary>
    /// <param name="address">The absolute address.</param>
    /// <param name="timeout">Time allowed for the whole request; <see cref="DefaultTimeout"/> when null.</param>
    /// <param name="maxBodyBytes">Largest body accepted; <see cref="DefaultMaxBodyBytes"/> when null.</param>
    /// <param name="cancellation">Ends the request early with an error text.</param>
    public static async Task<WebTextResult> GetAsync(Uri address, TimeSpan? timeout = null, int? maxBodyBytes = null, CancellationToken cancellation = default)
    {
        if (!IsWebAddress(address))
        {
            return WebTextResult.Failed($"Only http and https addresses are fetched, not '{address}'.");
        }

        var limit = maxBodyBytes ?? DefaultMaxBodyBytes;
        var allowed = timeout ?? DefaultTimeout;
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        cts.CancelAfter(allowed);
        try
        {
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                return WebTextResult.Failed($"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status);
            }

            if (response.Content.Headers.ContentLength > limit)
            {
                return WebTextResult.Failed(TooLarge(limit), status);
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
                        return WebTextResult.Failed(TooLarge(limit), status);
                    }

                    body.Write(chunk, 0, read);
                }

                return WebTextResult.Ok(Decode(body, response.Content.Headers.ContentType?.CharSet), status);
            }
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            return WebTextResult.Failed($"No answer within {allowed.TotalSeconds:0.###} s.");
        }
        catch (OperationCanceledException)
        {
            return WebTextResult.Failed("The request was cancelled.");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException)
        {
            return WebTextResult.Failed(ex.Message);
        }
    }

    /// <summary>Whether <paramref name="address"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(Uri? address) =>
        address is { IsAbsoluteUri: true } && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    private static string TooLarge(int limit) => $"The answer is larger than {limit} bytes.";

    private static string Decode(MemoryStream body, string? charset)
    {
        Encoding encoding = new UTF8Encoding(false);
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"', ' '));
            }
            catch (ArgumentException)
            {
                // An unknown charset is read as UTF-8 rather than refused.
            }
        }

        body.Position = 0;
        using var reader = new StreamReader(body, encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
