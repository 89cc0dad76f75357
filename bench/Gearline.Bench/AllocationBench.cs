/*
 * Drives the gameplay scene through DriveBench and reports allocations in two ways. Exact byte
 * counts come from the thread's counter, per frame and in total, while a nested event listener
 * collects the runtime's samples by type name. The samples show which types dominate, not how many
 * objects were made.
 */
using System.Diagnostics.Tracing;
using System.Globalization;

/// <summary>What the driving frame allocates, by type: the runtime's allocation samples (one per ~100 KB) over a long drive.</summary>
internal static class AllocationBench
{
    public static void Run(string data, int frames, bool rain)
    {
        using var host = DriveBench.StartDriving(Path.Combine(data, "allocs"), rain);
        DriveBench.Drive(host, 1500, null);
        // Created after the warm-up drive, so the scene load and the first 1500 frames leave no
        // samples.
        using var listener = new Sampler();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sizes = new Dictionary<long, int>();
        for (var i = 0; i < frames; i++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            DriveBench.Drive(host, 1, null);
            var b = GC.GetAllocatedBytesForCurrentThread() - start;
            // Counts frames by size. Growth of this dictionary falls outside the frame's own
            // figure but inside the overall total.
            sizes[b] = sizes.GetValueOrDefault(b) + 1;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine("bytes in a frame: frames so: " + string.Join(", ", sizes.OrderByDescending(kv => kv.Value).Take(12).Select(kv => $"{kv.Key}: {kv.Value}")));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frames} frames, rain {(rain ? "on" : "off")}: {bytes / (double)frames:F1} bytes a frame on the main thread; samples by type:"));
        foreach (var (type, count) in listener.Counts.OrderByDescending(kv => kv.Value))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {count,5}  {type}"));
        }
    }

    private sealed class Sampler : EventListener
    {
        public Dictionary<string, int> Counts { get; } = [];

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The base constructor already calls this for event sources that exist, which works
            // because the initialiser of Counts runs before it.
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                // Allocation ticks are verbose events; at a lower level Counts would stay empty.
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) == true && e.Payload is { } p && e.PayloadNames is { } names)
            {
                var type = p[names.IndexOf("TypeName")]?.ToString() ?? "?";
                // Events arrive on the thread that allocated, so several threads may add at once.
                lock (Counts)
                {
                    Counts[type] = Counts.GetValueOrDefault(type) + 1;
                }
            }
        }
    }
}
