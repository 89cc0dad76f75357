namespace Gearline.Core;

/// <summary>The device back key on a screen: goes straight to a fixed scene.</summary>
public sealed class BackHandler : Behaviour
{
    /// <summary>The scene the back key opens.</summary>
    public string BackSceneName = "MainMenu";

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Log.Debug("selectionscene Back1 ");
            SceneManager.LoadScene(BackSceneName);
            Log.Debug("selectionscene Back 2");
        }
    }
}
