namespace Gearline.AdNetworks;

/// <summary>Hears how the video ads SDK's initialisation ended.</summary>
public interface IVideoAdsInitializationListener
{
    /// <summary>The SDK is ready.</summary>
    void OnInitializationComplete();

    /// <summary>The SDK did not start.</summary>
    void OnInitializationFailed(AdErrorCode error, string message);
}

/// <summary>Hears how a video ads unit's load ended.</summary>
public interface IVideoAdsLoadListener
{
    /// <summary>The unit loaded.</summary>
    void OnAdLoaded(string unit);

    /// <summary>The unit did not load.</summary>
    void OnAdFailedToLoad(string unit, AdErrorCode error, string message);
}

/// <summary>Hears how a video ads unit's show went.</summary>
public interface IVideoAdsShowListener
{
    /// <summary>The unit could not show.</summary>
    void OnShowFailure(string unit, AdErrorCode error, string message);

    /// <summary>The unit is on screen.</summary>
    void OnShowStart(string unit);

    /// <summary>The unit was clicked.</summary>
    void OnShowClick(string unit);

    /// <summary>A rewarded unit ran to its end: the reward is earned now, while the ad is still on screen.</summary>
    void OnShowRewarded(string unit)
    {
    }

    /// <summary>The unit went, completed or skipped.</summary>
    void OnShowComplete(string unit, AdShowResult result);
}
