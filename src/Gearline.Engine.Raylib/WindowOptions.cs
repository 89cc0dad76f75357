namespace Gearline.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed class WindowOptions
{
    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Whether to start covering the screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Whether frames wait for the display's refresh.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Frames per second the loop aims at (0 for no cap).</summary>
    public int TargetFrameRate { get; init; } = 60;

    public string Title { get; init; } = "Gearline";

    /// <summary>A PNG shown as the window's icon (where the system draws one); null for the system's default.</summary>
    public string? IconPath { get; init; }

    /// <summary>Where what the game plays is written too, made for the mixer's rate; null for nowhere.</summary>
    public Func<int, Audio.IAudioCapture>? AudioCapture { get; init; }
}
