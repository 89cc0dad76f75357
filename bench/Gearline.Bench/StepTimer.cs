using System.Diagnostics;
using Gearline.Engine.Hosting;

/// <summary>What a run of host steps cost: mean and p99 in microseconds, bytes allocated per step.</summary>
internal readonly record struct StepCost(double MeanMicros, double P99Micros, double BytesPerStep);

/// <summary>Times host steps one by one, so every benchmark reports the same way.</summary>
internal static class StepTimer
{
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
