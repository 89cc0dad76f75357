using Gearline.Engine.Objects;
using Gearline.Engine.Platform;

namespace Gearline.Engine.Scenes;

/// <summary>Static access to scene loading for game code.</summary>
public static class SceneManager
{
    /// <summary>Replaces the active scene with <paramref name="name"/> at the end of this frame.</summary>
    public static void LoadScene(string name) => RuntimeContext.Current.Require<SceneSystem>().LoadScene(name);

    /// <summary>Loads <paramref name="name"/> in the background, reporting progress.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => RuntimeContext.Current.Require<SceneSystem>().LoadSceneAsync(name);

    /// <summary>Gives unused memory back while nothing moves on the screen (see <see cref="SceneSystem.ReturnUnusedMemory"/>).</summary>
    public static void ReturnUnusedMemory() => RuntimeContext.Current.Require<SceneSystem>().ReturnUnusedMemory();

    /// <summary>The scene the player sees.</summary>
    public static Scene GetActiveScene() => RuntimeContext.Current.Require<SceneSystem>().Active;
}
