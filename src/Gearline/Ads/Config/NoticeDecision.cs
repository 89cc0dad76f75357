using Gearline.Ads.Placement;

namespace Gearline.Ads.Config;

/// <summary>
/// Turns the notices the ad settings document offers into flags that show a notice now, once per start, before any
/// network starts. The update notice is due on every (k + 1)-th start while a newer version is live; versions compare
/// part by part ("1.10" is newer than "1.9"), and a version that does not read drops only the update notice. The
/// privacy and information notices count as seen when the player dismisses them (their dialogues store that), so a
/// game that quit with one still open shows it again.
/// </summary>
public static class NoticeDecision
{
    /// <summary>Starts let pass since the last update notice.</summary>
    public const string UpdateSkipKey = PrefKeys.UpdateDialogueSkip;

    /// <summary>1 once the privacy notice was dismissed.</summary>
    public const string PrivacyKey = PrefKeys.PrivacyPolicy;

    /// <summary>Runs the decision.</summary>
    public static void Run()
    {
        var skip = PlayerPrefs.GetInt(UpdateSkipKey);
        var show = AdInitializer.ShouldShowUpdateDialogue;
        if (show && AdInitializer.UpdateDialogueSkipCount > 0)
        {
            if (skip < AdInitializer.UpdateDialogueSkipCount)
            {
                show = false;
                PlayerPrefs.SetInt(UpdateSkipKey, skip + 1);
            }
            else
            {
                PlayerPrefs.SetInt(UpdateSkipKey, 0);
            }
        }

        var installed = ZANTSettings.getBUNDLE_VERSION();
        var live = AdInitializer.UpdateDialogueVersionText.Length > 0
            ? AdInitializer.UpdateDialogueVersionText
            : AdInitializer.UpdateDialogueVersion.ToString(CultureInfo.InvariantCulture);
        if (show)
        {
            var newer = CompareVersions(live, installed);
            if (newer is null)
            {
                Log.Warning($"The versions '{live}' (live) and '{installed}' (installed) cannot be compared; no update notice this time.");
            }

            show = newer > 0;
        }

        AdInitializer.ShouldShowUpdateDialogue = show;

        if (AdInitializer.ShouldShowPrivacyDialogue)
        {
            Log.Debug("Show Privacy Policy");
            if (PlayerPrefs.GetInt(PrivacyKey) == 0)
            {
                AdInitializer.WillShowPrivacyDialogue = true;
            }
        }

        if (AdInitializer.ShouldShowInformationDialogue)
        {
            var key = InformationKey();
            Log.Error("Getting " + key);
            AdInitializer.WillShowInformationDialogue = PlayerPrefs.GetInt(key) == 0;
            if (!AdInitializer.WillShowInformationDialogue)
            {
                Log.Error("Dont Show");
            }
        }

        AdInitializer.WillShowUpdateDialogueOnMainMenu = AdInitializer.ShouldShowUpdateDialogue;
        Log.Write("Final Show Update Dialogue Values | " + AdInitializer.WillShowUpdateDialogueOnMainMenu + " | " + live + " | "
            + AdInitializer.UpdateDialogueText + " | " + AdInitializer.UpdateDialogueSkipCount);
        Log.Debug("Current Version " + installed);
        Log.Debug("Latest Live Version " + live);
        Log.Debug(" SavedSkipCount " + skip);
    }

    /// <summary>The stored key of the information notice's version: "InformationVersion" and the version's text.</summary>
    public static string InformationKey() => PrefKeys.InformationVersion(AdInitializer.InformationDialogueVersion.ToString());

    /// <summary>
    /// Compares two versions part by part as whole numbers ("1.10" &gt; "1.9", "2" = "2.0"); null when either does not read.
    /// </summary>
    public static int? CompareVersions(string a, string b)
    {
        if (Parts(a) is not { } x || Parts(b) is not { } y)
        {
            return null;
        }

        for (var i = 0; i < Math.Max(x.Length, y.Length); i++)
        {
            var p = i < x.Length ? x[i] : 0;
            var q = i < y.Length ? y[i] : 0;
            if (p != q)
            {
                return p.CompareTo(q);
            }
        }

        return 0;
    }

    private static long[]? Parts(string text)
    {
        var parts = text.Trim().Split('.');
        if (parts.Length is 0 or > 8)
        {
            return null;
        }

        var values = new long[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out values[i]))
            {
                return null;
            }
        }

        return values;
    }
}
