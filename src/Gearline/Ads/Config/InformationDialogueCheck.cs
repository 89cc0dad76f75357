namespace Gearline.Ads.Config;

/// <summary>Shows the information notice once, in the first scene holding this watcher after the decision.</summary>
public sealed class InformationDialogueCheck : Behaviour
{
    /// <summary>The dialogue's template.</summary>
    public Prefab? InformationDialogue;

    /// <summary>The dialogue made from it.</summary>
    public GameObject? InformationDialogueInstance;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Placement.AdInitializer.WillShowInformationDialogue && InformationDialogue is not null)
        {
            Placement.AdInitializer.WillShowInformationDialogue = false;
            InformationDialogueInstance = Instantiate(InformationDialogue, Transform);
        }
    }
}
