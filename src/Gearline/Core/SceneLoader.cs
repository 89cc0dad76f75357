namespace Gearline.Core;

/// <summary>A button target that opens a scene through the loading scene.</summary>
public sealed class SceneLoader : Behaviour
{
    /// <summary>Opens <paramref name="name"/> through <see cref="ZANTApplication.LoadLevel"/>.</summary>
    public void LoadScene(string name) => ZANTApplication.LoadLevel(name);
}
