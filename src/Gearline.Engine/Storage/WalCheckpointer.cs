using Gearline.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Gearline.Engine.Storage;

/// <summary>
/// Folds the write-ahead log back into the database file from its own connection and thread, so the
/// main loop, which commits every write, never pays for a checkpoint.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    // Bounds the final checkpoint when another process holds the file, so quitting never hangs.
    private const int BusyTimeoutMilliseconds = 2000;
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(10);

    private readonly SqliteConnection _connection;
    private readonly string _filePath;
    private readonly TimeSpan _period;
    private readonly ManualResetEventSlim _stop = new();
    private readonly Thread _thread;
    private int _pendingWrites;
    private bool _disposed;

    /// <summary>Opens the checkpoint connection and starts the thread; checkpoints every <paramref name="period"/> after writes.</summary>
    public WalCheckpointer(string connectionString, string filePath, TimeSpan period)
    {
        _filePath = filePath;
        _period = period;
        _connection = new SqliteConnection(connectionString);
        try
        {
            _connection.Open();
            using var command = _connection.CreateCommand();
            command.CommandText = $"PRAGMA busy_timeout={BusyTimeoutMilliseconds}";
            command.ExecuteNonQuery();
        }
        catch
        {
            _connection.Dispose();
            throw;
        }

        _thread = new Thread(Run) { IsBackground = true, Name = "prefs checkpointer" };
        _thread.Start();
    }

    /// <summary>Marks that a commit happened, so the next round checkpoints. Called on the main loop.</summary>
    public void NoteWrite() => Volatile.Write(ref _pendingWrites, 1);

    private void Run()
    {
        try
        {
            while (!_stop.Wait(_period))
            {
                if (Interlocked.Exchange(ref _pendingWrites, 0) == 1 && !Checkpoint("PASSIVE"))
                {
                    Volatile.Write(ref _pendingWrites, 1);
                }
            }

            // Leaves a file that stands alone, with an empty log beside it.
            Checkpoint("TRUNCATE");
        }
        finally
        {
            _connection.Dispose();
        }
    }

    private bool Checkpoint(string mode)
    {
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = $"PRAGMA wal_checkpoint({mode})";
            command.CommandTimeout = BusyTimeoutMilliseconds / 1000;
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            // Commits are already durable in the log; a missed checkpoint only lets it grow until the next one.
            Log.Warning($"Preferences file {_filePath}: checkpoint ({mode}) failed: {e.Message}");
            return false;
        }
    }

    /// <summary>Runs the final checkpoint, closes the connection and stops the thread.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _stop.Set();
        if (!_thread.Join(StopWait))
        {
            Log.Warning($"Preferences file {_filePath}: the checkpoint thread did not stop in time.");
            return;
        }

        _stop.Dispose();
    }
}
