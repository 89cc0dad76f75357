namespace Gearline.AdNetworks;

/// <summary>The kinds of ad a simulated network serves.</summary>
public enum AdFormat
{
    /// <summary>A full-window card closed by the player.</summary>
    Interstitial = 0,

    /// <summary>A video with a countdown that pays when it runs out.</summary>
    Rewarded = 1,

    /// <summary>A rewarded ad shown like an interstitial.</summary>
    RewardedInterstitial = 2,

    /// <summary>A strip at the top centre of the window.</summary>
    Banner = 3,

    /// <summary>The network's own page of more games.</summary>
    MoreApps = 4,
}
