using System.Diagnostics;
using Gearline.Engine.Logging;
using SQLitePCL;

namespace Gearline.Engine.Storage;

/// <summary>
/// The preferences store's background half, on its own connection and thread, so the main loop never waits
/// on the disk or on another program: it saves the changes the main loop could not (database busy or
/// failing) and retries them until they are in, forces commits to the disk shortly after they are made,
/// and folds the write-ahead log back into the file on a timer and whenever it grows past a size.
/// </summary>
internal sealed class StoreWorker : IDisposable
{
    // Bounds each wait for a lock held elsewhere, so the thread keeps its rhythm and quitting never hangs.
    private const int BusyTimeoutMilliseconds = 1000;
    private static readonly TimeSpan BusyRetry = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LastSaveWait = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(10);

    private readonly SqliteDb _connection;
    private readonly string _filePath;
    private readonly StoreTuning _tuning;
    private readonly Thread _thread;
    private readonly AutoResetEvent _wake = new(false);
    private readonly ManualResetEventSlim _drained = new(true);
    private readonly Lock _gate = new();
    // Final state of each key waiting to be saved (null: deleted), with the version of that state.
    private readonly Dictionary<string, (PrefEntry? Entry, long Version)> _pending = new(StringComparer.Ordinal);
    private long _version;
    private volatile bool _stopping;
    private volatile bool _urgent;
    private int _unsyncedSince;
    private long _firstUnsyncedTicks;
    private long _longestUnsyncedTicks;
    private int _wroteSinceCheckpoint;
    private string? _lastFailure;
    private bool _disposed;

    /// <summary>Opens the worker's connection and starts its thread.</summary>
    public StoreWorker(string filePath, StoreTuning tuning)
    {
        _filePath = filePath;
        _tuning = tuning;
        _connection = SqliteDb.Open(filePath, readOnly: false);
        // Retried for 30 s by default: one second is plenty here.
        _connection.BusyRetry = BusyRetry;
        try
        {
            _connection.Execute($"PRAGMA busy_timeout={BusyTimeoutMilliseconds}; PRAGMA wal_autocheckpoint=0; PRAGMA journal_size_limit={tuning.WalLimitBytes};");
        }
        catch
        {
            _connection.Dispose();
            throw;
        }

        _thread = new Thread(Run) { IsBackground = true, Name = "prefs worker" };
        _thread.Start();
    }

