using Gearline.AdNetworks;
using Gearline.Engine.Platform;

namespace Gearline.Ads.Placement;

/// <summary>
/// The adapter of the video ads SDK: an interstitial, a rewarded and a banner unit, by name. It is the SDK's
/// initialisation, load and show listener; a failed load or show of a unit loads it again (the SDK spaces out loads
/// that keep failing). One instance a game. Main loop only.
/// </summary>
public sealed class UnityAdsHandler : IVideoAdsInitializationListener, IVideoAdsLoadListener, IVideoAdsShowListener
{
    /// <summary>A reward callback: no arguments, nothing returned.</summary>
    public delegate void OnSuccessfullRewardedAd();

    /// <summary>The running game's instance, made on first use.</summary>
    public static UnityAdsHandler Instance => RuntimeContext.Current.Get<UnityAdsHandler>();

    public BannerPosition _bannerPosition = BannerPosition.TopCenter;

    /// <summary>Banner unit names per platform.</summary>
    public string _androidAdUnitIdBanner = "Banner_Android", _iOSAdUnitIdBanner = "Banner_iOS";

    /// <summary>Interstitial unit names per platform.</summary>
    public string _androidAdUnitId = "Interstitial_Android", _iOsAdUnitId = "Interstitial_iOS";

    /// <summary>Rewarded unit names per platform.</summary>
    public string _androidAdUnitIdRewarded = "Rewarded_Android", _iOSAdUnitIdRewarded = "Rewarded_iOS";

    /// <summary>The units in use, chosen by <see cref="Initialize"/>.</summary>
    public string? _adUnitIdBanner, _adUnitId, _adUnitIdRewarded;

    /// <summary>The game id given to <see cref="Initialize"/>.</summary>
    public string? _gameId;

    /// <summary>Passed to the SDK's initialisation; nothing sets it.</summary>
    public bool _testMode;

    public bool isBannerAdLoaded;

    /// <summary>Whether the interstitial has loaded and no failure of it was reported since.</summary>
    public bool isAdLoaded;

    /// <summary>Whether the rewarded unit has loaded.</summary>
    public bool isRewardedAdLoaded;

    /// <summary>The pending reward callback.</summary>
    public OnSuccessfullRewardedAd? rewardAdCallBack;

    /// <summary>Starts the SDK with <paramref name="gameID"/> and picks the units in use.</summary>
    public void Initialize(string gameID)
    {
        _gameId = gameID;
        _adUnitIdBanner = _androidAdUnitIdBanner;
        _adUnitId = _androidAdUnitId;
        _adUnitIdRewarded = _androidAdUnitIdRewarded;
        VideoAdsSdk.DisplayName = "UnityAd";
        VideoAdsSdk.Initialize(_gameId, _testMode, this);
    }

    /// <summary>Loads the interstitial unit.</summary>
    public void LoadAd()
    {
        Log.Debug("Loading Ad: " + _adUnitId);
        VideoAdsSdk.Load(_adUnitId ?? "", AdFormat.Interstitial, this);
    }

    public void LoadRewardedAd()
    {
        isRewardedAdLoaded = false;
        Log.Debug("Loading Ad: " + _adUnitIdRewarded);
        VideoAdsSdk.Load(_adUnitIdRewarded ?? "", AdFormat.Rewarded, this);
    }

    /// <summary>Loads the banner unit at the banner position.</summary>
    public void LoadBanner()
    {
        isBannerAdLoaded = false;
        VideoAdsSdk.SetBannerPosition(_bannerPosition);
        VideoAdsSdk.LoadBanner(_adUnitIdBanner ?? "", OnBannerLoaded, OnBannerError);
    }

    /// <summary>Whether the interstitial has loaded.</summary>
    public bool IsAdLoaded()
    {
        Log.Debug("Is Unity Ad Loaded " + isAdLoaded);
        return isAdLoaded;
    }

    /// <summary>Whether the rewarded unit has loaded.</summary>
    public bool IsRewardedAdLoaded() => isRewardedAdLoaded;

    public bool IsBannerAdLoaded() => isBannerAdLoaded;

