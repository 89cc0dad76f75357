namespace Gearline.Ads.Placement;

/// <summary>One icon of the cross-promotion icon ads: the picture's address and the store link opened on tap.</summary>
public sealed class IconAd
{
    /// <summary>Address of the icon image.</summary>
    public string IconURL = "";

    /// <summary>The link opened when the icon is tapped.</summary>
    public string PlayStoreURL = "";
}
