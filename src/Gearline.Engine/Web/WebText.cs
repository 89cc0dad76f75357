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

    /// <summary>Redirects followed at most; each must lead to an http or https address.</summary>
    public const int MaxRedirects = WebBytes.MaxRedirects;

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
        var fetched = await WebBytes.GetAsync(address, timeout ?? DefaultTimeout, maxBodyBytes ?? DefaultMaxBodyBytes, cancellation).ConfigureAwait(false);
        // Only an address that answered is named: a request that never got an answer has none.
        var at = fetched.StatusCode == 0 ? null : fetched.FinalAddress;
        if (fetched.Bytes is not { } bytes)
        {
            return WebTextResult.Failed(fetched.Error ?? "No answer.", fetched.StatusCode) with { Address = at };
        }

        var (text, error) = Decode(bytes, fetched.Charset);
        return (error is null ? WebTextResult.Ok(text!, fetched.StatusCode) : WebTextResult.Failed(error, fetched.StatusCode)) with { Address = at };
    }

    /// <summary>Whether <paramref name="address"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(Uri? address) =>
        address is { IsAbsoluteUri: true } && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    private static (string? Text, string? Error) Decode(byte[] body, string? charset)
    {
        Encoding encoding = new UTF8Encoding(false, throwOnInvalidBytes: true);
        if (!string.IsNullOrWhiteSpace(charset))
        {
            var name = charset.Trim('"', ' ');
            try
            {
                encoding = Encoding.GetEncoding(name, EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
            }
            catch (Exception)
            {
                // Unknown names throw ArgumentException, retired ones (utf-7) NotSupportedException: either way unreadable.
                return (null, $"The answer is in the charset '{name}', which cannot be read.");
            }
        }

        try
        {
            using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
            return (reader.ReadToEnd(), null);
        }
        catch (Exception)
        {
            return (null, $"The answer is not valid {encoding.WebName} text.");
        }
    }
}