    /// <summary>Shows the interstitial unit (the SDK reports a failure when nothing is loaded).</summary>
    public void ShowAd()
    {
        Log.Debug("Showing Ad: " + _adUnitId);
        VideoAdsSdk.Show(_adUnitId ?? "", AdFormat.Interstitial, this);
    }

    /// <summary>Keeps <paramref name="callback"/> to pay and shows the rewarded unit.</summary>
    public void ShowRewardedAd(OnSuccessfullRewardedAd callback)
    {
        rewardAdCallBack = callback;
        VideoAdsSdk.Show(_adUnitIdRewarded ?? "", AdFormat.Rewarded, this);
    }

    public void ShowBannerAd() => VideoAdsSdk.ShowBanner(_adUnitIdBanner ?? "");

    /// <summary>Hides the banner without destroying it.</summary>
    public void HideBannerAd() => VideoAdsSdk.HideBanner();

    /// <inheritdoc />
    public void OnInitializationComplete()
    {
        Log.Write("Unity Ads initialization complete.");
        LoadAd();
        LoadRewardedAd();
        LoadBanner();
    }

    /// <inheritdoc />
    public void OnInitializationFailed(AdErrorCode error, string message) =>
        Log.Write($"Unity Ads Initialization Failed: {error} - {message}");

    /// <inheritdoc />
    public void OnAdLoaded(string unit)
    {
        if (unit == _adUnitIdRewarded)
        {
            isRewardedAdLoaded = true;
            Log.Write("Rewarded ad Loaded");
        }

        if (unit == _adUnitId)
        {
            isAdLoaded = true;
            Log.Write("Ad Loaded");
        }
    }

    /// <inheritdoc />
    public void OnAdFailedToLoad(string unit, AdErrorCode error, string message)
    {
        Log.Write($"Error loading Ad Unit: {unit} - {error} - {message}");
        Reload(unit);
    }

    /// <inheritdoc />
    public void OnShowFailure(string unit, AdErrorCode error, string message)
    {
        Log.Write($"Error showing Ad Unit {unit}: {error} - {message}");
        Log.Write($"Error loading Ad Unit: {unit} - {error} - {message}");
        Reload(unit);
    }

    /// <inheritdoc />
    public void OnShowStart(string unit)
    {
    }

    /// <inheritdoc />
    public void OnShowClick(string unit)
    {
    }

    /// <inheritdoc />
    public void OnShowRewarded(string unit)
    {
        // Paid the moment the overlay says the reward is earned: a game closed before the ad loses nothing.
        if (unit == _adUnitIdRewarded)
        {
            Log.Write("Unity Ads Rewarded Ad Earned");
            PayOnce();
        }
    }

    /// <inheritdoc />
    public void OnShowComplete(string unit, AdShowResult result)
    {
        if (unit == _adUnitIdRewarded && result == AdShowResult.Completed)
        {
            Log.Write("Unity Ads Rewarded Ad Completed");
            // Already paid when the reward was earned; the callback is gone then, so this pays nothing twice.
            PayOnce();
        }

        if (unit == _adUnitId)
        {
            Log.Write("Unity Ads Ad Completed");
            LoadAd();
        }

        if (unit == _adUnitIdRewarded)
        {
            Log.Write("Unity Ads Rewarded Ad Completed");
            LoadRewardedAd();
        }
    }

    private void PayOnce()
    {
        var pay = rewardAdCallBack;
        rewardAdCallBack = null;
        pay?.Invoke();
    }

    private void Reload(string unit)
    {
        Log.Debug("Compare With " + _adUnitId);
        if (unit == _adUnitIdRewarded)
        {
            isRewardedAdLoaded = false;
            LoadRewardedAd();
            Log.Debug("Try To Reload Rewarded Ad");
        }

        if (unit == _adUnitId)
        {
            isAdLoaded = false;
            LoadAd();
            Log.Debug("Try To Reload Ad");
        }
    }

    private void OnBannerLoaded()
    {
        Log.Write("Banner loaded");
        isBannerAdLoaded = true;
    }

    private void OnBannerError(string message)
    {
        Log.Write("Banner Error: " + message);
        isBannerAdLoaded = false;
    }
}
