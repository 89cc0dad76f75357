using System.Globalization;

namespace Gearline.Engine.Logging;

/// <summary>
/// The log file: lines at or above a level, stamped with the local time, appended by a
/// <see cref="RollingFileWriter"/>. A line repeated back to back is written once, followed by
/// "… repeated N times" when a different line comes (or the sink closes).
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    private readonly RollingFileWriter _writer;
    private readonly LogLevel _minimum;
    private readonly Lock _gate = new();
    private LogLevel _lastLevel;
    private string? _lastMessage;
    private int _repeats;

    private RollingFileLogSink(RollingFileWriter writer, LogLevel minimum)
    {
        _writer = writer;
        _minimum = minimum;
    }

    /// <summary>The full path of the log file.</summary>
    public string FilePath => _writer.FilePath;

    /// <inheritdoc />
    public LogLevel Minimum => _minimum;

    /// <summary>
    /// Opens the log file at <paramref name="path"/>, keeping lines at <paramref name="minimum"/> and above; null,
    /// with <paramref name="why"/>, when its folder cannot hold it.
    /// </summary>
    public static RollingFileLogSink? TryCreate(string path, LogLevel minimum, out string? why, long maxBytes = 1 << 20, int keep = 3)
    {
        var writer = RollingFileWriter.TryOpen(
            path,
            out why,
            maxBytes,
            keep,
            (count, reason) => Stamp(LogLevel.Warning, $"{count.ToString(CultureInfo.InvariantCulture)} log lines could not be written ({reason.TrimEnd('.')})."));
        return writer is null ? null : new RollingFileLogSink(writer, minimum);
    }

    /// <summary>Opens the log file; throws <see cref="IOException"/> when its folder cannot hold it.</summary>
    public static RollingFileLogSink Create(string path, LogLevel minimum = LogLevel.Info, long maxBytes = 1 << 20, int keep = 3) =>
        TryCreate(path, minimum, out var why, maxBytes, keep) ?? throw new IOException($"cannot write the log {path}: {why}");

    /// <summary>Lines lost to write failures so far.</summary>
    public long LostLines => _writer.LostLines;

    internal static string Stamp(LogLevel level, string message) =>
        $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {ConsoleLogSink.Prefix(level)}{LogText.Line(message)}";

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        if (level < _minimum)
        {
            return;
        }

        lock (_gate)
        {
            if (level == _lastLevel && string.Equals(message, _lastMessage, StringComparison.Ordinal))
            {
                _repeats++;
                return;
            }

            FlushRepeats();
            _lastLevel = level;
            _lastMessage = message;
            _writer.Append(Stamp(level, message));
        }
    }

    private void FlushRepeats()
    {
        if (_repeats > 0)
        {
            _writer.Append(Stamp(_lastLevel, $"… repeated {_repeats.ToString(CultureInfo.InvariantCulture)} times"));
            _repeats = 0;
        }
    }

    /// <summary>Writes what is queued and closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            FlushRepeats();
            _lastMessage = null;
        }

        _writer.Dispose();
    }
}
