using System.Globalization;
using Gearline.Engine.Input;
using Gearline.Engine.Rendering;
using Gearline.Engine.Storage;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Hosting;

/// <summary>
/// Runs the game with no window: a renderer that draws nothing, no sound, injected input, and clocks that
/// advance a fixed step each frame, so runs are repeatable and as fast as the machine allows.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly ManualClock _real = new();

    /// <summary>Starts a runtime on the headless backends (it becomes the current runtime).</summary>
    public HeadlessHost(HeadlessOptions? options = null)
    {
        Options = options ?? new HeadlessOptions();
        Window = new NullWindow(Options.Width, Options.Height);
        Wall = new ManualWallClock(Options.WallClockStart);
        var services = new RuntimeServices
        {
            Window = Window,
            Renderer = Renderer,
            Input = Input,
            RealClock = _real,
            Preferences = Options.Preferences ?? new MemoryPreferences(),
            Resources = Options.Resources ?? new(Path.Combine(AppContext.BaseDirectory, "Resources")),
            DataPath = Options.DataPath ?? Path.GetTempPath(),
            Audio = Options.Audio ?? new Audio.NullAudioDevice(),
            CollectAfterSceneLoad = Options.CollectAfterSceneLoad,
            Seed = Options.Seed,
        };
        Runtime = GameRuntime.Start(services);
        WallClock.Source = Wall;
        if (Options.Culture is not null)
        {
            CultureInfo.CurrentCulture = Options.Culture;
            CultureInfo.CurrentUICulture = Options.Culture;
        }
    }

    /// <summary>The settings of this run.</summary>
    public HeadlessOptions Options { get; }

    public GameRuntime Runtime { get; }

    /// <summary>The pretend window.</summary>
    public NullWindow Window { get; }

    /// <summary>The renderer that records the last frame.</summary>
    public NullRenderer Renderer { get; } = new();

    /// <summary>Input to inject.</summary>
    public InjectedInput Input { get; } = new();

    /// <summary>The device clock.</summary>
    public ManualWallClock Wall { get; }

    /// <summary>Runs one frame of the fixed step.</summary>
    public void Step()
    {
        _real.Seconds += Options.FrameStep;
        if (Wall.Follow)
        {
            Wall.Now = Wall.Now.AddSeconds(Options.FrameStep);
        }

        Runtime.RunFrame(Options.FrameStep);
    }

    /// <summary>Runs until the game quits or <paramref name="maxFrames"/> frames passed; returns the exit code.</summary>
    public int Run(int? maxFrames = null)
    {
        for (var i = 0; (maxFrames is null || i < maxFrames) && !Runtime.QuitRequested; i++)
        {
            Step();
        }

        return Runtime.ExitCode;
    }

    /// <inheritdoc />
    public void Dispose() => Runtime.Dispose();
}
