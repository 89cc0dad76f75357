namespace Gearline.Engine.Logging;

/// <summary>The debug log: normal, warning and error lines handed to every registered sink.</summary>
public static class Log
{
    private static ILogSink[] _sinks = [];
    private static readonly Lock SinkLock = new();
    private static volatile bool _debugEnabled;

    // Sinks that hear one async flow's lines (a test's capture), and how many exist in all flows: none costs a line
    // nothing more than a field read.
    private static readonly AsyncLocal<ILogSink[]?> FlowSinks = new();
    private static int _flowSinkCount;
    private static int _flowDebugSinkCount;

    /// <summary>
    /// Whether any sink keeps development lines. A line built from values (a concatenation, a number's text) costs
    /// memory on every call: paths that run often build it only when this is true.
    /// </summary>
    public static bool DebugEnabled => _debugEnabled || (Volatile.Read(ref _flowDebugSinkCount) > 0 && FlowSinks.Value is { } flow && Array.Exists(flow, static s => s.Minimum <= LogLevel.Debug));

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
        Write(Volatile.Read(ref _sinks), level, message);
        if (Volatile.Read(ref _flowSinkCount) > 0 && FlowSinks.Value is { } flow)
        {
            Write(flow, level, message);
        }
    }

    private static void Write(ILogSink[] sinks, LogLevel level, string message)
    {
        foreach (var sink in sinks)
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

    /// <summary>
    /// Adds a sink that hears only the lines written in the calling async flow and the threads and tasks it starts
    /// from now on: a test's capture, which a test running beside it never reaches.
    /// </summary>
    public static void AddFlowSink(ILogSink sink)
    {
        FlowSinks.Value = [.. FlowSinks.Value ?? [], sink];
        Interlocked.Increment(ref _flowSinkCount);
        if (sink.Minimum <= LogLevel.Debug)
        {
            Interlocked.Increment(ref _flowDebugSinkCount);
        }
    }

    /// <summary>Removes a sink this flow added with <see cref="AddFlowSink"/>.</summary>
    public static void RemoveFlowSink(ILogSink sink)
    {
        if (FlowSinks.Value is not { } flow || !flow.Contains(sink))
        {
            return;
        }

        FlowSinks.Value = [.. flow.Where(s => !ReferenceEquals(s, sink))];
        Interlocked.Decrement(ref _flowSinkCount);
        if (sink.Minimum <= LogLevel.Debug)
        {
            Interlocked.Decrement(ref _flowDebugSinkCount);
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

    private static void Recount() => _debugEnabled = _sinks.Any(s => s.Minimum <= LogLevel.Debug);
}
