namespace Gearline.Ads.Placement;

/// <summary>The ad façade. Until ads are placed its event entry points only note that they were raised.</summary>
public sealed class AdInitializer : Behaviour
{
    /// <summary>Whether the ad start-up has finished.</summary>
    public static bool initialized = true;

    /// <summary>The level-complete ad event.</summary>
    public static void ShowGameCompleteScreenAdd() => Log.Write("Ad event: GameComplete");

    /// <summary>The level-failed ad event.</summary>
    public static void ShowGameFaillScreenAdd() => Log.Write("Ad event: GameFail");

    /// <summary>The gameplay-start ad event.</summary>
    public static void ShowGamePlayStartAdd() => Log.Write("Ad event: GameplayStart");

    /// <summary>The pause ad event.</summary>
    public static void ShowGamePausedAdd() => Log.Write("Ad event: GamePaused");
}
