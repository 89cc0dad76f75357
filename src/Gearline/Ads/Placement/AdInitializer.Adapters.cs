using Gearline.Ads.Config;

namespace Gearline.Ads.Placement;

/// <summary>
/// Where the dispatcher meets the network adapters and the analytics SDK. Until the simulated SDKs are set up,
/// every network answers "not ready", loads do nothing and analytics events are only logged.
/// </summary>
public sealed partial class AdInitializer
{
    private static bool UnityInterstitialReady() => false;

    private static void UnityInterstitialShow()
    {
    }

    private static void UnityInterstitialLoad()
    {
    }

    private static bool AppLovinInterstitialReady() => false;

    private static void AppLovinInterstitialShow()
    {
    }

    private static void AppLovinInterstitialLoad()
    {
    }

    private static bool ChartboostInterstitialReady() => false;

    private static void ChartboostInterstitialShow()
    {
    }

    private static void ChartboostInterstitialCache()
    {
    }

    private static bool VungleInterstitialReady() => false;

    private static void VungleInterstitialShow()
    {
    }

    private static void VungleInterstitialLoad()
    {
    }

    private static bool UnityRewardedReady() => false;

    private static void UnityRewardedLoad()
    {
    }

    private static bool AppLovinRewardedReady() => false;

    private static void AppLovinRewardedLoad()
    {
    }

    private static bool VungleRewardedReady() => false;

    private static void VungleRewardedLoad()
    {
    }

    // Hands the show to the network; the network calls RewardedVideoEarned or RewardedVideoEndedUnpaid when it closes.
    private static bool RewardedShow(AdvertisementType network, RewardTicket ticket)
    {
        Log.Debug(network + " has no rewarded video to show in this build.");
        ticket.Void();
        return false;
    }

    private static string AnalyticsLogEvent(string name) => name.Length > 0 ? "NotSent" : "Empty";

    private static void AnalyticsTimedEvent(string name, bool start) => Log.Debug((start ? "Timed event starts: " : "Timed event ends: ") + name);
}
