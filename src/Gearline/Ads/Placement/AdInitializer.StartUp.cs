using Gearline.Ads.Config;
using Gearline.AdNetworks;
using Gearline.Engine.Platform;
using Gearline.Engine.Resources;
using Gearline.Engine.Web;

namespace Gearline.Ads.Placement;

/// <summary>Start-up and the link buttons.</summary>
public sealed partial class AdInitializer
{
    /// <summary>Logged when the online refresh of the ad settings has ended and the brand step starts.</summary>
    public const string SettingsLoadedLine = "Ad settings are loaded; fetching the brand details.";

    /// <summary>
    /// Wall time the start-up waits for the configuration server before it starts the networks from the stored
    /// settings; what the server sends later is applied when it arrives.
    /// </summary>
    public static readonly TimeSpan ServerGrace = TimeSpan.FromSeconds(1);

    /// <summary>Logged when the server has not answered within <see cref="ServerGrace"/> and the networks start anyway.</summary>
    public const string StartedWithoutServerLine = "The configuration server has not answered yet; the ad networks start with the stored settings.";

    /// <summary>Opens the game's store page: on the desktop the page the brand gives, else the store page setting with the package id.</summary>
    public static void RateUsButtonPress() => TryOpenStorePage();

    /// <summary>
    /// The game's store page: the brand's "Store_URL" when the brands document gives one, else the identifier
    /// settings' store page with the package id appended; empty when neither is set.
    /// </summary>
    public static string StorePage()
    {
        if (!string.IsNullOrWhiteSpace(SelectedBrand?.Store_URL))
        {
            return SelectedBrand.Store_URL;
        }

        var page = ZANTSettings.Instance.STORE_PAGE_URL;
        return string.IsNullOrWhiteSpace(page) ? "" : page + Uri.EscapeDataString(ZANTSettings.getANDROID_PACKAGE());
    }

    /// <summary>Opens the brand's more-games page.</summary>
    public static void MoreAppsButtonPress() => OpenLink(SelectedBrand?.MoreAppURL_Android);

    /// <summary>Shows the interstitial network's more-games page.</summary>
    public static void ShowCBMoreApps()
    {
        Log.Write("Showing Chartboost more apps");
        InterstitialSdk.ShowMoreApps(InterstitialSdk.DefaultLocation);
    }

    /// <summary>Opens the privacy policy of the ad settings document.</summary>
    public static void PrivacyPolicyButtonPress()
    {
        Log.Debug("Opening URL " + PrivacyDialogueURL);
        OpenLink(PrivacyDialogueURL);
    }

    /// <summary>Opens the brand's social page.</summary>
    public static void FBButtonClick() => OpenLink(SelectedBrand?.FB_URL);

    /// <summary>Opens the brand's video channel.</summary>
    public static void YoutubeButtonClick()
    {
        Log.Debug("Opening Youtube " + SelectedBrand?.Youtube_URL);
        OpenLink(SelectedBrand?.Youtube_URL);
    }

    /// <summary>Opens the brand's photo page.</summary>
    public static void InstagramButtonClick()
    {
        Log.Debug("Opening Instagram " + SelectedBrand?.Instagram_URL);
        OpenLink(SelectedBrand?.Instagram_URL);
    }

    /// <summary>Opens the brand's short-message page.</summary>
    public static void TwitterButtonClick() => OpenLink(SelectedBrand?.Twitter_URL);

    /// <summary>Opens the brand's community page.</summary>
    public static void GPlusButtonClick() => OpenLink(SelectedBrand?.GPlus_URL);

    /// <summary>Opens the daily reward screen of the scene, when it has one.</summary>
    public static void DailyRewardButtonClick() => FindObjectOfType<IDailyRewardScreen>()?.ShowDailyRewardScreen();

    /// <summary>The package id of the game.</summary>
    public static string GetbundleIdentifier() => ZANTSettings.getANDROID_PACKAGE();

    /// <summary>The build version text.</summary>
    public static string GetbundleVersion() => ZANTSettings.getBUNDLE_VERSION();

    /// <summary>The game's name.</summary>
    public static string GetproductName() => ZANTSettings.getNAME();

    /// <summary>Called when the online refresh of the ad settings has ended, whether a document arrived or not: fetches the brand details.</summary>
    public static void AdFileDidLoaded()
    {
        Log.Write(SettingsLoadedLine);
        Facade.InitializeApplicationBrand();
    }

