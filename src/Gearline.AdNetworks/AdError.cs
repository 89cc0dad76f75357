namespace Gearline.AdNetworks;

/// <summary>A failed network call: a code and a message for the log.</summary>
/// <param name="Code">What went wrong.</param>
/// <param name="Message">A short text saying why.</param>
public sealed record AdError(AdErrorCode Code, string Message)
{
    /// <inheritdoc />
    public override string ToString() => $"{Code}: {Message}";
}
