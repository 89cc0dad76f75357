namespace Gearline.Core;

/// <summary>
/// Every key the game keeps in the preferences store, written once so that a mistyped key fails to compile.
/// Composite keys are a text prefix followed by the decimal digits of an id, with no separator.
/// </summary>
public static class PrefKeys
{
    // Progress and economy.
    public const string TotalCoins = "TotalCoins";
    public const string TotalDiamonds = "TotalDiamonds";
    public const string ProductPrefix = "Product";

    // Level progress.
    public const string SelectedLevel = "SelectedLevel";
    public const string UnlockedLevelsCount = "UnlockedLevelsCount";
    public const string TotalLevels = "TotalLevels";
    public const string NewGamePlay = "NewGamePlay";

    // Selections and settings.
    public const string SelectedMode = "SelectedMode";
    public const string SelectedVehicleNum = "SelectedVehicleNum";
    public const string Controls = "Controls";
    public const string QualityLevel = "QualityLevel";
    public const string BackgroundMusicVolume = "BackgroundMusicVolume";
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>The best run's ghost in a drive: 0 off, absent or 1 on.</summary>
    public const string Ghost = "Ghost";

    /// <summary>The prefix of a vehicle's lock flag, shared by the garage's lock and <c>UnlockVehicle</c>.</summary>
    public const string VehiclePrefix = "Vehicle";

    // Scene hand-over.
    public const string ZANTSceneToLoadName = "ZANTSceneToLoadName";
    public const string ProductBackScene = "ProductBackScene";

    // Daily rewards.
    public const string LastSavedTime = "LastSavedTime";
    public const string NextDailyRewardToShowIndex = "NextDailyRewardToShowIndex";
    public const string DailyRewardToShowNow = "DailyRewardToShowNow";

    // Notices.
    public const string UpdateDialogueSkip = "UpdateDialogueSkip";
    public const string PrivacyPolicy = "PrivacyPolicy";
    public const string InformationVersionPrefix = "InformationVersion";

    /// <summary>Appended to an ad event's name for its skip counter.</summary>
    public const string SkipCountSuffix = "SkipCount";

    // Rating prompt: its clocks, counters and the per-event occurrence counts.
    public const string LastLaunchTime = "LastLaunchTime";
    public const string DayBasedRatingTimeStart = "DayBasedRatingTimeStart";
    public const string LaunchedCount = "LaunchedCount";
    public const string DayBasedRatingRemindMeLatterStarted = "DayBasedRatingRemindMeLatterStarted";
    public const string LaunchCountRemindMeLatterStarted = "LaunchCountRemindMeLatterStarted";
    public const string RatingSystemDisabled = "RatingSystemDisabled";

    /// <summary>A rating prompt that came due outside a menu and waits for one (its <c>RatingDialogueType</c>); absent when none waits.</summary>
    public const string RatingPromptPending = "RatingPromptPending";
    public const string StartButtonPress = "StartButtonPress";
    public const string GameStart = "GameStart";
    public const string GameComplete = "GameComplete";
    public const string GameFail = "GameFail";
    public const string MainMenuExit = "MainMenuExit";
    public const string GameplayExit = "GameplayExit";

    // Developer tools.
    public const string ImageName = "ImageName";

    // Accessibility: the name of the UI style sheet chosen in Settings.
    public const string UIStyleSheet = "UIStyleSheet";

    /// <summary>The units held of reward item <paramref name="productId"/>.</summary>
    public static string Product(int productId) => ProductPrefix + Digits(productId);

    /// <summary>The lock flag of vehicle <paramref name="vehicleId"/>.</summary>
    public static string Vehicle(int vehicleId) => VehiclePrefix + Digits(vehicleId);

    /// <summary>A lock flag: the lock component's own prefix and id.</summary>
    public static string Lock(string prefix, int id) => prefix + Digits(id);

    /// <summary>The skip counter of the ad event named <paramref name="eventName"/>.</summary>
    public static string SkipCount(string eventName) => eventName + SkipCountSuffix;

    /// <summary>The flag of the information notice of <paramref name="version"/> (the version number's text).</summary>
    public static string InformationVersion(string version) => InformationVersionPrefix + version;

    private static string Digits(int id) => id.ToString(CultureInfo.InvariantCulture);
}
