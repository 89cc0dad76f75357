using Gearline.Engine.Logging;
using Gearline.Engine.Platform;

namespace Gearline.Engine.Hosting;

/// <summary>The headless host's window: a fixed size and no pixels.</summary>
public sealed class NullWindow(int width, int height) : IWindow
{
    private bool _warned;

    /// <inheritdoc />
    public int Width { get; set; } = width;

    /// <inheritdoc />
    public int Height { get; set; } = height;

    /// <inheritdoc />
    public bool CloseRequested => false;

    /// <inheritdoc />
    public bool Fullscreen { get; set; }

    /// <inheritdoc />
    public bool VSync { get; set; }

    /// <inheritdoc />
    public int TargetFrameRate { get; set; }

    /// <inheritdoc />
    public bool Focused { get; set; } = true;

    /// <inheritdoc />
    public void RequestScreenshot(string path)
    {
        if (!_warned)
        {
            _warned = true;
            Log.Warning($"Screenshots need a window; {path} is not written on the headless host.");
        }
    }
}
