namespace Gearline.Ads.Placement;

/// <summary>The notice fields, forwarding to <see cref="AdNotices"/>.</summary>
public sealed partial class AdInitializer
{
    /// <summary>Whether the ad settings document offers an update notice.</summary>
    public static bool ShouldShowUpdateDialogue { get => State.Notices.ShouldShowUpdateDialogue; set => State.Notices.ShouldShowUpdateDialogue = value; }

    /// <summary>Starts to let pass between two update notices.</summary>
    public static int UpdateDialogueSkipCount { get => State.Notices.UpdateDialogueSkipCount; set => State.Notices.UpdateDialogueSkipCount = value; }

    /// <summary>The update notice's text.</summary>
    public static string UpdateDialogueText { get => State.Notices.UpdateDialogueText; set => State.Notices.UpdateDialogueText = value; }

    /// <summary>The live version the update notice offers.</summary>
    public static float UpdateDialogueVersion { get => State.Notices.UpdateDialogueVersion; set => State.Notices.UpdateDialogueVersion = value; }

    /// <summary>The live version as the document writes it ("1.10"), compared part by part.</summary>
    public static string UpdateDialogueVersionText { get => State.Notices.UpdateDialogueVersionText; set => State.Notices.UpdateDialogueVersionText = value; }

    /// <summary>Whether the ad settings document offers an information notice.</summary>
    public static bool ShouldShowInformationDialogue { get => State.Notices.ShouldShowInformationDialogue; set => State.Notices.ShouldShowInformationDialogue = value; }

    /// <summary>The information notice's heading.</summary>
    public static string InformationDialogueHeading { get => State.Notices.InformationDialogueHeading; set => State.Notices.InformationDialogueHeading = value; }

    /// <summary>The information notice's text.</summary>
    public static string InformationDialogueText { get => State.Notices.InformationDialogueText; set => State.Notices.InformationDialogueText = value; }

    /// <summary>The information notice's version.</summary>
    public static float InformationDialogueVersion { get => State.Notices.InformationDialogueVersion; set => State.Notices.InformationDialogueVersion = value; }

    /// <summary>Whether the ad settings document offers a privacy notice.</summary>
    public static bool ShouldShowPrivacyDialogue { get => State.Notices.ShouldShowPrivacyDialogue; set => State.Notices.ShouldShowPrivacyDialogue = value; }

    /// <summary>The privacy notice's text.</summary>
    public static string PrivacyDialogueText { get => State.Notices.PrivacyDialogueText; set => State.Notices.PrivacyDialogueText = value; }

    /// <summary>The address of the full privacy policy.</summary>
    public static string PrivacyDialogueURL { get => State.Notices.PrivacyDialogueURL; set => State.Notices.PrivacyDialogueURL = value; }

    /// <summary>Show the update notice on the main menu now.</summary>
    public static bool WillShowUpdateDialogueOnMainMenu { get => State.Notices.WillShowUpdateDialogueOnMainMenu; set => State.Notices.WillShowUpdateDialogueOnMainMenu = value; }

    /// <summary>Show the information notice now.</summary>
    public static bool WillShowInformationDialogue { get => State.Notices.WillShowInformationDialogue; set => State.Notices.WillShowInformationDialogue = value; }

    /// <summary>Show the privacy notice now.</summary>
    public static bool WillShowPrivacyDialogue { get => State.Notices.WillShowPrivacyDialogue; set => State.Notices.WillShowPrivacyDialogue = value; }
}
