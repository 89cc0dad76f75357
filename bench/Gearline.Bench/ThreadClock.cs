using System.Runtime.InteropServices;

/// <summary>CPU time of the calling thread (Linux): what the main loop itself spent, apart from the rasteriser's threads and from waiting.</summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    public static double Milliseconds()
    {
        var ts = default(Timespec);
        return ClockGettime(ThreadCpuTime, ref ts) == 0 ? (ts.Seconds * 1e3) + (ts.Nanoseconds / 1e6) : 0;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGettime(int clock, ref Timespec ts);

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
