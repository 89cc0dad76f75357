namespace Gearline.Menus;

/// <summary>The main menu's back key: opens the exit dialogue, or closes it when open.</summary>
public sealed class MainMenuBackHandler : Behaviour
{
    /// <summary>The template of the exit dialogue.</summary>
    public Prefab? ExitDialogue;

    /// <summary>The open dialogue, or null.</summary>
    public GameObject? ExitDialogueInstance;

    /// <inheritdoc />
    protected override void Update()
    {
        // Escape that closed a drop-down list is used up.
        if (!Input.GetKeyDown(Key.Escape) || GameRuntime.Current.Ui.CancelHandled)
        {
            return;
        }

        Log.Debug("Escape Button Pressed");
        if (ExitDialogueInstance is null || !ExitDialogueInstance.IsAlive())
        {
            GameExitButtonPressed();
        }
        else
        {
            Time.TimeScale = 1;
            ExitDialogueInstance.Destroy();
            ExitDialogueInstance = null;
            Log.Debug("Destroy Exit Dialogue");
        }
    }

    /// <summary>Opens a new exit dialogue.</summary>
    public void GameExitButtonPressed()
    {
        Log.Debug("Instantiating Exit Dialogue");
        ExitDialogueInstance = ExitDialogue?.Instantiate();
    }
}
