using Gearline.Ads.Placement;
using Gearline.UI.Animation;

namespace Gearline.Gameplay;

/// <summary>Raises the gameplay-start ad event, and toggles the exit dialogue on the back key.</summary>
public sealed class GamePlaySceneBackHandler : Behaviour
{
    public Prefab? ExitDialogue;

    /// <summary>The open dialogue, or null.</summary>
    public GameObject? ExitDialogueInstance;

    /// <summary>The pause screen's resume button: the back key on the pause screen presses it, as it closes the topmost screen elsewhere.</summary>
    public Button? ResumeButton;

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
        var dialogue = ExitDialogueInstance is { } open && open.IsAlive() ? open : null;
        if (dialogue is null && GameplayScreensHandler.Instance?.PauseScreen is { } pause && pause.IsOpen() && ResumeButton is { } resume)
        {
            resume.Press();
        }
        else if (dialogue is not null)
        {
            var handler = dialogue.GetComponent<ExitButtonGameplayHandler>();
            Time.TimeScale = handler?.TimeScaleAfter ?? 1;
            handler?.RestoreSelection();
            dialogue.Destroy();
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
