namespace Gearline.Menus;

/// <summary>The shop's way out: the back control and the back key return to the scene stored under "ProductBackScene".</summary>
public sealed class ProductSceneHandler : Behaviour
{
    /// <inheritdoc />
    protected override void Update()
    {
        // The device back key goes straight there, as on every menu screen.
        if (Input.GetKeyDown(Key.Escape))
        {
            SceneManager.LoadScene(BackScene());
        }
    }

    /// <summary>Opens the stored back scene through the loading scene; the main menu when it names no scene of the game.</summary>
    public void StoreBackPressed() => ZANTApplication.LoadLevel(BackScene());

    private static string BackScene()
    {
        var back = PlayerPrefs.GetString(PrefKeys.ProductBackScene);
        if (back.Length == 0 || back == "ProductPurchase" || back == "ZANTInGameLoadingAnimated" || !GameRuntime.Current.Scenes.Registry.Contains(back))
        {
            Log.Warning("The shop's back scene '" + back + "' is not a scene of the game; going to the main menu.");
            back = "MainMenu";
        }

        return back;
    }
}
