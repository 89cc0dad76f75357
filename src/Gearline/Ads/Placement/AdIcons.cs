namespace Gearline.Ads.Placement;

/// <summary>The icon ads of the ad settings document.</summary>
public sealed class AdIcons
{
    /// <summary>Seconds each icon ad stays, from the ad settings document.</summary>
    public float DelayPerIcon { get; set; }

    /// <summary>The icon ads of the ad settings document, in order; null until a document with icons is read.</summary>
    public IconAd[]? Icons { get; set; }
}
