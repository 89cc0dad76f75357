using Gearline.Ads.Config;

namespace Gearline.Ads.Placement;

/// <summary>
/// The ad façade, placed in the splash and the main menu. The first one created in a process applies the frame-rate
/// settings, stores the level count, reads the local ad settings and starts their online refresh. Until ads are
/// placed its event entry points only note that they were raised.
/// </summary>
public sealed class AdInitializer : Behaviour
{
    static AdInitializer() => ProcessState.Register(ResetState);

    /// <summary>The newest <see cref="AdInitializer"/> created.</summary>
    public static AdInitializer? intance;

    /// <summary>
    /// Whether the ad start-up has finished. It turns true once the online refresh of the ad settings has ended
    /// (at once when no configuration server is set), which is where the network set-up will follow.
    /// </summary>
    public static bool initialized;

    /// <summary>Whether the first daily reward check of this run has been made.</summary>
    public static bool DailyRewardCheck;

    /// <summary>The brand record in use, taken from the identifier settings at start-up.</summary>
    public static ApplicationBrand? SelectedBrand;

    /// <summary>Seconds each icon ad stays, from the ad settings document.</summary>
    public static float DelayPerIconAd;

    /// <summary>The icon ads of the ad settings document, in order; null until a document with icons is read.</summary>
    public static IconAd[]? Icons;

    /// <summary>Whether the ad settings document offers an update notice.</summary>
    public static bool ShouldShowUpdateDialogue;

    /// <summary>Starts to let pass between two update notices.</summary>
    public static int UpdateDialogueSkipCount;

    /// <summary>The update notice's text.</summary>
    public static string UpdateDialogueText = "";

    /// <summary>The live version the update notice offers.</summary>
    public static float UpdateDialogueVersion;

    /// <summary>Whether the ad settings document offers an information notice.</summary>
    public static bool ShouldShowInformationDialogue;

    /// <summary>The information notice's heading.</summary>
    public static string InformationDialogueHeading = "";

    /// <summary>The information notice's text.</summary>
    public static string InformationDialogueText = "";

    /// <summary>The information notice's version.</summary>
    public static float InformationDialogueVersion;

    /// <summary>Whether the ad settings document offers a privacy notice.</summary>
    public static bool ShouldShowPrivacyDialogue;

    /// <summary>The privacy notice's text.</summary>
    public static string PrivacyDialogueText = "";

    /// <summary>The address of the full privacy policy.</summary>
    public static string PrivacyDialogueURL = "";

    /// <summary>The level-complete ad event.</summary>
    public static void ShowGameCompleteScreenAdd() => Log.Write("Ad event: GameComplete");

    /// <summary>The level-failed ad event.</summary>
    public static void ShowGameFaillScreenAdd() => Log.Write("Ad event: GameFail");

    /// <summary>The gameplay-start ad event.</summary>
    public static void ShowGamePlayStartAdd() => Log.Write("Ad event: GameplayStart");

    /// <summary>The pause ad event.</summary>
    public static void ShowGamePausedAdd() => Log.Write("Ad event: GamePaused");

    /// <summary>The back-to-main-menu ad event.</summary>
    public static void ShowBackToMainMenuScreenAdd() => Log.Write("Ad event: GameplayHome");

    /// <summary>The gameplay exit-dialogue ad event.</summary>
    public static void ShowGameplayExitDialogueAdd() => Log.Write("Ad event: GameplayExitDialogue");

    /// <summary>The game-start ad event.</summary>
    public static void ShowGameStartedAdd()
    {
        Log.Write("Game start");
        Log.Write("Ad event: GameStart");
    }

    /// <summary>The start-button ad event.</summary>
    public static void ShowStartButtonPressAdd() => Log.Write("Ad event: PlayButtonPress");

    /// <summary>The selection-screen ad event.</summary>
    public static void ShowSelectionScreenEntredAd() => Log.Write("Ad event: SelectionScene");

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

    /// <summary>Opens the daily reward dialogue of the scene's <see cref="Rewards.DailyRewardsHandler"/>, without a check; nothing without one.</summary>
    public static void DailyRewardButtonClick() => FindObjectOfType<Rewards.DailyRewardsHandler>()?.ShowDailyRewardScreen();

    /// <summary>Called when the online refresh of the ad settings has ended, whether a document arrived or not.</summary>
    public static void AdFileDidLoaded()
    {
        Log.Write("Ad settings are loaded; brand details and ad networks are not set up in this build.");
        initialized = true;
    }

    /// <summary>Applies the vertical sync and frame rate of the gameplay settings and stores the level count under "TotalLevels".</summary>
    public void InitializeSettings()
    {
        Log.Write("Initializing Frame Rate");
        // The window either waits for every refresh or for none: both sync modes turn waiting on.
        Screen.VSync = ZANTGameplaySettings.getvSyncType() != vSyncCountType.DontvSync;
        Application.TargetFrameRate = ZANTGameplaySettings.getTargetFrameRate();
        PlayerPrefs.SetInt("TotalLevels", ZANTGameplaySettings.getTotalNoOfLevels());
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Log.Write("****************** Advertisement Start ******************");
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
            Log.Write("Tryng Onlien File Read");
            StartCoroutine(handler.LoadAdvertisementSettingsOnline());
            Log.Write("Ads Are Initialized " + initialized);
        }
        catch (Exception ex)
        {
            Log.Error("Error Initializing Ads");
            Log.Write(ex.Message);
        }
    }

    private static void LogLink(string operation) => Log.Write("Link: " + operation);

    private static void ResetState()
    {
        intance = null;
        initialized = false;
        DailyRewardCheck = false;
        SelectedBrand = null;
        DelayPerIconAd = 0;
        Icons = null;
        ShouldShowUpdateDialogue = false;
        UpdateDialogueSkipCount = 0;
        UpdateDialogueText = "";
        UpdateDialogueVersion = 0;
        ShouldShowInformationDialogue = false;
        InformationDialogueHeading = "";
        InformationDialogueText = "";
        InformationDialogueVersion = 0;
        ShouldShowPrivacyDialogue = false;
        PrivacyDialogueText = "";
        PrivacyDialogueURL = "";
    }
}
