namespace Gearline.Engine.Hosting;

/// <summary>Static access to the running application: quitting, frame rate and folders.</summary>
public static class Application
{
    /// <summary>Ends the game after this frame.</summary>
    public static void Quit() => GameRuntime.Current.Quit();

    /// <summary>Frames per second the loop aims at (0 or less for as fast as the display allows).</summary>
    public static int TargetFrameRate
    {
        get => GameRuntime.Current.Window.TargetFrameRate;
        set => GameRuntime.Current.Window.TargetFrameRate = value;
    }

    /// <summary>The user data folder (preferences, caches, logs).</summary>
    public static string PersistentDataPath => GameRuntime.Current.Services.DataPath;

    /// <summary>The folder the packaged resources are read from.</summary>
    public static string ResourcesPath => GameRuntime.Current.Resources.Root;
}
