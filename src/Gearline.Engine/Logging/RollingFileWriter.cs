using System.Collections.Concurrent;
using System.Text;

namespace Gearline.Engine.Logging;

/// <summary>
/// Appends text lines to a file from a background thread, so a slow or full disk never stalls a frame
/// nor ends the game; the file rolls over to numbered copies (<c>NAME.1</c> … <c>NAME.keep</c>) when it
/// grows past a size. Lines that cannot be written (disk full, file gone, writer far behind) are counted
/// and <see cref="LostNotice"/> is asked for a line to write about them once writing works again.
/// Usable for any line-per-record file (the debug log, an event journal).
/// </summary>
public sealed class RollingFileWriter : IDisposable
{
    private const int QueueBound = 10_000;
    private const int BatchLines = 256;

    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keep;
    private readonly BlockingCollection<string> _queue = new(new ConcurrentQueue<string>(), QueueBound);
    private readonly Thread _thread;
    private readonly UTF8Encoding _encoding = new(false);
    private readonly Func<string, Stream> _open;
    private Stream? _stream;
    private int _lost;
    private string? _lostReason;
    private long _lostTotal;
    private volatile bool _disposed;

    private RollingFileWriter(string path, Func<string, Stream> open, long maxBytes, int keep, Func<int, string, string?>? lostNotice)
    {
        _open = open;
        _stream = open(path);
        LostNotice = lostNotice;
        _path = path;
        _maxBytes = maxBytes;
        _keep = keep;
        _thread = new Thread(Run) { IsBackground = true, Name = "file writer " + Path.GetFileName(path) };
        _thread.Start();
    }

    public string FilePath => _path;

    /// <summary>Lines lost since the writer opened (not written, or dropped because the writer fell behind).</summary>
    public long LostLines => Interlocked.Read(ref _lostTotal) + Volatile.Read(ref _lost);

    private Func<int, string, string?>? LostNotice { get; }

    /// <summary>
    /// Opens (or creates) the file and its folder; null, with <paramref name="why"/>, when the folder cannot
    /// hold the file (read-only, not a folder, no permission). <paramref name="lostNotice"/> gives the line to
    /// append after <c>count</c> lines were lost for <c>reason</c>, once the file takes writes again (null: none);
    /// it runs on the writer's thread.
    /// </summary>
    public static RollingFileWriter? TryOpen(string path, out string? why, long maxBytes = 1 << 20, int keep = 3, Func<int, string, string?>? lostNotice = null) =>
        TryOpen(path, Open, out why, maxBytes, keep, lostNotice);

    /// <summary>As the public one, with the way the file is opened given (tests stand a failing disk in for it).</summary>
    internal static RollingFileWriter? TryOpen(string path, Func<string, Stream> open, out string? why, long maxBytes = 1 << 20, int keep = 3, Func<int, string, string?>? lostNotice = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(keep, 1);
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var writer = new RollingFileWriter(full, open, maxBytes, keep, lostNotice);
            why = null;
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>Queues one line (without its line end); never blocks and never throws.</summary>
    public void Append(string line)
    {
        if (_disposed)
        {
            return;
        }

        try
        {
            // A full queue means the disk is hopelessly behind: count the line lost rather than block the game.
            if (!_queue.TryAdd(line))
            {
                Lose(1, "the writer fell behind");
            }
        }
        catch (InvalidOperationException)
        {
            // Closed meanwhile.
        }
    }

    private void Run()
    {
        var batch = new List<string>(BatchLines);
        foreach (var line in _queue.GetConsumingEnumerable())
        {
            batch.Add(line);
            while (batch.Count < BatchLines && _queue.TryTake(out var more))
            {
                batch.Add(more);
            }

            WriteBatch(batch);
            batch.Clear();
        }

        CloseStream();
    }

    private void WriteBatch(List<string> lines)
    {
        try
        {
            _stream ??= _open(_path);
            var lost = Interlocked.Exchange(ref _lost, 0);
            if (lost > 0 && LostNotice?.Invoke(lost, _lostReason ?? "unknown") is { } notice)
            {
                lines.Insert(0, notice);
            }

            var text = new StringBuilder();
            foreach (var line in lines)
            {
                text.Append(line).Append('\n');
            }

            var bytes = _encoding.GetBytes(text.ToString());
            try
            {
                _stream.Write(bytes);
                _stream.Flush();
            }
            catch
            {
                // Counted again with the rest of the batch; the notice is rebuilt on the next success.
                Interlocked.Add(ref _lost, lost);
                if (lost > 0 && LostNotice is not null)
                {
                    lines.RemoveAt(0);
                }

                throw;
            }

            Interlocked.Add(ref _lostTotal, lost);
            if (_stream.Length > _maxBytes)
            {
                CloseStream();
                Roll();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a vanished folder: keep the game going, try again with the next lines.
            Lose(lines.Count, e.Message);
            CloseStream();
        }
    }

    private void Lose(int count, string reason)
    {
        _lostReason = reason;
        Interlocked.Add(ref _lost, count);
    }

    private static FileStream Open(string path) =>
        // Unbuffered: a write that fails must not leave bytes behind that a later close would try again.
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private void CloseStream()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log's own file failed to close: there is nowhere left to log it, and the next write reopens.
        }

        _stream = null;
    }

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

    /// <summary>Writes what is queued (waiting up to two seconds) and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _queue.CompleteAdding();
        if (_thread.Join(TimeSpan.FromSeconds(2)))
        {
            _queue.Dispose();
        }
    }
}
