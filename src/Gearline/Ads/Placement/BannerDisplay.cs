namespace Gearline.Ads.Placement;

/// <summary>What a banner manager's refresh does.</summary>
public enum BannerDisplay
{
    /// <summary>Show a banner.</summary>
    Show = 0,

    /// <summary>Hide every banner.</summary>
    Hiden = 1,
}
