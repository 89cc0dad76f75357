namespace Gearline.Engine.Logging;

/// <summary>Keeps every line in memory, for tests that check what the game wrote.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogLine> _lines = [];
    private readonly Lock _gate = new();

    /// <summary>The lines written so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>The messages written so far, oldest first.</summary>
    public IReadOnlyList<string> Messages => [.. Lines.Select(l => l.Message)];

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add(new LogLine(level, message));
        }
    }

    /// <summary>How many lines equal <paramref name="message"/> exactly.</summary>
    public int Count(string message) => Lines.Count(l => l.Message == message);

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }
}
