using Gearline.Ads.Config;
using Gearline.AdNetworks;
using Gearline.Engine.Platform;

namespace Gearline.Ads.Placement;

/// <summary>
/// The adapter of the mediation SDK: interstitial, rewarded, rewarded-interstitial and banner units. It keeps the
/// unit ids it was given, sets the formats up once the SDK reports it is initialised, reloads after a show or a
/// failure (the SDK spaces out loads that keep failing), and pays a pending reward callback at most once.
/// One instance a game. Main loop only.
/// </summary>
public sealed class AppLovinAdHander
{
    /// <summary>The rewarded-interstitial unit, from the identifier settings (nothing in the game shows one).</summary>
    public static string RewardedInterstitialAdUnitId => ZANTSettings.Instance.APPLOVIN_REWARDED_INTERSTITIAL_ADUNIT_ID_ANDROID;

    private bool _subscribed;
    private bool _formatsSetUp;

    /// <summary>A reward callback: no arguments, nothing returned.</summary>
    public delegate void OnSuccessfullRewardedAd();

    /// <summary>The running game's instance, made on first use.</summary>
    public static AppLovinAdHander Instance => RuntimeContext.Current.Get<AppLovinAdHander>();

    /// <summary>True once the SDK reports the banner loaded, false after it reports a banner load failure.</summary>
    public bool isBannerAdLoaded;

    public string BannerAdUnitId = "";

    public string InterstitialAdUnitId = "";

    public string RewardedAdUnitId = "";

    /// <summary>The pending reward callback.</summary>
    public OnSuccessfullRewardedAd? rewardAdCallBack;

    /// <summary>Stores the unit ids and starts the SDK with <paramref name="sdkKey"/>; the formats are set up when it reports it is initialised.</summary>
    public void Initialize(string sdkKey, string bannerID, string interID, string rewardedID)
    {
        BannerAdUnitId = bannerID ?? "";
        InterstitialAdUnitId = interID ?? "";
        RewardedAdUnitId = rewardedID ?? "";
        Log.Write($"AppLovin Initialize with Banner {IdText.Mask(BannerAdUnitId)} Inter {IdText.Mask(InterstitialAdUnitId)} Rewarded {IdText.Mask(RewardedAdUnitId)}");
        MediationSdk.DisplayName = "AppLovin";
        if (!_subscribed)
        {
            _subscribed = true;
            MediationSdk.SdkInitialized += OnSdkInitialized;
        }

        MediationSdk.SetSdkKey(sdkKey);
        MediationSdk.InitializeSdk();
    }

    public bool IsInterstitialReady() => MediationSdk.Interstitial.IsReady(InterstitialAdUnitId);

    public void LoadInterstitial() => MediationSdk.Interstitial.Load(InterstitialAdUnitId);

    /// <summary>Shows the interstitial when it is ready.</summary>
    public void ShowInterstitial()
    {
        Log.Debug("Trying To Show Inter");
        if (!IsInterstitialReady())
        {
            Log.Debug("Inter Add Not Ready");
            return;
        }

        Log.Debug("Inter Add Ready");
        MediationSdk.Interstitial.Show(InterstitialAdUnitId);
    }

    public bool IsRewardedAdReady() => MediationSdk.Rewarded.IsReady(RewardedAdUnitId);

    public void LoadRewardedAd() => MediationSdk.Rewarded.Load(RewardedAdUnitId);

    /// <summary>Shows the rewarded unit when it is ready, keeping <paramref name="callback"/> to pay; when not ready the callback is not kept.</summary>
    public void ShowRewardedAd(OnSuccessfullRewardedAd callback)
    {
        Log.Debug("Trying To Show Rewarded Add");
        if (!IsRewardedAdReady())
        {
            Log.Debug("Rewarded Add Not Ready");
            return;
        }

        Log.Debug("Rewarded Add Ready");
        rewardAdCallBack = callback;
        MediationSdk.Rewarded.Show(RewardedAdUnitId);
    }

    public void LoadRewardedInterstitialAd() => MediationSdk.RewardedInterstitial.Load(RewardedInterstitialAdUnitId);

    public bool IsRewardedInterstitialAdReady() => MediationSdk.RewardedInterstitial.IsReady(RewardedInterstitialAdUnitId);

