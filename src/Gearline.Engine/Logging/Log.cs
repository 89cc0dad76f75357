namespace Gearline.Engine.Logging;

/// <summary>
/// The debug log: normal, warning and error lines handed to every registered sink (the program's file and console),
/// and to the listeners of the flow that wrote them (<see cref="Listen"/>: a test's capture hears its own game only).
/// </summary>
public static class Log
{
    private static ILogSink[] _sinks = [];
    private static readonly Lock SinkLock = new();
    private static readonly AsyncLocal<Listener[]?> FlowListeners = new();
    private static volatile bool _debugEnabled;
    private static int _listenersWantingDebug;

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
            Hand(sink, level, message);
        }

        if (FlowListeners.Value is { } listeners)
        {
            foreach (var listener in listeners)
            {
                if (!listener.Ended)
                {
                    Hand(listener.Sink, level, message);
                }
            }
        }
    }

    /// <summary>
    /// Hands <paramref name="sink"/> the lines written in the calling flow, and in the flows it starts from now on
    /// (tasks, awaits, threads), until the result is disposed. Lines of other flows never reach it.
    /// </summary>
    public static IDisposable Listen(ILogSink sink)
    {
        var listener = new Listener(sink);
        FlowListeners.Value = [.. FlowListeners.Value?.Where(l => !l.Ended) ?? [], listener];
        if (sink.Minimum <= LogLevel.Debug)
        {
            Interlocked.Increment(ref _listenersWantingDebug);
            Recount();
        }

        return listener;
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

    /// <summary>Removes every sink.</summary>
    public static void ClearSinks()
    {
        lock (SinkLock)
        {
            _sinks = [];
            Recount();
        }
    }

    private static void Hand(ILogSink sink, LogLevel level, string message)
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

    private static void Recount()
    {
        lock (SinkLock)
        {
            _debugEnabled = _sinks.Any(s => s.Minimum <= LogLevel.Debug) || Volatile.Read(ref _listenersWantingDebug) > 0;
        }
    }

    // A listener is ended by its owner, whichever flow that runs in: flows that copied the list skip it from then on.
    private sealed class Listener(ILogSink sink) : IDisposable
    {
        private int _ended;

        public ILogSink Sink { get; } = sink;

        public bool Ended => Volatile.Read(ref _ended) != 0;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _ended, 1) == 0 && Sink.Minimum <= LogLevel.Debug)
            {
                Interlocked.Decrement(ref _listenersWantingDebug);
                Recount();
            }
        }
    }
}
