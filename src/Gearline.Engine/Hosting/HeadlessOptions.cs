using System.Globalization;
using Gearline.Engine.Resources;
using Gearline.Engine.Storage;

namespace Gearline.Engine.Hosting;

/// <summary>Settings of a headless run: window size, frame step, clock, culture, store and folders.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Pretend window width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Pretend window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Seconds each frame lasts.</summary>
    public double FrameStep { get; init; } = 1.0 / 60.0;

    /// <summary>The wall clock's start; it moves with the frames.</summary>
    public DateTime WallClockStart { get; init; } = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    /// <summary>The device culture, or null to keep the process's.</summary>
    public CultureInfo? Culture { get; init; }

    public IPreferences? Preferences { get; init; }

    /// <summary>The packaged resources.</summary>
    public ResourceStore? Resources { get; init; }

    /// <summary>The user data folder.</summary>
    public string? DataPath { get; init; }

    /// <summary>The seed of every random choice: fixed, so a headless run is the same every time.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The sound output; a silent device when null (tests put a recording one in).</summary>
    public Audio.IAudioDevice? Audio { get; init; }

    /// <summary>Whether a scene change ends with a full collection, as in the windowed game (benchmarks of the load).</summary>
    public bool CollectAfterSceneLoad { get; init; }
}
