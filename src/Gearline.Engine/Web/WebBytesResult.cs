namespace Gearline.Engine.Web;

/// <summary>What a byte GET ended in: the bytes, or an error text.</summary>
public sealed record WebBytesResult
{
    /// <summary>The body when the request succeeded, else null.</summary>
    public byte[]? Bytes { get; init; }

    /// <summary>Why the request failed, or null when it succeeded.</summary>
    public string? Error { get; init; }

    /// <summary>The HTTP status code of the last answer, or 0 when no answer arrived.</summary>
    public int StatusCode { get; init; }

    /// <summary>The address that gave the answer, after redirects.</summary>
    public Uri? FinalAddress { get; init; }

    /// <summary>The charset the answer declared in its content type, or null.</summary>
    public string? Charset { get; init; }

    /// <summary>Whether the bytes arrived.</summary>
    public bool Succeeded => Error is null;

    /// <summary>A request that gave <paramref name="bytes"/>.</summary>
    public static WebBytesResult Ok(byte[] bytes, int statusCode, Uri finalAddress) => new() { Bytes = bytes, StatusCode = statusCode, FinalAddress = finalAddress };

    /// <summary>A request that failed with <paramref name="error"/>.</summary>
    public static WebBytesResult Failed(string error, int statusCode = 0, Uri? finalAddress = null) => new() { Error = error, StatusCode = statusCode, FinalAddress = finalAddress };
}
