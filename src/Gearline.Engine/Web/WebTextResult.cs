namespace Gearline.Engine.Web;

/// <summary>What a text GET ended in: the body, or an error text.</summary>
public sealed record WebTextResult
{
    /// <summary>The decoded body when the request succeeded, else null.</summary>
    public string? Body { get; init; }

    /// <summary>Why the request failed, or null when it succeeded.</summary>
    public string? Error { get; init; }

    /// <summary>The HTTP status code of the answer, or 0 when no answer arrived.</summary>
    public int StatusCode { get; init; }

    /// <summary>The address that gave the answer, after redirects; null when none answered.</summary>
    public Uri? Address { get; init; }

    /// <summary>Whether a body arrived.</summary>
    public bool Succeeded => Error is null;

    /// <summary>A request that gave <paramref name="body"/>.</summary>
    public static WebTextResult Ok(string body, int statusCode) => new() { Body = body, StatusCode = statusCode };

    /// <summary>
    /// What <paramref name="request"/> ended in; a task that faulted or was cancelled (whatever threw inside) counts as
    /// a failed download, so a caller never sees the exception.
    /// </summary>
    public static WebTextResult Of(Task<WebTextResult> request) =>
        request.IsCompletedSuccessfully
            ? request.Result
            : Failed(request.Exception?.GetBaseException().Message ?? "The request did not finish.");

    /// <summary>A request that failed with <paramref name="error"/>.</summary>
    public static WebTextResult Failed(string error, int statusCode = 0) => new() { Error = error, StatusCode = statusCode };
}
