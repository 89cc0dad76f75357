namespace Gearline.Engine.Hosting;

/// <summary>Static access to the window's size and mode.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width => GameRuntime.Current.Window.Width;

    /// <summary>Height in pixels.</summary>
    public static int Height => GameRuntime.Current.Window.Height;

    /// <summary>Whether the window covers the screen.</summary>
    public static bool FullScreen
    {
        get => GameRuntime.Current.Window.Fullscreen;
        set => GameRuntime.Current.Window.Fullscreen = value;
    }

    /// <summary>Whether frames wait for the display's refresh.</summary>
    public static bool VSync
    {
        get => GameRuntime.Current.Window.VSync;
        set => GameRuntime.Current.Window.VSync = value;
    }
}
