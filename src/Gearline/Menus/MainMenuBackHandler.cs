namespace Gearline.Menus;

/// <summary>The main menu's back key: closes the panel opened last, else opens the exit dialogue, or closes it when open.</summary>
public sealed class MainMenuBackHandler : Behaviour
{
    public Prefab? ExitDialogue;

    /// <summary>The open dialogue, or null.</summary>
    public GameObject? ExitDialogueInstance;

    /// <inheritdoc />
    protected override void Update()
    {
        // Escape that closed a drop-down list is used up.
        if (!Input.GetKeyDown(Key.Escape) || GameRuntime.Current.Ui.CancelHandled || KeyRebindButton.TakingKeys)
        {
            return;
        }

        Log.Debug("Escape Button Pressed");
        var dialogueOpen = ExitDialogueInstance is not null && ExitDialogueInstance.IsAlive();
        if (!dialogueOpen && MenuPanel.Topmost() is { BackButton: { } back })
        {
            // A panel or dialogue is open over the menu: the key closes it, as its own back button would.
            back.Press();
        }
        else if (!dialogueOpen)
        {
            GameExitButtonPressed();
        }
        else
        {
            Time.TimeScale = 1;
            ExitDialogueInstance!.Destroy();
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
