using System.Globalization;
using System.Text;
using Gearline.Engine.Logging;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Gearline.Engine.Storage;

/// <summary>
/// The preferences store in a SQLite file. Reads come from memory; every write is committed before it
/// returns, so it survives the process being killed; a background connection checkpoints the write-ahead
/// log so the main loop never does. All calls except <see cref="Dispose"/> come from the main loop.
/// </summary>
public sealed class SqlitePreferences : IPreferences
{
    private const int SqliteError = 1;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    // Another program holding the file locked makes us give up after this, instead of the 30 s default.
    private const int BusyTimeoutSeconds = 2;
    private static readonly TimeSpan DefaultCheckpointPeriod = TimeSpan.FromSeconds(5);
    private static readonly string[] SideSuffixes = ["-wal", "-shm", "-journal"];

    private readonly string _filePath;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly Dictionary<string, PrefEntry> _values;
    private readonly WalCheckpointer _checkpointer;
    private readonly WriteUnits _units;
    private bool _saveFailing;
    private bool _disposed;

    private SqlitePreferences(string filePath, string connectionString, SqliteConnection connection, Dictionary<string, PrefEntry> values, TimeSpan checkpointPeriod)
    {
        _filePath = filePath;
        _connection = connection;
        _values = values;
        _units = new WriteUnits(values);

        _upsert = Command(
            connection,
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No declared type: the value is bound as integer, real or text after what it holds.
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsert.Prepare();

        _delete = Command(connection, "DELETE FROM prefs WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _checkpointer = new WalCheckpointer(connectionString, filePath, checkpointPeriod);
    }

    /// <summary>The full path of the preferences file.</summary>
    public string FilePath => _filePath;

    /// <summary>
    /// Opens or creates the preferences file at <paramref name="filePath"/> (and its folder), always giving a
    /// working store. A corrupt or unreadable file is moved aside, with its side files, to
    /// <c>NAME.corrupt-yyyyMMdd-HHmmss</c> (local time; <c>-2</c>, <c>-3</c>… when taken) and replaced by an empty
    /// one. When no file can be written at all (no folder, no permission, locked by another program), a
    /// <see cref="MemoryPreferences"/> is returned, holding what the file had if it could still be read. Both
    /// cases write an error line to the log naming the file. Takes up to a few seconds only when the file is locked.
    /// </summary>
    public static IPreferences Open(string filePath) => Open(filePath, DefaultCheckpointPeriod);

    /// <summary>Opens with the given time between background checkpoints (tests use short or infinite ones).</summary>
    internal static IPreferences Open(string filePath, TimeSpan checkpointPeriod)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        string path;
        try
        {
            path = Path.GetFullPath(filePath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return InMemory(filePath, e.Message);
        }

        string? unreadable;
        try
        {
            var store = TryOpenFile(path, checkpointPeriod, out unreadable);
            if (store is not null)
            {
                return store;
            }
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            // The file may be fine and only out of reach (permissions, locks): leave it where it is,
            // and play this session with what it holds if it can at least be read.
            var locked = e is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked };
            return InMemory(path, e.Message, locked ? null : ReadSaved(path));
        }

        string aside;
        try
        {
            aside = MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory(path, $"unreadable ({unreadable}) and could not be moved aside: {e.Message}");
        }

        Log.Error($"Preferences file {path} is unreadable ({unreadable}); moved it aside to {aside} and started with empty preferences.");
        try
        {
            var fresh = TryOpenFile(path, checkpointPeriod, out unreadable);
            return fresh is not null ? fresh : InMemory(path, $"the new file is unreadable too ({unreadable})");
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            return InMemory(path, e.Message);
        }
    }

    private static bool IsOpenFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;

    private static MemoryPreferences InMemory(string path, string reason, IReadOnlyCollection<PrefEntry>? saved = null)
    {
        var memory = new MemoryPreferences();
        foreach (var entry in saved ?? [])
        {
            switch (entry.Value)
            {
                case int i:
                    memory.SetInt(entry.Key, i);
                    break;
                case float f:
                    memory.SetFloat(entry.Key, f);
                    break;
                case string text:
                    memory.SetString(entry.Key, text);
                    break;
            }
        }

        var kept = saved is { Count: > 0 } ? $"read its {saved.Count} saved entries, but " : "";
        Log.Error($"Could not open preferences file {path} ({reason.TrimEnd('.')}); {kept}changes will not be saved this session.");
        return memory;
    }

    /// <summary>
    /// The entries of the file at <paramref name="path"/>, read without changing it or taking any lock that would
    /// stop a running game (support commands use it); null when it cannot be read.
    /// </summary>
    public static IReadOnlyList<PrefEntry>? ReadEntries(string path) =>
        ReadSaved(Path.GetFullPath(path)) is { } entries ? [.. entries.OrderBy(e => e.Key, StringComparer.Ordinal)] : null;

    /// <summary>The entries of a file that cannot be opened for writing, read without changing it; null when that fails too.</summary>
    private static IReadOnlyCollection<PrefEntry>? ReadSaved(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        // Plain read-only first, so a log left by a crash is read too; a read-only folder allows no
        // shared-memory file, and then only an immutable open (the file alone) still reads.
        return ReadOnlyLoad(path, path) ?? ReadOnlyLoad(FileUri(path) + "?immutable=1", path);
    }

    private static string FileUri(string path)
    {
        // SQLite decodes %XX in file URIs; everything but plain characters is escaped, '?', '#' and '%' above all.
        var uri = new StringBuilder("file:");
        var slashed = Path.DirectorySeparatorChar == '\\' ? path.Replace('\\', '/') : path;
        if (!slashed.StartsWith('/'))
        {
            uri.Append('/');
        }

        foreach (var b in Encoding.UTF8.GetBytes(slashed))
        {
            if (char.IsAsciiLetterOrDigit((char)b) || b is (byte)'/' or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~' or (byte)':')
            {
                uri.Append((char)b);
            }
            else
            {
                uri.Append(CultureInfo.InvariantCulture, $"%{b:X2}");
            }
        }

        return uri.ToString();
    }

    private static IReadOnlyCollection<PrefEntry>? ReadOnlyLoad(string dataSource, string path)
    {
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = dataSource,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            return Load(connection, path, out _)?.Values;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>
    /// The opened store, or null with <paramref name="unreadable"/> saying why when the file's content cannot
    /// be used. Throws when the file cannot be reached at all.
    /// </summary>
    private static SqlitePreferences? TryOpenFile(string path, TimeSpan checkpointPeriod, out string? unreadable)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();

        var connection = new SqliteConnection(connectionString);
        var opened = false;
        try
        {
            connection.Open();
            // Closing the last connection would otherwise checkpoint: on the main loop that is a dropped frame,
            // and on a damaged file it would write into the very bytes we want to keep.
            _ = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);

            // Read in full before anything writes to the file, so a damaged file is moved aside exactly as found.
            unreadable = QuickCheck(connection);
            if (unreadable is not null)
            {
                return null;
            }

            var hasTable = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'")! > 0;
            var values = hasTable ? Load(connection, path, out unreadable) : new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
            if (values is null)
            {
                return null;
            }

            var mode = Convert.ToString(Scalar(connection, "PRAGMA journal_mode=WAL"), CultureInfo.InvariantCulture);
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                Log.Warning($"Preferences file {path}: write-ahead logging is not available (journal mode {mode}); writes will be slower.");
            }

            // Automatic checkpoints would run inside the main loop's commits.
            Execute(connection, "PRAGMA synchronous=NORMAL; PRAGMA wal_autocheckpoint=0;");
            if (!hasTable)
            {
                Execute(connection, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
            }

            var store = new SqlitePreferences(path, connectionString, connection, values, checkpointPeriod);
            opened = true;
            return store;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            unreadable = e.Message.TrimEnd('.');
            return null;
        }
        finally
        {
            if (!opened)
            {
                connection.Dispose();
            }
        }
    }

    private static string? QuickCheck(SqliteConnection connection)
    {
        using var command = Command(connection, "PRAGMA quick_check");
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read() && problems.Count < 3)
        {
            var line = reader.IsDBNull(0) ? "" : reader.GetString(0);
            if (line != "ok")
            {
                problems.Add(line);
            }
        }

        // One log line: the check reports its findings across several lines.
        return problems.Count == 0 ? null : "quick_check: " + string.Join("; ", problems).ReplaceLineEndings(" ");
    }

