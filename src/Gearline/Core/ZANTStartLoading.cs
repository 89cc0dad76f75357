namespace Gearline.Core;

/// <summary>The splash: opens the main menu once its animation has played.</summary>
public sealed class ZANTStartLoading : Behaviour
{
    /// <summary>The scene the splash opens.</summary>
    public string SceneToLoad = "MainMenu";

    /// <summary>Seconds the splash animation lasts.</summary>
    public float AnimationTime = 1.0f;

    /// <inheritdoc />
    protected override void Start() => Invoke(StartLoading, AnimationTime + 0.2f);

    /// <summary>Loads <see cref="SceneToLoad"/> directly.</summary>
    public void StartLoading() => SceneManager.LoadScene(SceneToLoad);
}
