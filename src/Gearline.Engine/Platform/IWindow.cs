namespace Gearline.Engine.Platform;

/// <summary>The game's window, or its stand-in on the headless host.</summary>
public interface IWindow
{
    /// <summary>Drawable width in pixels.</summary>
    int Width { get; }

    /// <summary>Drawable height in pixels.</summary>
    int Height { get; }

    /// <summary>Whether the player asked the window to close.</summary>
    bool CloseRequested { get; }

    /// <summary>Whether the window covers the screen.</summary>
    bool Fullscreen { get; set; }

    /// <summary>Whether frames wait for the display's refresh.</summary>
    bool VSync { get; set; }

    /// <summary>Frames per second the loop aims at (0 for as fast as possible).</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Whether the window has the keyboard focus (a rewarded video's countdown waits while it has not).</summary>
    bool Focused => true;

    /// <summary>Saves the next drawn frame as a PNG file at <paramref name="path"/>.</summary>
    void RequestScreenshot(string path);
}
