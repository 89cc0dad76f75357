using Gearline.Ads.Placement;

namespace Gearline.Gameplay;

/// <summary>Raises the gameplay-start ad event, and toggles the exit dialogue on the back key.</summary>
public sealed class GamePlaySceneBackHandler : Behaviour
{
    /// <summary>The template of the exit dialogue.</summary>
    public Prefab? ExitDialogue;

    /// <summary>The open dialogue, or null.</summary>
    public GameObject? ExitDialogueInstance;

    /// <inheritdoc />
    protected override void Start() => AdInitializer.ShowGamePlayStartAdd();

    /// <inheritdoc />
    protected override void Update()
    {
        // Escape that closed a drop-down list is used up.
        if (!Input.GetKeyDown(Key.Escape) || GameRuntime.Current.Ui.CancelHandled)
        {
            return;
        }

        Log.Debug("Escape Button Pressed");
        if (ExitDialogueInstance is not null && ExitDialogueInstance.IsAlive())
        {
            var handler = ExitDialogueInstance.GetComponent<ExitButtonGameplayHandler>();
            Time.TimeScale = handler?.TimeScaleAfter ?? 1;
            handler?.RestoreSelection();
            ExitDialogueInstance.Destroy();
            ExitDialogueInstance = null;
            Log.Debug("Destroy Exit Dialogue");
        }
        else
        {
            Log.Debug("Instantiating Exit Dialogue");
            ExitDialogueInstance = ExitDialogue?.Instantiate();
        }
    }
}