    /// <summary>Called when the brand step has ended, in every outcome: copies the ids, decides the notices and starts every network.</summary>
    public static void InitializeAndLoadAllAds()
    {
        if (State.StartUp.AdsLoaded)
        {
            // Networks register their handlers once per game.
            return;
        }

        State.StartUp.AdsLoaded = true;
        Log.Debug("Will Initialize ads now");
        InitializeIdsStatic();
        Log.Debug("All Ad Ids Are Initialized");
        LoadAdsStatic();
        Log.Debug("All Ads Are Loaded");
    }

    /// <summary>Copies the identifiers into the newest façade object.</summary>
    public static void InitializeIdsStatic() => Facade.InitializeIds();

    /// <summary>Starts every network from the newest façade object.</summary>
    public static void LoadAdsStatic() => Facade.LoadAds();

    /// <summary>Applies the vertical sync and frame rate of the gameplay settings and stores the level count under "TotalLevels".</summary>
    public void InitializeSettings()
    {
        Log.Debug("Initializing Frame Rate");
        // The window either waits for every refresh or for none: both sync modes turn waiting on.
        Screen.VSync = ZANTGameplaySettings.getvSyncType() != vSyncCountType.DontvSync;
        Application.TargetFrameRate = ZANTGameplaySettings.getTargetFrameRate();
        PlayerPrefs.SetInt(PrefKeys.TotalLevels, ZANTGameplaySettings.getTotalNoOfLevels());
    }

    /// <summary>Starts the brand step on the start-up object (it outlives the scene this object is in).</summary>
    public void InitializeApplicationBrand()
    {
        var handler = AdvertisementHandler.GetInstance();
        Runner.StartCoroutine(handler.GetBrandDetailOnline(handler.ApplicationBrandNameSTR));
    }

    /// <summary>Copies the identifiers of the settings asset (as the ad settings document left them) and the ad delay.</summary>
    public void InitializeIds()
    {
        FLURRY_API_ANDROID = ZANTSettings.getFLURRY_API_ANDROID();
        UNITY_ADS = ZANTSettings.getUNITY_ADS_ANDROID();
        AppLovinBannerAdUnitID = ZANTSettings.getAPPLOVIN_BANNER_ADUNIT_ID_ANDROID();
        AppLovinInterstetialAdUnitID = ZANTSettings.getAPPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID();
        AppLovinRewardedAdUnitID = ZANTSettings.getAPPLOVIN_REWARDED_ADUNIT_ID_ANDROID();
        AD_SHOW_DELAY = ZANTSettings.getAD_SHOW_DELAY();
        Log.Debug("Delay in Ads" + AD_SHOW_DELAY);
    }

    /// <summary>
    /// Decides the notices, then starts the video ads, interstitial, mediation and video network SDKs and analytics,
    /// each on its own so one that fails does not stop the others; <see cref="initialized"/> turns true last.
    /// </summary>
    public void LoadAds()
    {
        Log.Debug("Registering UnityAd with game id " + IdText.Mask(UNITY_ADS));
        Log.Debug("Registering Chartboost with app id " + IdText.Mask(ChartboostSettings.AndroidAppId));
        Log.Debug("Registering AppLovin with key " + IdText.Mask(SelectedBrand?.AppLovinAppID));
        Log.Debug("Registering Vungle with app id " + IdText.Mask(ZANTSettings.getVUNGLE_APP_ID_ANDROID()));
        Log.Debug("Registering Flurry with key " + IdText.Mask(FLURRY_API_ANDROID));

        Step("Notices", NoticeDecision.Run);
        AdOverlay.Jingle = Resources.Load<AudioClip>("Sounds/Effects/Collect");
        AdOverlay.RewardSound = Resources.Load<AudioClip>("Sounds/Effects/Coin");
        Log.Write("Initializing Ads");
        Step("UnityAd", LoadUnityAds);
        Step("Chartboost", StartInterstitialSdk);
        Step("AppLovin", () =>
        {
            Log.Debug("AppLovin Init 1");
            AppLovinAdHander.Instance.Initialize(SelectedBrand?.AppLovinAppID ?? "", AppLovinBannerAdUnitID, AppLovinInterstetialAdUnitID, AppLovinRewardedAdUnitID);
        });
        Step("Vungle", VungleAdHandler.Initialize);
        Step("Flurry", InitFlurry);
        if (AdSettingsServer.BaseAddress is { } server)
        {
            Step("pictures", () => AdPictures.Fetch(name => AdSettingsServer.Address(server, name), Application.PersistentDataPath));
        }

        initialized = true;
        AnalyticsSdk.LogEvent("Ads Initialized", new Dictionary<string, string> { ["version"] = GetbundleVersion() });
        Log.Write("Adinitializer Initialized " + initialized);
    }

