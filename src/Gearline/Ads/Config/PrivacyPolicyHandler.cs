using Gearline.Ads.Placement;

namespace Gearline.Ads.Config;

/// <summary>The privacy notice: its text, a button to the full policy and one that closes it and marks it seen.</summary>
public sealed class PrivacyPolicyHandler : Behaviour
{
    /// <summary>Shows the notice's text.</summary>
    public Text? Text;

    /// <summary>Opens the policy, then closes.</summary>
    public void PrivacyButtonPress()
    {
        AdInitializer.PrivacyPolicyButtonPress();
        Done();
    }

    /// <summary>Marks the notice seen, gives the game its time back and closes.</summary>
    public void Done()
    {
        PlayerPrefs.SetInt(NoticeDecision.PrivacyKey, 1);
        Time.TimeScale = 1;
        Destroy(GameObject);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Text is not null)
        {
            Text.Value = AdInitializer.PrivacyDialogueText;
        }
    }
}
