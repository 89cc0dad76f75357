using System.Collections.Concurrent;
using System.Text;

namespace Gearline.Engine.Logging;

/// <summary>
/// Appends lines to a log file from a background thread, so a slow disk never stalls a frame;
/// the file rolls over to numbered copies when it grows past a size.
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keep;
    private readonly BlockingCollection<string> _queue = new(new ConcurrentQueue<string>(), 10_000);
    private readonly Thread _writer;
    private bool _disposed;

    /// <summary>Opens (or creates) the log file at <paramref name="path"/>.</summary>
    public RollingFileLogSink(string path, long maxBytes = 1 << 20, int keep = 3)
    {
        _path = path;
        _maxBytes = maxBytes;
        _keep = keep;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "log writer" };
        _writer.Start();
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {ConsoleLogSink.Prefix(level)}{message}";
        // A full queue means the disk is hopelessly behind: drop rather than block the game.
        _queue.TryAdd(line);
    }

    private void WriteLoop()
    {
        StreamWriter? writer = null;
        try
        {
            foreach (var line in _queue.GetConsumingEnumerable())
            {
                writer ??= Open();
                writer.WriteLine(line);
                if (_queue.Count == 0)
                {
                    writer.Flush();
                    if (writer.BaseStream.Length > _maxBytes)
                    {
                        writer.Dispose();
                        writer = null;
                        Roll();
                    }
                }
            }
        }
        catch (IOException)
        {
            // The log is best effort; losing it must not end the game.
        }
        catch (UnauthorizedAccessException)
        {
        }
        finally
        {
            writer?.Dispose();
        }
    }

    private StreamWriter Open() =>
        new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));

    private void Roll()
    {
        for (var i = _keep - 1; i >= 1; i--)
        {
            var from = $"{_path}.{i}";
            if (File.Exists(from))
            {
                File.Move(from, $"{_path}.{i + 1}", overwrite: true);
            }
        }

        File.Move(_path, $"{_path}.1", overwrite: true);
    }

    /// <summary>Writes what is queued and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _queue.CompleteAdding();
        _writer.Join(TimeSpan.FromSeconds(2));
        _queue.Dispose();
    }
}
