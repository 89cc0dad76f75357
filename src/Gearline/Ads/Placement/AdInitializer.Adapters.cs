/*
 * Gives the ad networks' differing calls, on singletons or static classes, with or without a
 * location, one plain shape: is it ready, show it, load it. Whether a show worked is judged by
 * AdOverlay.Current, read before and after the call: a different, non-null overlay means an ad
 * came on screen. This relies on the overlay being set before the network's show call returns.
 * Interstitials then note the time for the delay gap, while rewarded videos hand their ticket and
 * overlay to RewardedShowWatch.
 */
using Gearline.Ads.Config;
using Gearline.AdNetworks;

namespace Gearline.Ads.Placement;

/// <summary>Where the dispatcher and the rewarded paths meet the network adapters and the analytics SDK.</summary>
public sealed partial class AdInitializer
{
    private static bool UnityInterstitialReady() => UnityAdsHandler.Instance.IsAdLoaded();

    private static void UnityInterstitialShow() => ShowAndNote(UnityAdsHandler.Instance.ShowAd);

    private static void UnityInterstitialLoad() => UnityAdsHandler.Instance.LoadAd();

    private static bool AppLovinInterstitialReady() => AppLovinAdHander.Instance.IsInterstitialReady();

    private static void AppLovinInterstitialShow() => ShowAndNote(AppLovinAdHander.Instance.ShowInterstitial);

    private static void AppLovinInterstitialLoad() => AppLovinAdHander.Instance.LoadInterstitial();

    private static bool ChartboostInterstitialReady() => InterstitialSdk.HasInterstitial(InterstitialSdk.DefaultLocation);

    /// <summary>
    /// Uses the same location as the ready check and the cache call, so all three speak of the same
    /// ad; the lambda only supplies that argument.
    /// </summary>
    private static void ChartboostInterstitialShow() => ShowAndNote(() => InterstitialSdk.ShowInterstitial(InterstitialSdk.DefaultLocation));

    private static void ChartboostInterstitialCache() => InterstitialSdk.CacheInterstitial(InterstitialSdk.DefaultLocation);

    private static bool VungleInterstitialReady() => VungleAdHandler.HasCachedVideoAd();

    private static void VungleInterstitialShow() => ShowAndNote(VungleAdHandler.ShowVideoAd);

    private static void VungleInterstitialLoad() => VungleAdHandler.LoadVideoAd();

    private static bool UnityRewardedReady() => UnityAdsHandler.Instance.isRewardedAdLoaded;

    private static void UnityRewardedLoad() => UnityAdsHandler.Instance.LoadRewardedAd();

    private static bool AppLovinRewardedReady() => AppLovinAdHander.Instance.IsRewardedAdReady();

    // The rewarded format, the one that is shown (not the rewarded interstitial).
    private static void AppLovinRewardedLoad() => AppLovinAdHander.Instance.LoadRewardedAd();

    private static bool VungleRewardedReady() => VungleAdHandler.HasCachedVideoAdIncentivized();

    private static void VungleRewardedLoad() => VungleAdHandler.LoadVideoAdIncentivized();

    // Hands the show to the network with the ticket as its callback; answers whether a video came on screen.
    private static bool RewardedShow(AdvertisementType network, RewardTicket ticket)
    {
        // Must be read before the show call, or a new overlay could not be told from one already
        // up.
        var before = AdOverlay.Current;
        switch (network)
        {
            case AdvertisementType.UnityAd:
                UnityAdsHandler.Instance.ShowRewardedAd(ticket.Pay);
                break;
            case AdvertisementType.AppLovin:
                AppLovinAdHander.Instance.ShowRewardedAd(ticket.Pay);
                break;
            case AdvertisementType.Vungle:
                VungleAdHandler.ShowVideoAdIncentivized(ticket.Pay);
                break;
            // Any other network has no rewarded path here: the ticket goes nowhere and nothing is
            // logged.
            default:
                return false;
        }

        var overlay = AdOverlay.Current;
        // Non-null alone is not enough: if overlay A was up before and is still current, this show
        // added nothing and the answer is false.
        if (overlay is null || ReferenceEquals(overlay, before))
        {
            Log.Write(network + " did not show its rewarded video; nothing will be paid for it.");
            return false;
        }

        // Reached only with an overlay that this call brought up, so the ticket is never tied to
        // another ad's overlay.
        RewardedShowWatch.Watch(ticket, overlay);
        return true;
    }

    // The delay gap counts from an interstitial that really came on screen.
    private static void ShowAndNote(Action show)
    {
        var before = AdOverlay.Current;
        show();
        // A show that leaves no overlay, or the earlier one, does not restart the gap, so a failed
        // attempt does not hold back the next ad.
        if (AdOverlay.Current is { } overlay && !ReferenceEquals(overlay, before))
        {
            NoteInterstitialShown();
        }
    }

    private static string AnalyticsLogEvent(string name)
    {
        AnalyticsSdk.LogEvent(name);
        // The event is handed to the SDK either way; the answer only tells whether the SDK was
        // started by then.
        return AnalyticsSdk.IsStarted ? "Recorded" : "NotStarted";
    }

    private static void AnalyticsTimedEvent(string name, bool start)
    {
        if (start)
        {
            AnalyticsSdk.LogEvent(name, timed: true);
        }
        else
        {
            // Ends the event by name, so it must get the same string that started it.
            AnalyticsSdk.EndTimedEvent(name);
        }
    }
}
