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
        // Redirects are followed by hand, so each target can be checked.
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // Each request gets its own limit below, covering the body as well as the headers.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Redirects followed at most; each must lead to an http or https address.</summary>
    public const int MaxRedirects = 5;

    /// <summary>
    /// Fetches <paramref name="address"/> (http or https only) as text. Redirects are followed by hand, at most
    /// <see cref="MaxRedirects"/>, and only to http or https addresses. The body must decode in its declared charset
    /// (UTF-8 when none): bytes that do not are refused, not replaced. Whatever goes wrong ends in an error text.
    /// </summary>
    /// <param name="address">The absolute address.</param>
    /// <param name="timeout">Time allowed for the whole request, redirects included; <see cref="DefaultTimeout"/> when null.</param>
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
            var at = address;
            for (var hop = 0; ; hop++)
            {
                using var response = await Client.GetAsync(at, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(at, location);
                    if (!IsWebAddress(next))
                    {
                        return WebTextResult.Failed($"{at} redirects to '{next}', which is not an http or https address.", status) with { Address = at };
                    }

                    if (hop >= MaxRedirects)
                    {
                        return WebTextResult.Failed($"More than {MaxRedirects} redirects from {address}.", status) with { Address = at };
                    }

                    at = next;
                    continue;
                }

                if (!response.IsSuccessStatusCode)
                {
                    return WebTextResult.Failed($"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status) with { Address = at };
                }

                if (response.Content.Headers.ContentLength > limit)
                {
                    return WebTextResult.Failed(TooLarge(limit), status) with { Address = at };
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
                            return WebTextResult.Failed(TooLarge(limit), status) with { Address = at };
                        }

                        body.Write(chunk, 0, read);
                    }

                    var (text, error) = Decode(body, response.Content.Headers.ContentType?.CharSet);
                    return (error is null ? WebTextResult.Ok(text!, status) : WebTextResult.Failed(error, status)) with { Address = at };
                }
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
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Whatever a server or the network does, the caller gets an error text, never an exception.
            return WebTextResult.Failed($"{ex.GetType().Name}: {ex.Message}");
        }
    }

    /// <summary>Whether <paramref name="address"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(Uri? address) =>
        address is { IsAbsoluteUri: true } && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    private static string TooLarge(int limit) => $"The answer is larger than {limit} bytes.";

    private static (string? Text, string? Error) Decode(MemoryStream body, string? charset)
    {
        Encoding encoding = new UTF8Encoding(false, throwOnInvalidBytes: true);
        if (!string.IsNullOrWhiteSpace(charset))
        {
            var name = charset.Trim('"', ' ');
            try
            {
                encoding = Encoding.GetEncoding(name, EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
            }
            catch (ArgumentException)
            {
                return (null, $"The answer is in the charset '{name}', which cannot be read.");
            }
        }

        body.Position = 0;
        try
        {
            using var reader = new StreamReader(body, encoding, detectEncodingFromByteOrderMarks: true);
            return (reader.ReadToEnd(), null);
        }
        catch (DecoderFallbackException)
        {
            return (null, $"The answer is not valid {encoding.WebName} text.");
        }
    }
}
