namespace Gearline.Ads.Config;

/// <summary>The game events at which an ad may be shown; the settings document names them by text.</summary>
public enum AdvertisementEventType
{
    /// <summary>A name the document uses that is none of the others; never asked for.</summary>
    Default = 0,

    /// <summary>The main menu first shown after launch.</summary>
    GameStart = 1,

    /// <summary>The main menu's play button.</summary>
    PlayButtonPress = 2,

    /// <summary>The level selection screen entered.</summary>
    SelectionScene = 3,

    /// <summary>A level starts.</summary>
    GameplayStart = 4,

    /// <summary>The game is paused.</summary>
    GamePause = 5,

    /// <summary>A level is completed.</summary>
    GameComplete = 6,

    /// <summary>A level is failed.</summary>
    GameFail = 7,

    /// <summary>The player leaves the gameplay for the main menu.</summary>
    GameplayHome = 8,

    /// <summary>The main menu's exit dialogue.</summary>
    MainMenuExitDialogue = 9,

    /// <summary>The gameplay's exit dialogue.</summary>
    GameplayExitDialogue = 10,
}
