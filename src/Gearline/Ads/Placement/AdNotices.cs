namespace Gearline.Ads.Placement;

/// <summary>
/// The notices the ad settings document offers (update, information, privacy), which of them show now, and whether
/// the daily reward screen was checked: the screens the main menu may open by itself.
/// </summary>
public sealed class AdNotices
{
    /// <summary>Whether the ad settings document offers an update notice.</summary>
    public bool ShouldShowUpdateDialogue { get; set; }

    /// <summary>Starts to let pass between two update notices.</summary>
    public int UpdateDialogueSkipCount { get; set; }

    public string UpdateDialogueText { get; set; } = "";

    /// <summary>The live version the update notice offers.</summary>
    public float UpdateDialogueVersion { get; set; }

    /// <summary>The live version as the document writes it ("1.10"), compared part by part.</summary>
    public string UpdateDialogueVersionText { get; set; } = "";

    /// <summary>Whether the ad settings document offers an information notice.</summary>
    public bool ShouldShowInformationDialogue { get; set; }

    public string InformationDialogueHeading { get; set; } = "";

    public string InformationDialogueText { get; set; } = "";

    public float InformationDialogueVersion { get; set; }

    /// <summary>Whether the ad settings document offers a privacy notice.</summary>
    public bool ShouldShowPrivacyDialogue { get; set; }

    public string PrivacyDialogueText { get; set; } = "";

    /// <summary>The address of the full privacy policy.</summary>
    public string PrivacyDialogueURL { get; set; } = "";

    /// <summary>Show the update notice on the main menu now.</summary>
    public bool WillShowUpdateDialogueOnMainMenu { get; set; }

    /// <summary>Show the information notice now.</summary>
    public bool WillShowInformationDialogue { get; set; }

    /// <summary>Show the privacy notice now.</summary>
    public bool WillShowPrivacyDialogue { get; set; }

    /// <summary>Whether the daily reward screen was checked in this game.</summary>
    public bool DailyRewardCheck { get; set; }
}
