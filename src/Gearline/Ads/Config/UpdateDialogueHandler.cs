using Gearline.Ads.Placement;

namespace Gearline.Ads.Config;

/// <summary>The update notice: its text, a button to the store page and one to close it.</summary>
public sealed class UpdateDialogueHandler : Behaviour
{
    /// <summary>Shows the notice's text.</summary>
    public Text? UpdateText;

    /// <summary>Opens the store page, then closes.</summary>
    public void UpdateButtonPress()
    {
        AdInitializer.RateUsButtonPress();
        Done();
    }

    /// <summary>Closes.</summary>
    public void NotNowButtonPressed() => Done();

    /// <summary>Gives the game its time back and closes.</summary>
    public void Done()
    {
        Time.TimeScale = 1;
        Destroy(GameObject);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (UpdateText is not null)
        {
            UpdateText.Value = AdInitializer.UpdateDialogueText;
        }
    }
}
