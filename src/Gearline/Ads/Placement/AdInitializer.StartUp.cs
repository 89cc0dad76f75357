using Gearline.Ads.Config;

namespace Gearline.Ads.Placement;

/// <summary>Start-up, banners and the link buttons.</summary>
public sealed partial class AdInitializer
{
    /// <summary>The rate-us link.</summary>
    public static void RateUsButtonPress() => LogLink(nameof(RateUsButtonPress));

    /// <summary>The more-apps link.</summary>
    public static void MoreAppsButtonPress() => LogLink(nameof(MoreAppsButtonPress));

    /// <summary>The interstitial network's more-apps page.</summary>
    public static void ShowCBMoreApps() => LogLink(nameof(ShowCBMoreApps));

    /// <summary>The privacy policy link.</summary>
    public static void PrivacyPolicyButtonPress() => LogLink(nameof(PrivacyPolicyButtonPress));

    /// <summary>The brand's social page link.</summary>
    public static void FBButtonClick() => LogLink(nameof(FBButtonClick));

    /// <summary>The brand's video channel link.</summary>
    public static void YoutubeButtonClick() => LogLink(nameof(YoutubeButtonClick));

    /// <summary>The brand's photo page link.</summary>
    public static void InstagramButtonClick() => LogLink(nameof(InstagramButtonClick));

    /// <summary>The brand's short-message page link.</summary>
    public static void TwitterButtonClick() => LogLink(nameof(TwitterButtonClick));

    /// <summary>The brand's community page link.</summary>
    public static void GPlusButtonClick() => LogLink(nameof(GPlusButtonClick));

    /// <summary>Opens the daily reward dialogue.</summary>
    public static void DailyRewardButtonClick() => LogLink(nameof(DailyRewardButtonClick));

    /// <summary>Called when the online refresh of the ad settings has ended, whether a document arrived or not.</summary>
    public static void AdFileDidLoaded()
    {
        Log.Write("Ad settings are loaded; brand details and ad networks are not set up in this build.");
        initialized = true;
    }

    /// <summary>Applies the vertical sync and frame rate of the gameplay settings and stores the level count under "TotalLevels".</summary>
    public void InitializeSettings()
    {
        Log.Debug("Initializing Frame Rate");
        // The window either waits for every refresh or for none: both sync modes turn waiting on.
        Screen.VSync = ZANTGameplaySettings.getvSyncType() != vSyncCountType.DontvSync;
        Application.TargetFrameRate = ZANTGameplaySettings.getTargetFrameRate();
        PlayerPrefs.SetInt(PrefKeys.TotalLevels, ZANTGameplaySettings.getTotalNoOfLevels());
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Log.Debug("****************** Advertisement Start ******************");
        intance = this;
        if (initialized)
        {
            return;
        }

        try
        {
            SelectedBrand = ZANTSettings.Instance.Brand;
            InitializeSettings();
            var handler = AdvertisementHandler.GetInstance();
            Log.Debug("Tryng Onlien File Read");
            StartCoroutine(handler.LoadAdvertisementSettingsOnline());
            Log.Debug("Ads Are Initialized " + initialized);
        }
        catch (Exception ex)
        {
            Log.Error("Error Initializing Ads");
            Log.Debug(ex.Message);
        }
    }

    private static void LogLink(string operation) => Log.Debug("Link: " + operation);
}
