namespace Gearline.AdNetworks;

/// <summary>What a show reports, each with the unit's id; all run on the main loop a frame or more after the cause.</summary>
public sealed class AdShowCallbacks
{
    /// <summary>The ad could not show.</summary>
    public Action<string, AdError>? Failed { get; init; }

    /// <summary>The ad is on screen.</summary>
    public Action<string>? Displayed { get; init; }

    /// <summary>The player pressed the ad's picture.</summary>
    public Action<string>? Clicked { get; init; }

    /// <summary>A rewarded ad ran to its end.</summary>
    public Action<string>? Rewarded { get; init; }

    /// <summary>The ad went, with how it ended.</summary>
    public Action<string, AdShowResult>? Closed { get; init; }
}