    /// <summary>Starts the analytics SDK with the analytics key.</summary>
    public void InitFlurry()
    {
        Log.Debug("Init Flurry");
        new AnalyticsSdk.Builder()
            .WithCaptureUncaughtExceptions(true)
            .WithLogEnabled(true)
            .WithLogLevel(LogLevel.Info)
            .WithMessaging(true)
            .WithPerformanceMetrics("all")
            .WithAppVersion(GameVersion.Text)
            .Build(FLURRY_API_ANDROID);
        AnalyticsSdk.ReportLocation = true;
    }

    /// <summary>Starts the video ads adapter with the game id.</summary>
    public void LoadUnityAds() => UnityAdsHandler.Instance.Initialize(UNITY_ADS);

    /// <summary>Caches a new interstitial for <paramref name="location"/> (after one was dismissed or clicked).</summary>
    public static void CacheChartboost(string location)
    {
        Log.Debug("I am Caching Chartboost");
        InterstitialSdk.CacheInterstitial(location);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Log.Debug("****************** Advertisement Start ******************");
        intance = this;
        if (initialized || State.StartUp.Begun)
        {
            return;
        }

        try
        {
            State.StartUp.Begun = true;
            SelectedBrand = ZANTSettings.Instance.Brand;
            InitializeSettings();
            var handler = AdvertisementHandler.GetInstance();
            Log.Debug("Tryng Onlien File Read");
            Runner.StartCoroutine(handler.LoadAdvertisementSettingsOnline());
            if (AdSettingsServer.BaseAddress is not null)
            {
                Runner.StartCoroutine(StartNetworksWhenServerIsSlow());
            }

            Log.Debug("Ads Are Initialized " + initialized);
        }
        catch (Exception ex)
        {
            // A later façade object tries again.
            State.StartUp.Begun = false;
            Log.Error("Error Initializing Ads");
            Log.Debug(ex.Message);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (FindObjectOfType<BannerDisplayManager>(includeInactive: true) is null)
        {
            var manager = new GameObject("BannerDisplayManager").AddComponent<BannerDisplayManager>();
            manager.Display = BannerDisplay.Show;
        }
    }

    // A stalled server must not keep the game without ads: after the grace the networks start from what is stored.
    private static System.Collections.IEnumerator StartNetworksWhenServerIsSlow()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < ServerGrace && !State.StartUp.AdsLoaded)
        {
            yield return null;
        }

        if (!State.StartUp.AdsLoaded)
        {
            Log.Write(StartedWithoutServerLine);
            InitializeAndLoadAllAds();
        }
    }

    private static AdStartUpRunner Runner => State.StartUp.Runner;

    // The newest façade object; a start-up begun outside any scene gets one on the start-up object (which must not start again).
    private static AdInitializer Facade
    {
        get
        {
            if (intance is null)
            {
                State.StartUp.Begun = true;
                intance = Runner.GameObject.AddComponent<AdInitializer>();
            }

            return intance;
        }
    }

    private static void StartInterstitialSdk()
    {
        InterstitialSdk.DestroyExisting();
        InterstitialSdk.DisplayName = "Chartboost";
        InterstitialSdk.Create(ChartboostSettings.AndroidAppId);
        InterstitialSdk.CacheMoreApps(InterstitialSdk.DefaultLocation);
        Log.Debug("I am Caching Chartboost");
        InterstitialSdk.CacheInterstitial(InterstitialSdk.DefaultLocation);
        InterstitialSdk.DidDismissInterstitial += CacheChartboost;
        InterstitialSdk.DidClickInterstitial += CacheChartboost;
    }

    private static void Step(string network, Action step)
    {
        try
        {
            step();
        }
        catch (Exception ex)
        {
            Log.Error($"Error Initializing Ads: {network} did not start ({ex.GetType().Name}: {ex.Message}); the other networks go on.");
        }
    }

    /// <summary>Opens the store page; false when there is none or it was not opened.</summary>
    public static bool TryOpenStorePage() => OpenLink(StorePage());

    private static bool OpenLink(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Debug("No link is set for this button.");
            return false;
        }

        return WebLinks.Open(address);
    }
}
