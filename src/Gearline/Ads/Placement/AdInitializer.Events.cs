namespace Gearline.Ads.Placement;

/// <summary>The game events that may show an ad.</summary>
public sealed partial class AdInitializer
{
    /// <summary>The level-complete ad event.</summary>
    public static void ShowGameCompleteScreenAdd() => Log.Debug("Ad event: GameComplete");

    /// <summary>The level-failed ad event.</summary>
    public static void ShowGameFaillScreenAdd() => Log.Debug("Ad event: GameFail");

    /// <summary>The gameplay-start ad event.</summary>
    public static void ShowGamePlayStartAdd() => Log.Debug("Ad event: GameplayStart");

    /// <summary>The pause ad event.</summary>
    public static void ShowGamePausedAdd() => Log.Debug("Ad event: GamePaused");

    /// <summary>The back-to-main-menu ad event.</summary>
    public static void ShowBackToMainMenuScreenAdd() => Log.Debug("Ad event: GameplayHome");

    /// <summary>The gameplay exit-dialogue ad event.</summary>
    public static void ShowGameplayExitDialogueAdd() => Log.Debug("Ad event: GameplayExitDialogue");

    /// <summary>The game-start ad event.</summary>
    public static void ShowGameStartedAdd()
    {
        Log.Debug("Game start");
        Log.Debug("Ad event: GameStart");
    }

    /// <summary>The start-button ad event.</summary>
    public static void ShowStartButtonPressAdd() => Log.Debug("Ad event: PlayButtonPress");

    /// <summary>The selection-screen ad event.</summary>
    public static void ShowSelectionScreenEntredAd() => Log.Debug("Ad event: SelectionScene");
}