    /// <summary>Shows the rewarded interstitial when it is ready, keeping <paramref name="callback"/> to pay.</summary>
    public void ShowRewardedInterstitialAd(OnSuccessfullRewardedAd callback)
    {
        Log.Debug("Trying To Show Rewarded Inter");
        if (!IsRewardedInterstitialAdReady())
        {
            Log.Debug("Rewarded Inter Add Not Ready");
            return;
        }

        Log.Debug("Rewarded Inter Add Ready");
        rewardAdCallBack = callback;
        MediationSdk.RewardedInterstitial.Show(RewardedInterstitialAdUnitId);
    }

    /// <summary>Shows the banner (when the SDK has it loaded).</summary>
    public void ShowBanner()
    {
        Log.Debug("Trying To Show Banner");
        MediationSdk.ShowBanner(BannerAdUnitId);
    }

    public void HideBanner()
    {
        Log.Debug("Hide Banner");
        MediationSdk.HideBanner(BannerAdUnitId);
    }

    /// <summary>Opens the SDK's mediation debugger.</summary>
    public void ShowApplovinDubuger() => MediationSdk.ShowMediationDebugger();

    private void OnSdkInitialized()
    {
        Log.Write("AppLovin SDK is initialized, start loading ads");
        if (_formatsSetUp)
        {
            return;
        }

        // Once per game: a second initialisation must not double every handler.
        _formatsSetUp = true;
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeRewardedInterstitialAds();
        InitializeBannerAds();
    }

    private void InitializeInterstitialAds()
    {
        var f = MediationSdk.Interstitial;
        f.Loaded += _ => Log.Write("Interstitial loaded");
        f.LoadFailed += (_, _) => LoadInterstitial();
        f.DisplayFailed += (_, e) =>
        {
            Log.Write("Interstitial failed to display with error code: " + e.Code);
            LoadInterstitial();
        };
        f.Hidden += _ =>
        {
            Log.Write("Interstitial dismissed");
            LoadInterstitial();
        };
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        var f = MediationSdk.Rewarded;
        f.Loaded += _ => Log.Write("Rewarded ad loaded");
        f.LoadFailed += (_, e) =>
        {
            Log.Write("Rewarded ad failed to load with error code: " + e.Code);
            LoadRewardedAd();
        };
        f.DisplayFailed += (_, e) =>
        {
            Log.Write("Rewarded ad failed to display with error code: " + e.Code);
            LoadRewardedAd();
        };
        f.Displayed += _ => Log.Write("Rewarded ad displayed");
        f.Clicked += _ => Log.Write("Rewarded ad clicked");
        f.Hidden += _ =>
        {
            Log.Write("Rewarded ad dismissed");
            LoadRewardedAd();
        };
        f.ReceivedReward += _ =>
        {
            Log.Write("Rewarded ad received reward");
            PayPending();
        };
        LoadRewardedAd();
    }

    private void InitializeRewardedInterstitialAds()
    {
        var f = MediationSdk.RewardedInterstitial;
        f.Loaded += _ => Log.Write("Rewarded interstitial ad loaded");
        f.LoadFailed += (_, _) => LoadRewardedInterstitialAd();
        f.DisplayFailed += (_, e) =>
        {
            Log.Write("Rewarded interstitial ad failed to display with error code: " + e.Code);
            LoadRewardedInterstitialAd();
        };
        f.Displayed += _ => Log.Write("Rewarded interstitial ad displayed");
        f.Clicked += _ => Log.Write("Rewarded interstitial ad clicked");
        f.Hidden += _ =>
        {
            Log.Write("Rewarded interstitial ad dismissed");
            LoadRewardedInterstitialAd();
        };
        f.ReceivedReward += _ =>
        {
            Log.Write("Rewarded interstitial ad received reward");
            PayPending();
        };
        LoadRewardedInterstitialAd();
    }

    private void InitializeBannerAds()
    {
        isBannerAdLoaded = false;
        MediationSdk.BannerLoaded += _ =>
        {
            Log.Write("Banner ad loaded");
            isBannerAdLoaded = true;
        };
        MediationSdk.BannerLoadFailed += (_, e) =>
        {
            Log.Write("Banner ad failed to load with error code: " + e.Code);
            isBannerAdLoaded = false;
        };
        MediationSdk.BannerClicked += _ => Log.Write("Banner ad clicked");
        MediationSdk.CreateBanner(BannerAdUnitId);
        MediationSdk.SetBannerBackgroundColor(Color.Black);
    }

    private void PayPending()
    {
        // Cleared before the call, so a callback that throws or shows again cannot be paid twice.
        var pay = rewardAdCallBack;
        rewardAdCallBack = null;
        pay?.Invoke();
    }
}
