using Gearline.Ads.Config;

namespace Gearline.Ads.Placement;

/// <summary>
/// Rewarded videos, asked for by the player only. Each show gets a ticket of its own, stored before the network is
/// asked: it pays once when the video is watched to the end, and never for a skip, a failure, a refused show, or a
/// later show.
/// </summary>
public sealed partial class AdInitializer
{
    /// <summary>Coins a rewarded video pays.</summary>
    public const int RewardedCoins = 1000;

    /// <summary>Whether the video ads network has a rewarded video ready.</summary>
    public static bool CanShowUnityAdIncentivized() => UnityRewardedReady();

    /// <summary>Whether the mediation network has a rewarded video ready.</summary>
    public static bool CanShowAppLovinAdIncentivized() => AppLovinRewardedReady();

    /// <summary>Whether the video network has a rewarded video ready.</summary>
    public static bool CanShowVungleAdIncentivized() => VungleRewardedReady();

    /// <summary>Never: that network has no rewarded video here.</summary>
    public static bool CanShowFacebookAdsIncentivized() => false;

    /// <summary>Asks the video ads network to load a rewarded video.</summary>
    public static void LoadUnityAdIncentivized() => UnityRewardedLoad();

    /// <summary>Asks the mediation network to load the rewarded format it shows.</summary>
    public static void LoadAppLovinAdIncentivized() => AppLovinRewardedLoad();

    /// <summary>Asks the video network to load a rewarded video.</summary>
    public static void LoadVungleAdIncentivized() => VungleRewardedLoad();

    /// <summary>Nothing: that network has no rewarded video here.</summary>
    public static void LoadFacebookAdIncentivized()
    {
    }

    /// <summary>Shows the video ads network's rewarded video; <paramref name="callback"/> runs once if it is watched to the end.</summary>
    public static void ShowUnityAdIncentivized(Action callback) => ShowRewarded(AdvertisementType.UnityAd, callback, null);

    /// <summary>Shows the mediation network's rewarded video; <paramref name="callback"/> runs once if it is watched to the end.</summary>
    public static void ShowAppLovinAdIncentivized(Action callback) => ShowRewarded(AdvertisementType.AppLovin, callback, null);

    /// <summary>Shows the video network's rewarded video; <paramref name="callback"/> runs once if it is watched to the end.</summary>
    public static void ShowVungleAdIncentivized(Action callback) => ShowRewarded(AdvertisementType.Vungle, callback, null);

    /// <summary>Shows the video ads network's rewarded video for <see cref="RewardedCoins"/> coins.</summary>
    public static void ShowUnityAdIncentivizedGetCoins() => ShowRewarded(AdvertisementType.UnityAd, AdRewardGetCoins, null);

    /// <summary>Shows the mediation network's rewarded video for <see cref="RewardedCoins"/> coins.</summary>
    public static void ShowAppLovinAdIncentivizedGetCoins() => ShowRewarded(AdvertisementType.AppLovin, AdRewardGetCoins, null);

    /// <summary>Shows the video network's rewarded video for <see cref="RewardedCoins"/> coins.</summary>
    public static void ShowVungleAdIncentivizedGetCoins() => ShowRewarded(AdvertisementType.Vungle, AdRewardGetCoins, null);

    /// <summary>Only a log line: that network has no rewarded video here.</summary>
    public static void ShowFacebookAdsGetCoins() => Log.Write("Trying To Show Facebook Rewarded Ads: not available");

    /// <summary>Adds <see cref="RewardedCoins"/> to "TotalCoins", stopping at the largest balance instead of overflowing.</summary>
    public static void AdRewardGetCoins()
    {
        var coins = Balances.Get(Balances.Coins);
        var sum = Balances.Add(Balances.Coins, RewardedCoins);
        Log.Write("Rewarded coins paid: TotalCoins " + coins + " -> " + sum);
    }

    /// <summary>The open reward of <paramref name="network"/>'s current show, or null.</summary>
    public static RewardTicket? PendingReward(AdvertisementType network) => State.Rewards.Pending(network);

    /// <summary>
    /// Shows <paramref name="network"/>'s rewarded video for <paramref name="callback"/>, paid into the coin balance
    /// instead when <paramref name="receiver"/> is destroyed before the video ends. Not ready: nothing is shown and
    /// nothing will ever be paid for this request.
    /// </summary>
    public static void ShowRewarded(AdvertisementType network, Action callback, Behaviour? receiver)
    {
        Log.Debug("Trying To Show " + network + " Rewarded Ads ");
        if (!RewardedReady(network))
        {
            return;
        }

        Log.Debug("Showing " + network + " Rewarded Ads ");
        State.Rewards.Open(network, callback, receiver, RewardedShow);
    }

    /// <summary>The network reports the video watched to the end: its ticket pays, once.</summary>
    public static void RewardedVideoEarned(AdvertisementType network) => State.Rewards.Earned(network);

    /// <summary>The network reports the video closed without its reward (skipped, failed): its ticket is void.</summary>
    public static void RewardedVideoEndedUnpaid(AdvertisementType network) => State.Rewards.EndedUnpaid(network);

    private static bool RewardedReady(AdvertisementType network) => network switch
    {
        AdvertisementType.UnityAd => CanShowUnityAdIncentivized(),
        AdvertisementType.AppLovin => CanShowAppLovinAdIncentivized(),
        AdvertisementType.Vungle => CanShowVungleAdIncentivized(),
        _ => false,
    };
}
