using System.Globalization;

/// <summary>The memory lines of a process's <c>/proc/PID/status</c> (Linux), in MB of 10^6 bytes.</summary>
internal static class ProcStatus
{
    /// <summary>Each "Vm…:" and "Rss…:" line of <paramref name="process"/> ("self" or a process id) by its name; empty once the process has gone.</summary>
    public static Dictionary<string, double> Memory(string process = "self")
    {
        var fields = new Dictionary<string, double>();
        try
        {
            foreach (var line in File.ReadLines($"/proc/{process}/status"))
            {
                var parts = line.Split([' ', '\t', ':'], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length >= 3 && parts[2] == "kB" && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var kb))
                {
                    fields[parts[0]] = kb * 1024 / 1e6;
                }
            }
        }
        catch (IOException)
        {
            // The process ended between samples: what was read so far is the last figure.
        }

        return fields;
    }
}
