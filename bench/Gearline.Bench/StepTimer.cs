using System.Diagnostics;
using Gearline.Engine.Hosting;

/// <summary>What a run of host steps cost: mean and p99 in microseconds, bytes allocated per step.</summary>
internal readonly record struct StepCost(double MeanMicros, double P99Micros, double BytesPerStep);

/// <summary>Times host steps one by one, so every benchmark reports the same way.</summary>
internal static class StepTimer
{
    // Long enough in wall time for tiered compilation to have moved the frame's code to its optimised tier.
    private const double WarmUpSeconds = 1.5;

    /// <summary>Steps <paramref name="host"/> at least <paramref name="frames"/> times and for at least 1.5 s, untimed.</summary>
    public static void WarmUp(HeadlessHost host, int frames, Action? between = null) => WarmUp(frames, () =>
    {
        between?.Invoke();
        host.Step();
    });

    /// <summary>Calls <paramref name="work"/> at least <paramref name="times"/> times and for at least 1.5 s, untimed.</summary>
    public static void WarmUp(int times, Action work)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < times || clock.Elapsed.TotalSeconds < WarmUpSeconds; i++)
        {
            work();
        }
    }

    public static StepCost Measure(HeadlessHost host, int steps)
    {
        var ticks = new long[steps];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }

        total.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(ticks);
        return new StepCost(total.Elapsed.TotalMicroseconds / steps, ticks[(int)(steps * 0.99)] * 1e6 / Stopwatch.Frequency, (double)allocated / steps);
    }
}
