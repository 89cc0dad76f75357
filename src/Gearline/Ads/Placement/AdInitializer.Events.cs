namespace Gearline.Ads.Placement;

/// <summary>The game events that may show an ad.</summary>
public sealed partial class AdInitializer
{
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
}
