namespace Gearline.Core;

/// <summary>The loading scene's starter: loads the requested scene through the animated loader.</summary>
public sealed class LoadCustomSceneOnStart : Behaviour
{
    /// <summary>The progress screen.</summary>
    public ASyncSceneLoader? Loader;

    /// <inheritdoc />
    protected override void Start() => Loader?.DemoSceneLoadAsync(PlayerPrefs.GetString(PrefKeys.ZANTSceneToLoadName));
}