    private static Dictionary<string, PrefEntry>? Load(SqliteConnection connection, string path, out string? unreadable)
    {
        var values = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
        var skipped = new List<string>();
        using var command = Command(connection, "SELECT key, kind, value FROM prefs");
        try
        {
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0))
                {
                    skipped.Add("(no key)");
                    continue;
                }

                var key = reader.GetString(0);
                var value = reader.IsDBNull(2) ? null : reader.GetValue(2);
                if (TryDecode(key, reader.GetInt64(1), value, out var entry))
                {
                    values[key] = entry;
                }
                else
                {
                    skipped.Add(key);
                }
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            // A table called prefs that is not ours: its columns differ.
            unreadable = e.Message.TrimEnd('.');
            return null;
        }

        if (skipped.Count > 0)
        {
            // Left in the file untouched: a later write of the key replaces the row, nothing else does.
            Log.Warning($"Preferences file {path}: ignored {skipped.Count} unreadable entries ({string.Join(", ", skipped.Take(5))}).");
        }

        unreadable = null;
        return values;
    }

    private static bool TryDecode(string key, long kind, object? value, out PrefEntry entry)
    {
        switch ((PrefKind)kind, value)
        {
            case (PrefKind.Int, long i) when i is >= int.MinValue and <= int.MaxValue:
                entry = new PrefEntry(key, PrefKind.Int, (int)i);
                return true;
            case (PrefKind.Float, double d):
                entry = new PrefEntry(key, PrefKind.Float, (float)d);
                return true;
            case (PrefKind.Float, long l):
                entry = new PrefEntry(key, PrefKind.Float, (float)l);
                return true;
            case (PrefKind.Float, null):
                // SQLite stores NaN as NULL.
                entry = new PrefEntry(key, PrefKind.Float, float.NaN);
                return true;
            case (PrefKind.Text, string s):
                entry = new PrefEntry(key, PrefKind.Text, s);
                return true;
            case (PrefKind.Text, null):
                entry = new PrefEntry(key, PrefKind.Text, "");
                return true;
            default:
                entry = default;
                return false;
        }
    }

    /// <summary>Moves the file and its side files to a fresh aside name; returns the new name of the file.</summary>
    private static string MoveAside(string path)
    {
        var stem = $"{path}.corrupt-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var aside = stem;
        for (var n = 2; Taken(aside); n++)
        {
            aside = $"{stem}-{n}";
        }

        // Side files go first: a log left beside a fresh file could be replayed into it.
        // They keep their suffix, so the aside file opens with its own log.
        foreach (var suffix in SideSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix, overwrite: false);
            }
        }

        File.Move(path, aside, overwrite: false);
        return aside;
    }

    private static bool Taken(string aside) =>
        Path.Exists(aside) || SideSuffixes.Any(suffix => Path.Exists(aside + suffix));

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.CommandTimeout = BusyTimeoutSeconds;
        return command;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        command.ExecuteNonQuery();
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
        if (_units.Active)
        {
            return;
        }

        // Runs even for keys not in memory: a row ignored at load may still be in the file.
        _deleteKey.Value = key;
        Commit(_delete, key);
    }

    /// <inheritdoc />
    public void WriteAtomically(Action writes)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var touched = _units.Run(writes);
        if (touched is not { Count: > 0 })
        {
            return;
        }

        // The final value of each touched key, in one transaction: a crash before the commit keeps none of them.
        SqliteTransaction? transaction = null;
        try
        {
            transaction = _connection.BeginTransaction(deferred: false);
            _upsert.Transaction = transaction;
            _delete.Transaction = transaction;
            foreach (var key in touched)
            {
                if (_values.TryGetValue(key, out var entry))
                {
                    BindUpsert(entry);
                    _upsert.ExecuteNonQuery();
                }
                else
                {
                    _deleteKey.Value = key;
                    _delete.ExecuteNonQuery();
                }
            }

            transaction.Commit();
            Saved();
        }
        catch (SqliteException e)
        {
            SaveFailed(string.Join(", ", touched.Take(3)), e);
        }
        finally
        {
            _upsert.Transaction = null;
            _delete.Transaction = null;
            transaction?.Dispose();
        }
    }

    /// <inheritdoc />
    public IReadOnlyList<PrefEntry> Entries() => [.. _values.Values.OrderBy(e => e.Key, StringComparer.Ordinal)];

    private void Write(PrefEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _units.Touch(entry.Key);
        _values[entry.Key] = entry;
        if (_units.Active)
        {
            return;
        }

        BindUpsert(entry);
        Commit(_upsert, entry.Key);
    }

    private void BindUpsert(PrefEntry entry)
    {
        _upsertKey.Value = entry.Key;
        _upsertKind.Value = (int)entry.Kind;
        _upsertValue.Value = entry.Value switch
        {
            // SQLite has no NaN (it would store NULL, and the binder refuses it): NULL under the float kind reads back as NaN.
            float f => float.IsNaN(f) ? DBNull.Value : (double)f,
            var other => other,
        };
    }

    private void Commit(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            SaveFailed(key, e);
            return;
        }

        Saved();
    }

    private void SaveFailed(string keys, SqliteException e)
    {
        // The game goes on with the value in memory; one line per run of failures, not one per write.
        if (!_saveFailing)
        {
            _saveFailing = true;
            Log.Error($"Could not save preference '{keys}' to {_filePath} ({e.Message}); keeping changes in memory only.");
        }
    }

    private void Saved()
    {
        if (_saveFailing)
        {
            _saveFailing = false;
            Log.Write($"Preferences are saved to {_filePath} again.");
        }

        _checkpointer.NoteWrite();
    }

    /// <summary>Whether every change made so far is in the file, waiting up to <paramref name="timeout"/> for that.</summary>
    public bool Flush(TimeSpan timeout) => timeout >= TimeSpan.Zero && !_saveFailing;

    /// <summary>Closes the file after a last checkpoint on the background connection; calling it again does nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
        // Closed after the main connection, so the final checkpoint and the last close both run off the main loop.
        _checkpointer.Dispose();
    }
}
