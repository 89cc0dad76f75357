namespace Gearline.Core;

/// <summary>Loads a fixed scene through the animated loader on start.</summary>
public sealed class LoadCustomSceneOnStartWithSceneName : Behaviour
{
    public string SceneName = "MainMenu";

    /// <summary>The progress screen.</summary>
    public ASyncSceneLoader? Loader;

    /// <inheritdoc />
    protected override void Start() => Loader?.DemoSceneLoadAsync(SceneName);
}
