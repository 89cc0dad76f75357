using System.Diagnostics;

namespace Gearline.Engine.Timing;

/// <summary>Real elapsed time since construction.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    /// <inheritdoc />
    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
