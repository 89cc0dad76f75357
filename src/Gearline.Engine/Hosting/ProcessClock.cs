using System.Globalization;

namespace Gearline.Engine.Hosting;

/// <summary>When this process started, for the start-up figures in the log.</summary>
public static class ProcessClock
{
    // The kernel reports process times in USER_HZ ticks, 100 a second on every Linux the game ships for.
    private const double TicksPerSecond = 100;

    /// <summary>
    /// The local time this process started, to 10 ms. On Linux it comes from /proc: the process class would load half
    /// a megabyte of code and types for this one figure. Elsewhere, or when /proc cannot be read, from the process class.
    /// </summary>
    public static DateTime StartTime()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var now = DateTime.Now;
                if (SinceStart(File.ReadAllText("/proc/self/stat"), File.ReadAllText("/proc/uptime")) is { } since)
                {
                    return now - since;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // No /proc: the process class below.
            }
        }

        return FromProcessClass();
    }

    // Apart, and left out of the warm-up, so that only a run without /proc loads the process class's assembly.
    [CompiledOnUse]
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static DateTime FromProcessClass() => System.Diagnostics.Process.GetCurrentProcess().StartTime;

    /// <summary>How long ago the process of <paramref name="stat"/> (a /proc/PID/stat line) started, given /proc/uptime; null when either does not parse.</summary>
    public static TimeSpan? SinceStart(string stat, string uptime)
    {
        // The command name is in parentheses and may hold spaces and parentheses itself: fields count from the last ')'.
        var close = stat.LastIndexOf(')');
        if (close < 0)
        {
            return null;
        }

        // After the name: state (field 3) ... starttime (field 22), so the 20th field from here.
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var upText = uptime.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 20 || upText.Length == 0
            || !long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out var startTicks)
            || !double.TryParse(upText[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var up))
        {
            return null;
        }

        var since = up - (startTicks / TicksPerSecond);
        return since >= 0 ? TimeSpan.FromSeconds(since) : null;
    }
}
