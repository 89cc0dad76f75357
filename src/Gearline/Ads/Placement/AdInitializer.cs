using Gearline.Ads.Config;

namespace Gearline.Ads.Placement;

/// <summary>
/// The ad façade, placed in the splash and the main menu. The first one created in a process applies the frame-rate
/// settings, stores the level count, reads the local ad settings and starts their online refresh. Until ads are
/// placed its event entry points only note that they were raised.
/// </summary>
public sealed partial class AdInitializer : Behaviour
{
    static AdInitializer() => ProcessState.Register(ResetState);

    /// <summary>The newest <see cref="AdInitializer"/> created.</summary>
    public static AdInitializer? intance;

    /// <summary>
    /// Whether the ad start-up has finished. It turns true once the online refresh of the ad settings has ended
    /// (at once when no configuration server is set), which is where the network set-up will follow.
    /// </summary>
    public static bool initialized;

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

    private static void ResetState()
    {
        intance = null;
        initialized = false;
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
        ResetEvents();
        ResetRewarded();
        ResetStartUp();
    }

    /// <summary>Resets what the event entry points keep for the process.</summary>
    static partial void ResetEvents();

    /// <summary>Resets what the rewarded paths keep for the process.</summary>
    static partial void ResetRewarded();

    /// <summary>Resets what start-up, banners and links keep for the process.</summary>
    static partial void ResetStartUp();
}
