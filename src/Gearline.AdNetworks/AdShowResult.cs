namespace Gearline.AdNetworks;

/// <summary>How a shown ad ended.</summary>
public enum AdShowResult
{
    /// <summary>Watched to the end (a rewarded ad paid).</summary>
    Completed = 0,

    /// <summary>Closed early: a rewarded ad paid nothing.</summary>
    Skipped = 1,
}
