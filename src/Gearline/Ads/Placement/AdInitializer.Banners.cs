using Gearline.Ads.Config;

namespace Gearline.Ads.Placement;

/// <summary>Banners: a fixed chain of networks, the first with a loaded banner shows it, in the one banner slot.</summary>
public sealed partial class AdInitializer
{
    /// <summary>Banner failures allowed in one show request.</summary>
    public static int TotalBannerFailuresToTest = 10;

    /// <summary>Banner failures counted in the current show request.</summary>
    public static int CurrentBannerFailureIndex;

    /// <summary>One show request: the chain starts at the video ads banner.</summary>
    public static void ShowBannerView()
    {
        Log.Debug(new string('-', 36) + new string('=', 63) + new string('-', 36));
        Log.Debug("Show Banner View");
        CurrentBannerFailureIndex = 0;
        ShowBannerAdWithAdEventUnconditionally(AdvertisementType.UnityAd);
    }

    /// <summary>Hides every network's banner; one that fails to hide does not keep the others up.</summary>
    public static void HideBannerView()
    {
        HideEach(
            () => AppLovinAdHander.Instance.HideBanner(),
            () => UnityAdsHandler.Instance.HideBannerAd(),
            VungleAdHandler.HideBannerAd);
    }

    /// <summary>The instance twin of <see cref="HideBannerView"/>, for controls.</summary>
    public void HideBannerViewNonStatic() => HideBannerView();

    /// <summary>Tries <paramref name="typeToShow"/>'s banner; the chain ends at a network without a banner step.</summary>
    public static void ShowBannerAdWithAdEventUnconditionally(AdvertisementType typeToShow)
    {
        Log.Debug("Trying To Show Ad" + typeToShow);
        switch (typeToShow)
        {
            case AdvertisementType.UnityAd: ShowUnityAdsBannerView(); break;
            case AdvertisementType.AppLovin: ShowAppLovinBannerView(); break;
            case AdvertisementType.Vungle: ShowVungleAdsBannerView(); break;
            case AdvertisementType.FacebookAd: ShowFacebookAdsBannerView(); break;
            default: break;
        }
    }

    /// <summary>The video ads banner: shown when loaded, else hidden, reloaded and the chain goes on.</summary>
    public static void ShowUnityAdsBannerView()
    {
        var ua = UnityAdsHandler.Instance;
        Log.Debug(" Is Unity Banner Add Loaded " + ua.isBannerAdLoaded);
        if (ua.isBannerAdLoaded)
        {
            ShowOnly(AdvertisementType.UnityAd);
            ua.ShowBannerAd();
            return;
        }

        ua.HideBannerAd();
        ua.LoadBanner();
        CountAndFallBack(AdvertisementType.UnityAd);
    }

    /// <summary>The mediation banner: shown when loaded, else hidden and the chain goes on (its SDK loads it).</summary>
    public static void ShowAppLovinBannerView()
    {
        var al = AppLovinAdHander.Instance;
        Log.Debug(" Is AppLovin Banner Add Loaded " + al.isBannerAdLoaded);
        if (al.isBannerAdLoaded)
        {
            ShowOnly(AdvertisementType.AppLovin);
            al.ShowBanner();
            return;
        }

        al.HideBanner();
        CountAndFallBack(AdvertisementType.AppLovin);
    }

    /// <summary>The video network banner: shown when loaded, else hidden, reloaded and the chain goes on.</summary>
    public static void ShowVungleAdsBannerView()
    {
        Log.Debug(" Is Vungle Banner Add Loaded " + VungleAdHandler.HasCachedBannerAd());
        if (VungleAdHandler.HasCachedBannerAd())
        {
            ShowOnly(AdvertisementType.Vungle);
            VungleAdHandler.ShowBannerAd();
            return;
        }

        VungleAdHandler.HideBannerAd();
        VungleAdHandler.LoadBannerAd();
        CountAndFallBack(AdvertisementType.Vungle);
    }

    /// <summary>No adapter serves this network's banner: the chain goes on at once.</summary>
    public static void ShowFacebookAdsBannerView() => ShowBannerAdOnAdFailure(AdvertisementType.FacebookAd);

    /// <summary>Tries the next banner of the fixed chain after <paramref name="ae"/>.</summary>
    public static void ShowBannerAdOnAdFailure(AdvertisementType ae)
    {
        var next = FindNextBannerAdEventToShowOnAdEventFailure(ae);
        Log.Debug("Next Banner Ad To Show After Failure of " + ae + " is " + next);
        ShowBannerAdWithAdEventUnconditionally(next);
    }

    /// <summary>The fixed banner chain; it has no cycle, so every chain ends.</summary>
    public static AdvertisementType FindNextBannerAdEventToShowOnAdEventFailure(AdvertisementType ae) => ae switch
    {
        AdvertisementType.Admob => AdvertisementType.AdColony,
        AdvertisementType.Chartboost => AdvertisementType.Vungle,
        AdvertisementType.UnityAd => AdvertisementType.AppLovin,
        AdvertisementType.AppLovin => AdvertisementType.FacebookAd,
        AdvertisementType.AdColony => AdvertisementType.Chartboost,
        AdvertisementType.Vungle => AdvertisementType.UnityAd,
        AdvertisementType.FacebookAd => AdvertisementType.Admob,
        _ => AdvertisementType.NONE,
    };

    /// <summary>Counts one banner failure; whether the chain may go on.</summary>
    public static bool IncrementAndTestBannerFailure()
    {
        CurrentBannerFailureIndex++;
        return CurrentBannerFailureIndex < TotalBannerFailuresToTest;
    }

    private static void CountAndFallBack(AdvertisementType from)
    {
        if (IncrementAndTestBannerFailure())
        {
            ShowBannerAdOnAdFailure(from);
        }
        else
        {
            Log.Debug("Reached Failure Limit, NO AD SHOWN");
        }
    }

    // One banner slot: the network about to show hides the other networks' banners first.
    private static void ShowOnly(AdvertisementType shown)
    {
        HideEach(
            shown == AdvertisementType.AppLovin ? null : () => AppLovinAdHander.Instance.HideBanner(),
            shown == AdvertisementType.UnityAd ? null : () => UnityAdsHandler.Instance.HideBannerAd(),
            shown == AdvertisementType.Vungle ? null : VungleAdHandler.HideBannerAd);
    }

    private static void HideEach(params Action?[] hides)
    {
        foreach (var hide in hides)
        {
            try
            {
                hide?.Invoke();
            }
            catch (Exception ex)
            {
                Log.Error("Exception Hiding Banner: " + ex.Message);
            }
        }
    }

    private static void ResetBanners()
    {
        TotalBannerFailuresToTest = 10;
        CurrentBannerFailureIndex = 0;
    }
}