    /// <summary>Whether changes are waiting to be saved; while they are, every new change waits behind them.</summary>
    public bool HasPending
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count > 0;
            }
        }
    }

    /// <summary>How many keys wait to be saved.</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count;
            }
        }
    }

    /// <summary>The longest time so far that a commit waited before it was forced to the disk.</summary>
    public TimeSpan LongestUnsynced => TimeSpan.FromTicks(Interlocked.Read(ref _longestUnsyncedTicks));

    /// <summary>Notes that the main loop committed a change, so the next round forces it to the disk. Main loop.</summary>
    public void NoteCommit()
    {
        if (Interlocked.Exchange(ref _unsyncedSince, 1) == 0)
        {
            Interlocked.Exchange(ref _firstUnsyncedTicks, Stopwatch.GetTimestamp());
        }

        Volatile.Write(ref _wroteSinceCheckpoint, 1);
    }

    /// <summary>Takes changes the main loop could not save; one call is one unit, saved whole or not at all. Main loop.</summary>
    public void Enqueue(IEnumerable<(string Key, PrefEntry? Entry)> changes)
    {
        lock (_gate)
        {
            var version = ++_version;
            foreach (var (key, entry) in changes)
            {
                _pending[key] = (entry, version);
            }

            _drained.Reset();
        }

        _wake.Set();
    }

    /// <summary>Whether every waiting change is saved, asking for an attempt now and waiting up to <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        if (!HasPending)
        {
            return true;
        }

        _urgent = true;
        _wake.Set();
        return _drained.Wait(timeout);
    }

    private void Run()
    {
        var retryAt = 0L;
        var retryWait = _tuning.FirstRetry;
        var lastCheckpoint = Stopwatch.GetTimestamp();
        try
        {
            while (!_stopping)
            {
                _wake.WaitOne(_tuning.Tick);
                if (_stopping)
                {
                    break;
                }

                if (HasPending && (_urgent || Stopwatch.GetTimestamp() >= retryAt))
                {
                    _urgent = false;
                    if (SavePending())
                    {
                        retryWait = _tuning.FirstRetry;
                    }
                    else
                    {
                        retryAt = Stopwatch.GetTimestamp() + (long)(retryWait.TotalSeconds * Stopwatch.Frequency);
                        retryWait = TimeSpan.FromTicks(Math.Min(retryWait.Ticks * 2, TimeSpan.TicksPerSecond));
                    }
                }

                SyncLog();
                if (WalLength() > _tuning.WalLimitBytes)
                {
                    // Constant saving never lets a passive checkpoint catch up: take the log back to empty.
                    Checkpoint("TRUNCATE");
                    lastCheckpoint = Stopwatch.GetTimestamp();
                }
                else if (_tuning.CheckpointPeriod != Timeout.InfiniteTimeSpan
                    && Stopwatch.GetElapsedTime(lastCheckpoint) >= _tuning.CheckpointPeriod)
                {
                    lastCheckpoint = Stopwatch.GetTimestamp();
                    if (Interlocked.Exchange(ref _wroteSinceCheckpoint, 0) == 1 && !Checkpoint("PASSIVE"))
                    {
                        Volatile.Write(ref _wroteSinceCheckpoint, 1);
                    }
                }
            }

            // The last changes get a few tries of their own before the store closes.
            var deadline = Stopwatch.GetTimestamp() + (long)(LastSaveWait.TotalSeconds * Stopwatch.Frequency);
            while (HasPending && !SavePending() && Stopwatch.GetTimestamp() < deadline)
            {
                Thread.Sleep(_tuning.FirstRetry);
            }

            var lost = PendingCount;
            if (lost > 0)
            {
                Log.Error($"Preferences file {_filePath}: {lost} changed keys could not be saved before closing ({_lastFailure}); they are lost.");
            }

            // Leaves a file that stands alone, with an empty log beside it.
            Checkpoint("TRUNCATE");
        }
        finally
        {
            _connection.Dispose();
        }
    }

    /// <summary>Saves what waits, in one transaction; true when nothing waits any more.</summary>
    private bool SavePending()
    {
        List<(string Key, PrefEntry? Entry, long Version)> batch;
        lock (_gate)
        {
            batch = [.. _pending.Select(p => (p.Key, p.Value.Entry, p.Value.Version))];
        }

        try
        {
            Save(batch);
        }
        catch (SqliteStoreException e)
        {
            // Each new kind of failure is logged once; the changes stay in memory and wait for the next try.
            var failure = e.Message.TrimEnd('.');
            if (failure != _lastFailure)
            {
                _lastFailure = failure;
                Log.Error($"Could not save {batch.Count} changed preference keys to {_filePath} ({failure}); keeping them in memory and trying again.");
            }

            return false;
        }

        NoteCommit();
        bool drained;
        lock (_gate)
        {
            foreach (var (key, _, version) in batch)
            {
                // A key changed again meanwhile keeps its newer state waiting.
                if (_pending.TryGetValue(key, out var now) && now.Version == version)
                {
                    _pending.Remove(key);
                }
            }

            drained = _pending.Count == 0;
            if (drained)
            {
                _drained.Set();
            }
        }

        if (_lastFailure is not null)
        {
            _lastFailure = null;
            Log.Write($"Preferences are saved to {_filePath} again.");
        }

        return drained;
    }

    /// <summary>Forces committed changes to the disk, so a power cut keeps them too.</summary>
    private void SyncLog()
    {
        if (Interlocked.Exchange(ref _unsyncedSince, 0) == 0)
        {
            return;
        }

        var since = Interlocked.Read(ref _firstUnsyncedTicks);
        try
        {
            // Only the log takes commits; the file itself is synced by every checkpoint. Never opened on
            // the main file: closing a handle to it would drop SQLite's own locks on it.
            using var log = new FileStream(_filePath + "-wal", FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, 1);
            log.Flush(flushToDisk: true);
        }
        catch (FileNotFoundException)
        {
            // Checkpointed and truncated meanwhile: the commits are in the file, which the checkpoint synced.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Volatile.Write(ref _unsyncedSince, 1);
            return;
        }

        var waited = Stopwatch.GetTimestamp() - since;
        var ticks = (long)(waited * ((double)TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        if (ticks > Interlocked.Read(ref _longestUnsyncedTicks))
        {
            Interlocked.Exchange(ref _longestUnsyncedTicks, ticks);
        }
    }

    private long WalLength()
    {
        try
        {
            return new FileInfo(_filePath + "-wal").Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private bool Checkpoint(string mode)
    {
        try
        {
            _connection.Execute($"PRAGMA wal_checkpoint({mode})");
            return true;
        }
        catch (SqliteStoreException e)
        {
            // Commits are already safe in the log; a missed checkpoint only lets it grow until the next one.
            Log.Warning($"Preferences file {_filePath}: checkpoint ({mode}) failed: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes <paramref name="batch"/> in one immediate transaction, or nothing of it; throws the failure.</summary>
    private void Save(List<(string Key, PrefEntry? Entry, long Version)> batch)
    {
        _connection.Execute("BEGIN IMMEDIATE");
        try
        {
            using var upsert = _connection.Query(SqlitePreferences.UpsertSql);
            using var delete = _connection.Query(SqlitePreferences.DeleteSql);
            foreach (var (key, entry, _) in batch)
            {
                if (BlobTables.TryParse(key, out var table, out var row))
                {
                    if (!BlobTables.Write(_connection, table, row, entry is { } blob ? (byte[])blob.Value : null))
                    {
                        throw SqliteStoreException.From(raw.sqlite3_errcode(_connection.Handle), _connection.Handle);
                    }

                    continue;
                }

                var statement = entry is null ? delete : upsert;
                SqlitePreferences.Bind(statement.Handle, key, entry);
                _ = statement.Step();
                statement.Reset();
            }

            _connection.Execute("COMMIT");
        }
        catch
        {
            if (raw.sqlite3_get_autocommit(_connection.Handle) == 0)
            {
                _ = raw.sqlite3_exec(_connection.Handle, "ROLLBACK");
            }

            throw;
        }
    }

    /// <summary>Saves what waits (trying for a few seconds), runs the final checkpoint and stops the thread.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _stopping = true;
        _wake.Set();
        if (!_thread.Join(StopWait))
        {
            Log.Warning($"Preferences file {_filePath}: the background thread did not stop in time.");
            return;
        }

        _wake.Dispose();
        _drained.Dispose();
    }
}
