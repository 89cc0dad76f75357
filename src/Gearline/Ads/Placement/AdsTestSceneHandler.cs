namespace Gearline.Ads.Placement;

/// <summary>The ad test scene's way back to the main menu.</summary>
public sealed class AdsTestSceneHandler : Behaviour
{
    /// <inheritdoc />
    protected override void Start()
    {
        // Reached some other way than the developer's button: its buttons pay coins, so leave at once.
        if (!DeveloperMode.Enabled)
        {
            Log.Write("The ads test scene opens in developer mode only.");
            BackButtonPressed();
        }
    }

    /// <summary>Back to the main menu.</summary>
    public void BackButtonPressed() => ZANTApplication.LoadLevel("MainMenu");
}
