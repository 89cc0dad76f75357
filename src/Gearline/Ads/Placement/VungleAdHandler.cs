using Gearline.Ads.Config;
using Gearline.AdNetworks;
using Gearline.Engine.Platform;

namespace Gearline.Ads.Placement;

/// <summary>
/// The adapter of the video network SDK: a video, a rewarded video and a banner placement, whose ids are read from
/// the identifier settings at every call. A reward reported for any placement pays the pending callback once.
/// All static, over the running game's state. Main loop only.
/// </summary>
public static class VungleAdHandler
{
    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>A reward callback: no arguments, nothing returned.</summary>
    public delegate void OnSuccessfullRewardedAd();

    /// <summary>The pending reward callback.</summary>
    public static OnSuccessfullRewardedAd? rewardAdCallBack
    {
        get => S.RewardAdCallBack;
        set => S.RewardAdCallBack = value;
    }

    private static string AppId => ZANTSettings.getVUNGLE_APP_ID_ANDROID();

    private static string VideoPlacement => ZANTSettings.getVUNGLE_PLACEMENT_REFERENCE_ID_ANDROID();

    private static string BannerPlacement => ZANTSettings.getVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID();

    private static string RewardedPlacement => ZANTSettings.getVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID();

    /// <summary>Starts the SDK with the app id, adds the event handlers and loads the video, banner and rewarded placements.</summary>
    public static void Initialize()
    {
        Log.Write("Register Vungle Android ID  With " + IdText.Mask(AppId));
        Log.Write("Register Vungle iOS ID  With " + IdText.Mask(ZANTSettings.getVUNGLE_APP_ID_IOS()));
        Log.Write("Initializing Vungle With VUngle ID " + IdText.Mask(AppId));
        VideoNetworkSdk.DisplayName = "Vungle";
        VideoNetworkSdk.RewardedPlacements.Add(RewardedPlacement);
        VideoNetworkSdk.Init(AppId);
        InitializeHandlers();
        LoadVideoAd();
        LoadBannerAd();
        LoadVideoAdIncentivized();
    }

    /// <summary>Adds handlers to the SDK's six events, once per game.</summary>
    public static void InitializeHandlers()
    {
        if (S.HandlersAdded)
        {
            return;
        }

        S.HandlersAdded = true;
        VideoNetworkSdk.AdStarted += p => Log.Debug("Ad " + IdText.Mask(p) + " is starting!  Pause your game  animation or sound here.");
        VideoNetworkSdk.AdPlayableChanged += (p, playable) => Log.Write("Ad's playable state has been changed! placementID " + IdText.Mask(p) + ". Now: " + playable);
        VideoNetworkSdk.Initialized += () => Log.Write("SDK initialized");
        VideoNetworkSdk.AdClicked += p => Log.Debug("onClick - Log: " + IdText.Mask(p));
        VideoNetworkSdk.AdRewarded += p =>
        {
            var pay = rewardAdCallBack;
            rewardAdCallBack = null;
            pay?.Invoke();
            Log.Write("onAdRewardedEvent - Log: " + IdText.Mask(p));
        };
        VideoNetworkSdk.AdEnded += p => Log.Debug("onAdEnd - Log: " + IdText.Mask(p));
    }

    public static void LoadVideoAd() => VideoNetworkSdk.LoadAd(VideoPlacement);

    /// <summary>Whether the video placement can play.</summary>
    public static bool HasCachedVideoAd() => VideoNetworkSdk.IsAdvertAvailable(VideoPlacement);

    public static void ShowVideoAd() => VideoNetworkSdk.PlayAd(VideoPlacement);

    /// <summary>Loads the rewarded placement.</summary>
    public static void LoadVideoAdIncentivized() => VideoNetworkSdk.LoadAd(RewardedPlacement);

    /// <summary>Whether the rewarded placement can play.</summary>
    public static bool HasCachedVideoAdIncentivized() => VideoNetworkSdk.IsAdvertAvailable(RewardedPlacement);

    /// <summary>Plays the rewarded placement and keeps <paramref name="callback"/> to pay.</summary>
    public static void ShowVideoAdIncentivized(OnSuccessfullRewardedAd callback)
    {
        VideoNetworkSdk.PlayAd(RewardedPlacement);
        rewardAdCallBack = callback;
    }

    /// <summary>Loads the banner placement at the top centre.</summary>
    public static void LoadBannerAd() => VideoNetworkSdk.LoadBanner(BannerPlacement, BannerPosition.TopCenter);

    /// <summary>Whether the banner placement has loaded.</summary>
    public static bool HasCachedBannerAd() => VideoNetworkSdk.IsBannerAvailable(BannerPlacement);

    public static void ShowBannerAd() => VideoNetworkSdk.ShowBanner(BannerPlacement);

    /// <summary>Closes the banner placement.</summary>
    public static void HideBannerAd() => VideoNetworkSdk.CloseBanner(BannerPlacement);

    /// <summary>Does nothing.</summary>
    public static void ShowVideoAdCustomized()
    {
    }

    // The running game's handlers and reward.
    private sealed class State
    {
        public bool HandlersAdded;
        public OnSuccessfullRewardedAd? RewardAdCallBack;
    }
}
