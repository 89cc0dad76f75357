namespace Gearline.Engine.Platform;

/// <summary>Static access to the running application: quitting, frame rate and folders.</summary>
public static class Application
{
    private static IGameHost Host => RuntimeContext.Current.Require<IGameHost>();

    /// <summary>Ends the game after this frame.</summary>
    public static void Quit() => Host.Quit();

    /// <summary>Frames per second the loop aims at (0 or less for as fast as the display allows).</summary>
    public static int TargetFrameRate
    {
        get => Host.Window.TargetFrameRate;
        set => Host.Window.TargetFrameRate = value;
    }

    /// <summary>The user data folder (preferences, caches, logs).</summary>
    public static string PersistentDataPath => Host.DataPath;

    /// <summary>The folder the packaged resources are read from.</summary>
    public static string ResourcesPath => Host.ResourcesPath;
}
