namespace Gearline.Engine.Platform;

/// <summary>Static access to the window's size and mode.</summary>
public static class Screen
{
    private static IWindow Window => RuntimeContext.Current.Require<IGameHost>().Window;

    /// <summary>Width in pixels.</summary>
    public static int Width => Window.Width;

    /// <summary>Height in pixels.</summary>
    public static int Height => Window.Height;

    /// <summary>Whether the window covers the screen.</summary>
    public static bool FullScreen
    {
        get => Window.Fullscreen;
        set => Window.Fullscreen = value;
    }

    /// <summary>Whether frames wait for the display's refresh.</summary>
    public static bool VSync
    {
        get => Window.VSync;
        set => Window.VSync = value;
    }
}
