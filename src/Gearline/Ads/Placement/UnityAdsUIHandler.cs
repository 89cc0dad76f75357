namespace Gearline.Ads.Placement;

/// <summary>Drives the video ads adapter from controls.</summary>
public sealed class UnityAdsUIHandler : Behaviour
{
    /// <summary>The game id used by <see cref="InitUnityAds"/>.</summary>
    public string GameID = "";

    /// <summary>Initialises the video ads adapter with the ad façade's current game id.</summary>
    public void InitUnityAdsWithLoadedAdID() => UnityAdsHandler.Instance.Initialize(AdInitializer.intance?.UNITY_ADS ?? "");

    /// <summary>Initialises the video ads adapter with <see cref="GameID"/>.</summary>
    public void InitUnityAds() => UnityAdsHandler.Instance.Initialize(GameID);

    /// <summary>Loads the interstitial unit.</summary>
    public void LoadUnityAds() => UnityAdsHandler.Instance.LoadAd();

    /// <summary>Shows the interstitial unit.</summary>
    public void ShowUnityAds() => UnityAdsHandler.Instance.ShowAd();
}
