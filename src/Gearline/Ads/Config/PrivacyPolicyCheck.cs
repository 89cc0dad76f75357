namespace Gearline.Ads.Config;

/// <summary>Shows the privacy notice once, in the first scene holding this watcher after the decision.</summary>
public sealed class PrivacyPolicyCheck : Behaviour
{
    /// <summary>The dialogue's template.</summary>
    public Prefab? PrivacyDialogue;

    /// <summary>The dialogue made from it.</summary>
    public GameObject? PrivacyDialogueInstance;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Placement.AdInitializer.WillShowPrivacyDialogue && PrivacyDialogue is not null)
        {
            Placement.AdInitializer.WillShowPrivacyDialogue = false;
            PrivacyDialogueInstance = Instantiate(PrivacyDialogue, Transform);
        }
    }
}
