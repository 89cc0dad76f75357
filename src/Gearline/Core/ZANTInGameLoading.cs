namespace Gearline.Core;

/// <summary>A loading scene that switches to the requested scene at once, without a progress screen.</summary>
public sealed class ZANTInGameLoading : Behaviour
{
    /// <inheritdoc />
    protected override void Start() => SceneManager.LoadScene(PlayerPrefs.GetString(PrefKeys.ZANTSceneToLoadName));
}
