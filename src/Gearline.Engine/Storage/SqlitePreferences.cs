using System.Text;
using Gearline.Engine.Logging;
using SQLitePCL;

namespace Gearline.Engine.Storage;

/// <summary>
/// The preferences store in a SQLite file. Reads come from memory. A write is committed before it returns
/// when the file takes it at once, so it survives the process being killed; when the file is busy (another
/// program holds it) or failing, the write is kept in memory and a background worker saves it as soon as it
/// can, in order, never dropping it, so no frame waits more than a few milliseconds. The worker also forces
/// commits to the disk within a tenth of a second and checkpoints the write-ahead log. All calls except
/// <see cref="Dispose"/> and <see cref="Flush"/> come from the main loop.
/// </summary>
public sealed partial class SqlitePreferences : IPreferences
{
    internal const string UpsertSql =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    internal const string DeleteSql = "DELETE FROM prefs WHERE key = $key";

    // The main loop does not wait for a lock at all: a busy file hands the write to the worker at once.
    // (Even 2 ms here measured 5-9 ms per busy save: the busy handler sleeps in coarse steps.)
    private const int MainLoopBusyMilliseconds = 0;

    private readonly string _filePath;
    private readonly SqliteDb _connection;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly Dictionary<string, PrefEntry> _values;
    private readonly StoreWorker _worker;
    private readonly WriteUnits _units;
    // Tables of blobs are read from the file on their first use, not at open.
    private readonly HashSet<string> _loadedTables = new(StringComparer.Ordinal);
    private bool _disposed;

    private SqlitePreferences(string filePath, SqliteDb connection, Dictionary<string, PrefEntry> values, StoreTuning tuning)
    {
        _filePath = filePath;
        _connection = connection;
        _values = values;
        _units = new WriteUnits(values);
        _ = raw.sqlite3_busy_timeout(connection.Handle, MainLoopBusyMilliseconds);
        // Stepped on the raw handle, never through the connection's busy retries: those wait for whole seconds.
        _upsert = Prepare(UpsertSql);
        _delete = Prepare(DeleteSql);
        _worker = new StoreWorker(filePath, tuning);
    }

    /// <summary>The full path of the preferences file.</summary>
    public string FilePath => _filePath;

    /// <summary>How many changed keys wait in memory for the file to take them (0 when everything is saved).</summary>
    public int UnsavedCount => _worker.PendingCount;

    /// <summary>The longest time so far that a saved change waited before it was forced to the disk (what a power cut could lose).</summary>
    public TimeSpan LongestUnsynced => _worker.LongestUnsynced;

    private sqlite3_stmt Prepare(string sql)
    {
        var db = _connection.Handle;
        var rc = raw.sqlite3_prepare_v2(db, sql, out var statement);
        return rc == SqliteDb.Ok ? statement : throw new SqliteStoreException(raw.sqlite3_errmsg(db).utf8_to_string(), rc & 0xFF, raw.sqlite3_extended_errcode(db));
    }

    /// <inheritdoc />
    public int GetInt(string key) => _values.TryGetValue(key, out var e) && e.Kind == PrefKind.Int ? (int)e.Value : 0;

    /// <inheritdoc />
    public void SetInt(string key, int value) => Write(new PrefEntry(key, PrefKind.Int, value));

    /// <inheritdoc />
    public float GetFloat(string key) => _values.TryGetValue(key, out var e) && e.Kind == PrefKind.Float ? (float)e.Value : 0f;

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Write(new PrefEntry(key, PrefKind.Float, value));

    /// <inheritdoc />
    public string GetString(string key) => _values.TryGetValue(key, out var e) && e.Kind == PrefKind.Text ? (string)e.Value : "";

    /// <inheritdoc />
    public void SetString(string key, string value) => Write(new PrefEntry(key, PrefKind.Text, value ?? ""));

