using Gearline.Engine.Platform;

namespace Gearline.Menus;

/// <summary>The main menu's exit dialogue: freezes the game while open; yes quits, no closes.</summary>
public sealed class ExitButtonMainMenuHandler : Behaviour
{
    /// <inheritdoc />
    protected override void Start() => Log.Debug("Exit Dialogue");

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Also when it comes back after waiting behind a notice.
        Time.TimeScale = 0.01f;
    }

    /// <summary>Closes the dialogue.</summary>
    public void ExitGameplayNoPressed()
    {
        Time.TimeScale = 1;
        GameObject.Destroy();
    }

    /// <summary>Quits the game.</summary>
    public void ExitGameplayYesPressed()
    {
        Time.TimeScale = 1;
        Log.Debug("Quting Application");
        Application.Quit();
    }
}
