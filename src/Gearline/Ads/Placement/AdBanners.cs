using Gearline.Ads.Config;

namespace Gearline.Ads.Placement;

/// <summary>Banners: a fixed chain of networks, the first with a loaded banner shows it, in the one banner slot.</summary>
public sealed class AdBanners
{
    /// <summary>Banner failures allowed in one show request.</summary>
    public int TotalFailuresToTest { get; set; } = 10;

    /// <summary>Banner failures counted in the current show request.</summary>
    public int CurrentFailureIndex { get; set; }

    /// <summary>One show request: the chain starts at the video ads banner.</summary>
    public void Show()
    {
        Log.Debug(new string('-', 36) + new string('=', 63) + new string('-', 36));
        Log.Debug("Show Banner View");
        CurrentFailureIndex = 0;
        Try(AdvertisementType.UnityAd);
    }

    /// <summary>Hides every network's banner; one that fails to hide does not keep the others up.</summary>
    public static void HideAll()
    {
        HideEach(
            () => AppLovinAdHander.Instance.HideBanner(),
            () => UnityAdsHandler.Instance.HideBannerAd(),
            VungleAdHandler.HideBannerAd);
    }

    /// <summary>Tries <paramref name="typeToShow"/>'s banner; the chain ends at a network without a banner step.</summary>
    public void Try(AdvertisementType typeToShow)
    {
        Log.Debug("Trying To Show Ad" + typeToShow);
        switch (typeToShow)
        {
            case AdvertisementType.UnityAd: ShowUnityAds(); break;
            case AdvertisementType.AppLovin: ShowAppLovin(); break;
            case AdvertisementType.Vungle: ShowVungle(); break;
            case AdvertisementType.FacebookAd: TryNextAfter(AdvertisementType.FacebookAd); break;
            default: break;
        }
    }

    /// <summary>The video ads banner: shown when loaded, else hidden, reloaded and the chain goes on.</summary>
    public void ShowUnityAds()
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
    public void ShowAppLovin()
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
    public void ShowVungle()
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

    /// <summary>Tries the next banner of the fixed chain after <paramref name="ae"/>.</summary>
    public void TryNextAfter(AdvertisementType ae)
    {
        var next = NextAfter(ae);
        Log.Debug("Next Banner Ad To Show After Failure of " + ae + " is " + next);
        Try(next);
    }

    /// <summary>The fixed banner chain; it has no cycle, so every chain ends.</summary>
    public static AdvertisementType NextAfter(AdvertisementType ae) => ae switch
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
    public bool CountFailure()
    {
        CurrentFailureIndex++;
        return CurrentFailureIndex < TotalFailuresToTest;
    }

    private void CountAndFallBack(AdvertisementType from)
    {
        if (CountFailure())
        {
            TryNextAfter(from);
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
}
