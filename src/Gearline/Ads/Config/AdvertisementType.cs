namespace Gearline.Ads.Config;

/// <summary>The ad networks; <see cref="NONE"/> means that no ad is shown.</summary>
public enum AdvertisementType
{
    /// <summary>No ad.</summary>
    NONE = 0,

    /// <summary>The mediation network; also any network name the document uses that is none of the others.</summary>
    Admob = 1,

    /// <summary>The interstitial network with named locations.</summary>
    Chartboost = 2,

    /// <summary>The video ads network.</summary>
    UnityAd = 3,

    /// <summary>The mediation network with banner, interstitial and rewarded units.</summary>
    AppLovin = 4,

    /// <summary>The interstitial zone network.</summary>
    AdColony = 5,

    /// <summary>The video network with placements.</summary>
    Vungle = 6,

    /// <summary>The game's own cross-promotion icon ads.</summary>
    IconAd = 7,

    /// <summary>The social network's placements.</summary>
    FacebookAd = 8,
}
