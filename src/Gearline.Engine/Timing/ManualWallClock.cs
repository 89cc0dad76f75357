namespace Gearline.Engine.Timing;

/// <summary>A wall clock set by tests; it also moves with game frames when <see cref="Follow"/> is on.</summary>
public sealed class ManualWallClock(DateTime start) : IWallClock
{
    /// <inheritdoc />
    public DateTime Now { get; set; } = start;

    /// <summary>Whether the headless host moves this clock by each frame's unscaled time.</summary>
    public bool Follow { get; set; } = true;
}
