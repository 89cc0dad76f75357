using Gearline.Engine.Audio;
using Gearline.Engine.Input;
using Gearline.Engine.Platform;
using Gearline.Engine.Rendering;
using Gearline.Engine.Resources;
using Gearline.Engine.Storage;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Hosting;

/// <summary>What a host hands the runtime: its backends, clocks, store, resources and data folder.</summary>
public sealed class RuntimeServices
{
    /// <summary>The window (or its headless stand-in).</summary>
    public required IWindow Window { get; init; }

    public required IRenderer Renderer { get; init; }

    /// <summary>Where input comes from.</summary>
    public required IInputSource Input { get; init; }

    public IAudioDevice Audio { get; init; } = new NullAudioDevice();

    /// <summary>The seed of every random choice of the run; null draws one (and logs it, so the run can be replayed).</summary>
    public int? Seed { get; init; }

    /// <summary>Real time since start.</summary>
    public IClock RealClock { get; init; } = new StopwatchClock();

    public IPreferences Preferences { get; init; } = new MemoryPreferences();

    public ResourceStore Resources { get; init; } = new(Path.Combine(AppContext.BaseDirectory, "Resources"));

    /// <summary>The user data folder.</summary>
    public string DataPath { get; init; } = Path.GetTempPath();

    /// <summary>
    /// Whether a scene change ends with a full, compacting collection that gives the freed heap back to the system. A
    /// load leaves tens of megabytes of garbage that the collector would otherwise keep committed for the whole drive;
    /// the collection takes a few milliseconds of the load. Off for tests, which load scenes by the thousand.
    /// </summary>
    public bool CollectAfterSceneLoad { get; init; }
}
