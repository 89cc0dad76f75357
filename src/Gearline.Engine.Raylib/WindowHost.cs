using Gearline.Engine.Audio;
using Gearline.Engine.Hosting;
using Gearline.Engine.Input;
using Gearline.Engine.Logging;
using Gearline.Engine.Timing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gearline.Engine.Raylib;

/// <summary>
/// Opens the native window and runs the game in it: frames paced by vsync or the target rate,
/// F11 for fullscreen, the window's close button quits.
/// </summary>
public sealed class WindowHost : IDisposable
{
    // Longer frames (a stall, a breakpoint) are clipped so the world does not leap.
    private const double MaxFrameSeconds = 0.25;

    private static readonly DateTime ProcessStart = ProcessClock.StartTime();

    private readonly StopwatchClock _clock = new();
    private bool _disposed;

    /// <summary>Opens the window.</summary>
    public WindowHost(WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        NativeHeap.FixLargeBlockLimit();
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is a display available? try --headless).");
        }

        RL.SetWindowMinSize(640, 360);
        SetIcon(options.IconPath);
        // Escape is the game's back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        Window = new RaylibWindow(options);
        Renderer = new RaylibRenderer(Window);
        Audio = RaylibAudioDevice.Open(options.AudioCapture);
        Log.Write($"Window open: {Window.Width}x{Window.Height}");
    }

    public RaylibWindow Window { get; }

    private static void SetIcon(string? path)
    {
        if (path is null)
        {
            return;
        }

        var image = File.Exists(path) ? RL.LoadImage(path) : default;
        if (!RL.IsImageValid(image))
        {
            Log.Warning($"The window icon {path} is missing or not a picture; the window keeps the system's icon.");
            return;
        }

        // The window icon wants 8-bit RGBA whatever the file holds.
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    /// <summary>The renderer drawing into it.</summary>
    public RaylibRenderer Renderer { get; }

    /// <summary>The keyboard, mouse and gamepad of the window.</summary>
    public RaylibInput Input { get; } = new();

    /// <summary>Sound output, or a silent device where the machine has none.</summary>
    public IAudioDevice Audio { get; }

    /// <summary>The real clock frames are timed by.</summary>
    public IClock Clock => _clock;

    /// <summary>Runs frames until the game quits or the window is closed; returns the exit code.</summary>
    public int Run(GameRuntime runtime)
    {
        var last = _clock.Seconds;
        Objects.Scene? logged = null;
        while (!runtime.QuitRequested)
        {
            if (RL.WindowShouldClose())
            {
                Log.Write("Window closed");
                runtime.Quit(0);
                break;
            }

            var now = _clock.Seconds;
            var dt = Math.Clamp(now - last, 0, MaxFrameSeconds);
            last = now;
            var scene = runtime.Scenes.Active;
            runtime.RunFrame(dt);
            if (!ReferenceEquals(scene, logged))
            {
                // Start-up and loading times, as the player sees them, in the log for support.
                logged = scene;
                Log.Write($"Scene '{scene.Name}' first frame drawn {(DateTime.Now - ProcessStart).TotalMilliseconds:F0} ms after process start");
            }

            // Read through the engine's input, so a script's "key F11" toggles too.
            if (runtime.Input.GetKeyDown(Key.F11))
            {
                Window.Fullscreen = !Window.Fullscreen;
            }
        }

        return runtime.ExitCode;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Audio.Dispose();
        Renderer.Dispose();
        RL.CloseWindow();
    }
}
