using Gearline.Ads.Placement;

namespace Gearline.Ads.Config;

/// <summary>The information notice: a heading, a text and a button that closes it and marks its version seen.</summary>
public sealed class InformationDialogueHandler : Behaviour
{
    /// <summary>Shows the notice's text.</summary>
    public Text? Text;

    /// <summary>Shows the notice's heading.</summary>
    public Text? Heading;

    /// <summary>Marks this version seen, gives the game its time back and closes.</summary>
    public void DoneInformation()
    {
        PlayerPrefs.SetInt(NoticeDecision.InformationKey(), 1);
        Time.TimeScale = 1;
        Destroy(GameObject);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Text is not null)
        {
            Text.Value = AdInitializer.InformationDialogueText;
        }

        if (Heading is not null)
        {
            Heading.Value = AdInitializer.InformationDialogueHeading;
        }
    }
}
