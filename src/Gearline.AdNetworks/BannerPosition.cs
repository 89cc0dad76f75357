namespace Gearline.AdNetworks;

/// <summary>Where a banner sits; the banner slot is at the top centre, the one place this game uses.</summary>
public enum BannerPosition
{
    /// <summary>Top centre of the window.</summary>
    TopCenter = 0,
}
