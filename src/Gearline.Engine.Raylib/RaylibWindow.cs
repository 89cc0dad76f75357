/*
 * Presents Raylib's one global window through the engine's IWindow. Size, focus and fullscreen are
 * asked of Raylib each time, while VSync and the frame rate are remembered in fields.
 * RequestScreenshot only stores a full path, which RaylibRenderer takes and clears at the end of
 * its next frame.
 */
using Gearline.Engine.Logging;
using Gearline.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gearline.Engine.Raylib;

/// <summary>The native window: size, fullscreen (borderless, so switching is instant), frame pacing, screenshots.</summary>
public sealed class RaylibWindow : IWindow
{
    private int _targetFrameRate;
    private bool _vsync;

    internal RaylibWindow(WindowOptions options)
    {
        // Only recorded here; it is the VSync setter that changes the window's flag.
        _vsync = options.VSync;
        _targetFrameRate = options.TargetFrameRate;
        RL.SetTargetFPS(_targetFrameRate);
        if (options.Fullscreen)
        {
            Fullscreen = true;
        }
    }

    /// <inheritdoc/>
    public int Width => RL.GetScreenWidth();

    /// <inheritdoc/>
    public int Height => RL.GetScreenHeight();

    /// <inheritdoc/>
    public bool CloseRequested => RL.WindowShouldClose();

    /// <inheritdoc />
    public bool Focused => RL.IsWindowFocused();

    /// <inheritdoc/>
    public bool Fullscreen
    {
        get => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            // Raylib offers only a toggle, so setting the current value again must do nothing, or
            // it would switch back.
            if (value != Fullscreen)
            {
                RL.ToggleBorderlessWindowed();
                Log.Write(value ? "Fullscreen on" : "Fullscreen off");
            }
        }
    }

    /// <inheritdoc/>
    public bool VSync
    {
        get => _vsync;
        set
        {
            _vsync = value;
            if (value)
            {
                RL.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                RL.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    /// <inheritdoc/>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            // Zero means no limit to Raylib, and negative values are treated as zero.
            _targetFrameRate = Math.Max(0, value);
            RL.SetTargetFPS(_targetFrameRate);
        }
    }

    /// <summary>Where the next frame is to be saved, if anywhere.</summary>
    internal string? PendingScreenshot { get; set; }

    /// <inheritdoc/>
    public void RequestScreenshot(string path) => PendingScreenshot = Path.GetFullPath(path);
}
