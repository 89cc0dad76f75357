namespace Gearline.Engine.Logging;

/// <summary>The debug log: normal, warning and error lines handed to every registered sink.</summary>
public static class Log
{
    private static ILogSink[] _sinks = [];
    private static readonly Lock SinkLock = new();
    private static volatile bool _debugEnabled;

    /// <summary>
    /// Whether any sink keeps development lines. A line built from values (a concatenation, a number's text) costs
    /// memory on every call: paths that run often build it only when this is true.
    /// </summary>
    public static bool DebugEnabled => _debugEnabled;

    /// <summary>Writes a development line (what the game is doing, for whoever reads the verbose log).</summary>
    public static void Debug(string message) => Emit(LogLevel.Debug, message);

    /// <summary>Writes a normal line.</summary>
    public static void Write(string message) => Emit(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Emit(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Emit(LogLevel.Error, message);

    /// <summary>Writes a line at the given level.</summary>
    public static void Emit(LogLevel level, string message)
    {
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception)
            {
                // A broken sink must never take the game down with it.
            }
        }
    }

    /// <summary>Adds a sink; lines written from now on reach it.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            _sinks = [.. _sinks, sink];
            Recount();
        }
    }

    /// <summary>Removes a sink added before.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            _sinks = [.. _sinks.Where(s => !ReferenceEquals(s, sink))];
            Recount();
        }
    }

    /// <summary>Removes every sink (a fresh process for tests).</summary>
    public static void ClearSinks()
    {
        lock (SinkLock)
        {
            _sinks = [];
            Recount();
        }
    }

    private static void Recount() => _debugEnabled = _sinks.Any(s => s.Minimum <= LogLevel.Debug);
}
