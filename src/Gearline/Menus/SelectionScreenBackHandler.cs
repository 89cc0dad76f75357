using Gearline.Ads.Placement;

namespace Gearline.Menus;

/// <summary>The level selection's back key: straight to the main menu; raises the selection-screen ad on start.</summary>
public sealed class SelectionScreenBackHandler : Behaviour
{
    /// <summary>The scene the back key opens.</summary>
    public string MainMenuSceneName = "MainMenu";

    /// <inheritdoc />
    protected override void Start() => AdInitializer.ShowSelectionScreenEntredAd();

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && !GameRuntime.Current.Ui.CancelHandled)
        {
            Log.Debug("selectionscene Back1 ");
            SceneManager.LoadScene(MainMenuSceneName);
            Log.Debug("selectionscene Back 2");
        }
    }
}
