using Gearline.Ads.Config;
namespace Gearline.Ads.Placement;

/// <summary>Each network's interstitial path: ready, show; not ready, load and fall back to the next network.</summary>
public sealed partial class AdInitializer
{
    /// <summary>The video ads network's interstitial; any error ends the attempt with no ad.</summary>
    public static void ShowUnityAds()
    {
        try
        {
            Log.Debug("Trying To Show Unity Ads");
            if (UnityInterstitialReady())
            {
                Log.Debug("Showing Unity Ads");
                UnityInterstitialShow();
            }
            else
            {
                UnityInterstitialLoad();
                CountAndFallBackInterstitial(AdvertisementType.UnityAd);
            }
        }
        catch (Exception ex)
        {
            Log.Debug("Unity Ads attempt ended: " + ex.Message);
        }
    }

    /// <summary>The mediation network's interstitial.</summary>
    public static void ShowAppLovinInterstetial()
    {
        Log.Debug("Trying To Show AppLovin Ads");
        if (AppLovinInterstitialReady())
        {
            Log.Debug("Has Interstitial");
            AppLovinInterstitialShow();
        }
        else
        {
            AppLovinInterstitialLoad();
            CountAndFallBackInterstitial(AdvertisementType.AppLovin);
        }
    }

    /// <summary>The interstitial network's interstitial at its default location.</summary>
    public static void ShowChartboost()
    {
        if (ChartboostInterstitialReady())
        {
            ChartboostInterstitialShow();
            return;
        }

        ChartboostInterstitialCache();
        if (IncrementAndTestFailure())
        {
            Log.Debug("I am Caching Chartboost");
            ShowAdOnAdFailure(AdvertisementType.Chartboost);
        }
        else
        {
            Log.Debug("Reached Failure Limit, NO AD SHOWN");
        }
    }

    /// <summary>The video network's interstitial; it loads only when the fall-back may go on.</summary>
    public static void ShowVungleAd()
    {
        Log.Debug("Trying To Show Vungle Ads");
        if (VungleInterstitialReady())
        {
            VungleInterstitialShow();
            return;
        }

        if (IncrementAndTestFailure())
        {
            VungleInterstitialLoad();
            ShowAdOnAdFailure(AdvertisementType.Vungle);
        }
        else
        {
            Log.Debug("Reached Failure Limit, NO AD SHOWN");
        }
    }

    /// <summary>A network without an adapter on this platform: never ready.</summary>
    public static void ShowAdmobIntestetial() => CountAndFallBackInterstitial(AdvertisementType.Admob);

    /// <summary>A network without an adapter on this platform: never ready.</summary>
    public static void ShowAdColonyInterstetial()
    {
        Log.Debug("Trying To Show AdColoney Ads");
        CountAndFallBackInterstitial(AdvertisementType.AdColony);
    }

    /// <summary>A network without an adapter on this platform: never ready.</summary>
    public static void ShowFacebookInter()
    {
        Log.Debug("Trying To Show Facebook Ads");
        CountAndFallBackInterstitial(AdvertisementType.FacebookAd);
    }
}
