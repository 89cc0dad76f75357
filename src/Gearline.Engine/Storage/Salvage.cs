using System.Globalization;

namespace Gearline.Engine.Storage;

/// <summary>Reads what can still be read from a damaged preferences file, and writes it into a fresh one.</summary>
internal static class Salvage
{
    private const string KeyIndex = "sqlite_autoindex_prefs_1";

    /// <summary>
    /// Every entry that reads from <paramref name="path"/> (with its write-ahead log), never throwing. The table
    /// is walked from both ends and the key index too, so one broken page costs only the rows on it. Where the
    /// table and the index disagree on a key (a flipped byte), both names are kept: the game reads the right
    /// one, and a stray key harms nothing. <paramref name="notes"/> describes that for the log, or is empty.
    /// </summary>
    public static List<PrefEntry> ReadAll(string path, out string notes)
    {
        notes = "";
        if (!File.Exists(path))
        {
            return [];
        }

        var rows = new Dictionary<long, (string Key, long Kind, object? Value)>();
        var indexed = new Dictionary<long, string>();
        try
        {
            using var connection = SqliteDb.Open(path, readOnly: true);
            foreach (var order in new[] { "", " ORDER BY rowid DESC" })
            {
                Scan(connection, "SELECT rowid, key, kind, value FROM prefs NOT INDEXED" + order, r =>
                {
                    if (!r.IsNull(1))
                    {
                        rows.TryAdd(r.Int64(0), (r.Text(1), r.Int64(2), r.Value(3)));
                    }
                });
                Scan(connection, $"SELECT rowid, key FROM prefs INDEXED BY {KeyIndex} ORDER BY key" + (order.Length > 0 ? " DESC" : ""), r =>
                {
                    if (!r.IsNull(1))
                    {
                        indexed.TryAdd(r.Int64(0), r.Text(1));
                    }
                });
            }

            // Rows the index knows but neither table walk reached: try them one by one.
            foreach (var rowid in indexed.Keys.Where(id => !rows.ContainsKey(id)).ToList())
            {
                Scan(connection, "SELECT rowid, kind, value FROM prefs WHERE rowid = " + rowid.ToString(CultureInfo.InvariantCulture), r =>
                    rows.TryAdd(rowid, (indexed[rowid], r.Int64(1), r.Value(2))));
            }
        }
        catch (SqliteStoreException)
        {
            // Not a database at all, or its schema is gone: whatever the walks found is all there is.
        }

        var entries = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
        var disagreeing = new List<string>();
        foreach (var (rowid, (key, kind, value)) in rows.OrderBy(r => r.Key))
        {
            if (SqlitePreferences.TryDecode(key, kind, value, out var entry))
            {
                entries.TryAdd(key, entry);
                if (indexed.TryGetValue(rowid, out var other) && other != key)
                {
                    disagreeing.Add($"'{key}'/'{other}'");
                    entries.TryAdd(other, entry with { Key = other });
                }
            }
        }

        if (disagreeing.Count > 0)
        {
            notes = $" ({disagreeing.Count} keys read differently from the table and its index, both names kept: {string.Join(", ", disagreeing.Take(3))})";
        }

        return [.. entries.Values];
    }

    /// <summary>Runs a read over a damaged file, skipping rows that do not read and ending quietly at a broken page.</summary>
    internal static void Scan(SqliteDb connection, string sql, Action<SqliteQuery> take)
    {
        try
        {
            using var rows = connection.Query(sql);
            while (rows.Step())
            {
                try
                {
                    take(rows);
                }
                catch (InvalidCastException)
                {
                    // A row whose columns hold the wrong types (a NULL kind, say); the store would skip it too.
                }
            }
        }
        catch (SqliteStoreException)
        {
            // A broken page ends this walk; the others go on from their own ends.
        }
    }

    /// <summary>
    /// Runs <paramref name="read"/> on what <paramref name="path"/> holds. An emptied file beside its log is read from
    /// the log's pages laid out as a database of their own (SQLite would take the empty file for a new database and
    /// delete the log); <paramref name="notes"/> then says so.
    /// </summary>
    public static T FromFileOrLog<T>(string path, Func<string, T> read, T none, out string notes)
    {
        notes = "";
        if (!File.Exists(path) || new FileInfo(path).Length != 0 || !File.Exists(path + "-wal"))
        {
            return read(path);
        }

        var rebuilt = path + ".from-log";
        try
        {
            var frames = WalFile.Rebuild(path + "-wal", rebuilt);
            notes = $" from its write-ahead log ({frames} frames)";
            return frames > 0 ? read(rebuilt) : none;
        }
        catch (IOException)
        {
            return none;
        }
        finally
        {
            foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" })
            {
                File.Delete(rebuilt + suffix);
            }
        }
    }

    /// <summary>Writes <paramref name="entries"/> into a new file at <paramref name="path"/>, complete and on the disk when it returns.</summary>
    public static void Build(string path, IReadOnlyCollection<PrefEntry> entries)
    {
        using var connection = SqliteDb.Open(path, readOnly: false);
        // A plain journal: the file stands alone once closed, so it can be renamed into place.
        connection.Execute("PRAGMA journal_mode=DELETE; PRAGMA synchronous=FULL; " + SqlitePreferences.CreateTableSql);
        connection.Execute("BEGIN IMMEDIATE");
        using (var insert = connection.Query(SqlitePreferences.UpsertSql))
        {
            foreach (var entry in entries)
            {
                SqlitePreferences.Bind(insert.Handle, entry.Key, entry);
                _ = insert.Step();
                insert.Reset();
            }
        }

        connection.Execute("COMMIT");
    }
}