    /// <inheritdoc />
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _units.Touch(key);
        _values.Remove(key);
        if (!_units.Active)
        {
            // Runs even for keys not in memory: a row ignored at load may still be in the file.
            Save([key]);
        }
    }

    /// <inheritdoc />
    public IReadOnlyList<PrefEntry> Entries() => [.. _values.Values.Where(e => e.Kind != PrefKind.Blob).OrderBy(e => e.Key, StringComparer.Ordinal)];

    /// <inheritdoc />
    public byte[]? GetBlob(string table, string key)
    {
        var address = BlobTables.Address(table, key);
        LoadTable(table);
        return _values.TryGetValue(address, out var e) && e.Kind == PrefKind.Blob ? (byte[])e.Value : null;
    }

    /// <inheritdoc />
    public void SetBlob(string table, string key, byte[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var address = BlobTables.Address(table, key);
        LoadTable(table);
        Write(new PrefEntry(address, PrefKind.Blob, value));
    }

    /// <inheritdoc />
    public void DeleteBlob(string table, string key)
    {
        var address = BlobTables.Address(table, key);
        LoadTable(table);
        DeleteKey(address);
    }

    /// <inheritdoc />
    public IReadOnlyList<string> BlobKeys(string table)
    {
        var prefix = BlobTables.Prefix(table);
        LoadTable(table);
        return [.. _values.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Select(k => k[prefix.Length..]).Order(StringComparer.Ordinal)];
    }

    /// <summary>Reads a table of blobs into memory once; what this session wrote meanwhile wins over the file.</summary>
    private void LoadTable(string table)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_loadedTables.Contains(table))
        {
            return;
        }

        try
        {
            foreach (var (key, value) in BlobTables.ReadAll(_connection, table))
            {
                _values.TryAdd(BlobTables.Address(table, key), new PrefEntry(BlobTables.Address(table, key), PrefKind.Blob, value));
            }

            _loadedTables.Add(table);
        }
        catch (SqliteStoreException e)
        {
            // Tried again at the next use; meanwhile the table reads as what this session wrote.
            Log.Warning($"Preferences file {_filePath}: could not read table {table} ({e.Message.TrimEnd('.')}).");
        }
    }

    /// <inheritdoc />
    public void WriteAtomically(Action writes)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_units.Run(writes) is { Count: > 0 } touched)
        {
            Save(touched);
        }
    }

    /// <summary>
    /// Whether every change made so far is in the file, asking the worker to try at once and waiting up to
    /// <paramref name="timeout"/>. Support commands use it before they say a value was stored.
    /// </summary>
    public bool Flush(TimeSpan timeout) => _worker.Flush(timeout);

    private void Write(PrefEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _units.Touch(entry.Key);
        _values[entry.Key] = entry;
        if (!_units.Active)
        {
            Save([entry.Key]);
        }
    }

    /// <summary>Stores the current state of <paramref name="keys"/> as one unit: now, or through the worker.</summary>
    private void Save(IReadOnlyCollection<string> keys)
    {
        // Behind waiting changes, a direct write could be overwritten by an older one: it waits too.
        if (!_worker.HasPending && TryCommitNow(keys))
        {
            _worker.NoteCommit();
            return;
        }

        _worker.Enqueue(keys.Select(k => (k, _values.TryGetValue(k, out var e) ? e : (PrefEntry?)null)));
    }

    private bool TryCommitNow(IReadOnlyCollection<string> keys)
    {
        var db = _connection.Handle;
        // A row of blobs may first create its table: that and the row go in one transaction.
        var unit = keys.Count > 1 || keys.Any(k => BlobTables.TryParse(k, out _, out _));
        if (unit && raw.sqlite3_exec(db, "BEGIN IMMEDIATE") != SqliteDb.Ok)
        {
            return false;
        }

        var ok = true;
        foreach (var key in keys)
        {
            var stored = _values.TryGetValue(key, out var entry);
            ok = BlobTables.TryParse(key, out var table, out var row) ? BlobTables.Write(_connection, table, row, stored ? (byte[])entry.Value : null)
                : stored ? Step(_upsert, key, entry) : Step(_delete, key, null);
            if (!ok)
            {
                break;
            }
        }

        if (unit)
        {
            ok = ok && raw.sqlite3_exec(db, "COMMIT") == SqliteDb.Ok;
            if (!ok && raw.sqlite3_get_autocommit(db) == 0)
            {
                _ = raw.sqlite3_exec(db, "ROLLBACK");
            }
        }

        return ok;
    }

    private static bool Step(sqlite3_stmt statement, string key, PrefEntry? value)
    {
        Bind(statement, key, value);
        var rc = raw.sqlite3_step(statement);
        _ = raw.sqlite3_reset(statement);
        _ = raw.sqlite3_clear_bindings(statement);
        return rc == SqliteDb.Done;
    }

    /// <summary>Binds the key, and for an upsert the kind and value, of <see cref="UpsertSql"/> or <see cref="DeleteSql"/>.</summary>
    internal static void Bind(sqlite3_stmt statement, string key, PrefEntry? value)
    {
        // Texts go as UTF-8 with their length, so a NUL inside survives.
        _ = raw.sqlite3_bind_text(statement, 1, Encoding.UTF8.GetBytes(key));
        if (value is { } entry)
        {
            _ = raw.sqlite3_bind_int(statement, 2, (int)entry.Kind);
            _ = entry.Value switch
            {
                int i => raw.sqlite3_bind_int(statement, 3, i),
                // SQLite has no NaN (it would store NULL): NULL under the float kind reads back as NaN.
                float f when !float.IsNaN(f) => raw.sqlite3_bind_double(statement, 3, f),
                string text => raw.sqlite3_bind_text(statement, 3, Encoding.UTF8.GetBytes(text)),
                _ => raw.sqlite3_bind_null(statement, 3),
            };
        }
    }

    /// <summary>Closes the file after the worker saved what waits and ran a last checkpoint; calling it again does nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _ = raw.sqlite3_finalize(_upsert);
        _ = raw.sqlite3_finalize(_delete);
        _connection.Dispose();
        // Closed after the main connection, so the last saves, the final checkpoint and the last close all run off the main loop.
        _worker.Dispose();
    }
}
