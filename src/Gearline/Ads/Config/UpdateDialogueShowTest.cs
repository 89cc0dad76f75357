namespace Gearline.Ads.Config;

/// <summary>Shows the update notice once, in the first scene holding this watcher after the decision.</summary>
public sealed class UpdateDialogueShowTest : Behaviour
{
    /// <summary>The dialogue's template.</summary>
    public Prefab? UpdateDialogue;

    /// <summary>The dialogue made from it.</summary>
    public GameObject? UpdateDialogueInstance;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Placement.AdInitializer.WillShowUpdateDialogueOnMainMenu && UpdateDialogue is not null)
        {
            Placement.AdInitializer.WillShowUpdateDialogueOnMainMenu = false;
            UpdateDialogueInstance = Instantiate(UpdateDialogue, Transform);
        }
    }
}
