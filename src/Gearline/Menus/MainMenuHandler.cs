using Gearline.Ads.Placement;

namespace Gearline.Menus;

/// <summary>Raises the game-start ad once the ad system is ready, and opens scenes for buttons.</summary>
public sealed class MainMenuHandler : Behaviour
{
    /// <inheritdoc />
    protected override void Start() => TestIconAdShow();

    /// <summary>Raises the game-start ad when the ad system is initialised; otherwise tries again in a second.</summary>
    public void TestIconAdShow()
    {
        if (AdInitializer.initialized)
        {
            AdInitializer.ShowGameStartedAdd();
        }
        else
        {
            Invoke(TestIconAdShow, 1f);
        }
    }

    /// <summary>Opens <paramref name="name"/> through the loading scene.</summary>
    public void LoadScene(string name) => ZANTApplication.LoadLevel(name);

    /// <summary>Opens the ad test scene through the loading scene.</summary>
    public void LoadAdsTestSceneWithLoadingScreen()
    {
        if (!DeveloperMode.Enabled)
        {
            Log.Write("The ads test scene opens in developer mode only.");
            return;
        }

        ZANTApplication.LoadLevel("AdsTestScene");
    }
}
