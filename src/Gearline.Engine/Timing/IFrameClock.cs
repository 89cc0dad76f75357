namespace Gearline.Engine.Timing;

/// <summary>A clock that moves once a frame by a delta.</summary>
public interface IFrameClock : IClock
{
    /// <summary>Seconds the last frame added.</summary>
    double DeltaSeconds { get; }

    /// <summary>Moves the clock on by <paramref name="seconds"/> (before any rate applies).</summary>
    void Advance(double seconds);
}
