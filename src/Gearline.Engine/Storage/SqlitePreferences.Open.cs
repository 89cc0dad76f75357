using System.Globalization;
using System.Text;
using Gearline.Engine.Logging;
using SQLitePCL;

namespace Gearline.Engine.Storage;

/// <summary>Opening the preferences file: the checks, the salvage of a damaged file and the fall-backs.</summary>
public sealed partial class SqlitePreferences
{
    internal const string CreateTableSql = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)";

    // Another program holding the file locked makes the open give up after this, instead of the 30 s default.
    private static readonly TimeSpan OpenBusyRetry = TimeSpan.FromSeconds(2);
    private const string SalvageBuildingSuffix = ".salvage-tmp";
    private const string SalvageReadySuffix = ".salvage";
    private static readonly string[] SideSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Opens or creates the preferences file at <paramref name="filePath"/> (and its folder), always giving a
    /// working store. The file is checked in full at open (<c>PRAGMA integrity_check</c>, and its write-ahead
    /// log frame by frame). A damaged file is salvaged: every row that can still be read goes into a fresh
    /// file, and the damaged one is moved aside, with its side files, to <c>NAME.corrupt-yyyyMMdd-HHmmss</c>
    /// (local time; <c>-2</c>, <c>-3</c>… when taken); a recovery cut short by a crash is finished at the next
    /// open. When no file can be written at all (no folder, no permission, locked by another program), a
    /// <see cref="MemoryPreferences"/> is returned, holding what the file had if it could still be read. Both
    /// cases write an error line to the log naming the file. Takes up to a few seconds only when the file is locked.
    /// </summary>
    public static IPreferences Open(string filePath) => Open(filePath, StoreTuning.Default);

    /// <summary>Opens with the given time between background checkpoints (tests use short or infinite ones).</summary>
    internal static IPreferences Open(string filePath, TimeSpan checkpointPeriod) =>
        Open(filePath, StoreTuning.Default with { CheckpointPeriod = checkpointPeriod });

    /// <summary>Opens with the worker paced by <paramref name="tuning"/>.</summary>
    internal static IPreferences Open(string filePath, StoreTuning tuning)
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
            FinishInterruptedRecovery(path);
            var wal = WalFile.Inspect(path + "-wal");
            if (wal.MissingCommitted > 0)
            {
                Log.Warning($"Preferences file {path}: its write-ahead log was cut short: {wal.MissingCommitted} frames of saved changes are missing, so the keys written last before the cut are lost.");
            }

            if (wal.Damaged)
            {
                unreadable = $"its write-ahead log is damaged: {wal.Problem}";
            }
            else if (wal.CommittedFrames > 0 && new FileInfo(path) is { Exists: true, Length: 0 })
            {
                // SQLite would take the empty file for a new database and delete the log with every saved change in it.
                unreadable = $"the file is empty but its write-ahead log holds {wal.CommittedFrames} frames of saved changes";
            }
            else
            {
                var store = TryOpenFile(path, tuning, out unreadable);
                if (store is not null)
                {
                    return store;
                }
            }
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            // The file may be fine and only out of reach (permissions, locks): leave it where it is,
            // and play this session with what it holds if it can at least be read.
            var locked = e is SqliteStoreException { ResultCode: SqliteDb.Busy or SqliteDb.Locked };
            return InMemory(path, e.Message, locked ? null : ReadSaved(path));
        }

        return Recover(path, unreadable ?? "unreadable", tuning);
    }

    /// <summary>
    /// Puts a fresh file holding every readable row of the damaged one in its place. The order survives a
    /// crash at any step: the fresh file is complete (renamed to <c>.salvage</c>) before anything is moved, and
    /// a complete <c>.salvage</c> found at open finishes the job.
    /// </summary>
    private static IPreferences Recover(string path, string unreadable, StoreTuning tuning)
    {
        var (salvaged, keyNotes, rows) = Salvage.FromFileOrLog(
            path,
            source => (Salvage.ReadAll(source, out var found), found, BlobSalvage.ReadAll(source)),
            ([], "", []),
            out var notes);
        notes += keyNotes;
        if (rows.Count > 0)
        {
            notes += $" and {rows.Count} rows of its other tables";
        }

        string aside;
        try
        {
            var building = path + SalvageBuildingSuffix;
            Salvage.Build(building, salvaged);
            BlobSalvage.Build(building, rows);
            File.Move(building, path + SalvageReadySuffix, overwrite: true);
            aside = MoveAside(path);
            File.Move(path + SalvageReadySuffix, path);
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            return InMemory(path, $"damaged ({unreadable}) and could not be replaced: {e.Message.TrimEnd('.')}", salvaged);
        }

        Log.Error($"Preferences file {path} is damaged ({unreadable}); kept the {salvaged.Count} keys it could read{notes}, and moved it aside to {aside}.");
        try
        {
            var fresh = TryOpenFile(path, tuning, out var stillUnreadable);
            return fresh is not null ? fresh : InMemory(path, $"the new file is unreadable too ({stillUnreadable})", salvaged);
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            return InMemory(path, e.Message, salvaged);
        }
    }

    private static void FinishInterruptedRecovery(string path)
    {
        // A fresh file cut short while it was built: the damaged one is still in place and is salvaged again.
        foreach (var suffix in new[] { "", "-journal" })
        {
            File.Delete(path + SalvageBuildingSuffix + suffix);
        }

        var ready = path + SalvageReadySuffix;
        if (!File.Exists(ready))
        {
            return;
        }

        var aside = File.Exists(path) || SideSuffixes.Any(s => File.Exists(path + s)) ? MoveAside(path) : null;
        File.Move(ready, path);
        Log.Warning($"Preferences file {path}: finished a recovery that had been cut short" + (aside is null ? "." : $"; what was left of the damaged file is at {aside}."));
    }

    private static bool IsOpenFailure(Exception e) =>
        e is SqliteStoreException or IOException or UnauthorizedAccessException;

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

    /// <summary>
    /// The rows of table <paramref name="table"/> of the file at <paramref name="path"/>, read as <see cref="ReadEntries"/>
    /// reads (no change, no lock that stops a running game); null when the file cannot be read.
    /// </summary>
    public static IReadOnlyList<(string Key, byte[] Value)>? ReadBlobs(string path, string table)
    {
        BlobTables.CheckName(table);
        path = Path.GetFullPath(path);
        if (!File.Exists(path))
        {
            return null;
        }

        foreach (var source in new[] { path, FileUri(path) + "?immutable=1" })
        {
            try
            {
                using var connection = SqliteDb.Open(source, readOnly: true);
                connection.BusyRetry = OpenBusyRetry;
                return [.. BlobTables.ReadAll(connection, table).OrderBy(r => r.Key, StringComparer.Ordinal)];
            }
            catch (SqliteStoreException)
            {
            }
        }

        return null;
    }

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
            using var connection = SqliteDb.Open(dataSource, readOnly: true);
            connection.BusyRetry = OpenBusyRetry;
            return Load(connection, path, out _)?.Values;
        }
        catch (SqliteStoreException)
        {
            return null;
        }
    }

    /// <summary>
    /// The opened store, or null with <paramref name="unreadable"/> saying why when the file's content cannot
    /// be used. Throws when the file cannot be reached at all.
    /// </summary>
    private static SqlitePreferences? TryOpenFile(string path, StoreTuning tuning, out string? unreadable)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        SqliteDb? connection = null;
        var opened = false;
        try
        {
            connection = SqliteDb.Open(path, readOnly: false);
            connection.BusyRetry = OpenBusyRetry;
            // Closing the last connection would otherwise checkpoint: on the main loop that is a dropped frame,
            // and on a damaged file it would write into the very bytes we want to keep.
            _ = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);

            // Read in full before anything writes to the file, so a damaged file is moved aside exactly as found.
            unreadable = IntegrityCheck(connection);
            if (unreadable is not null)
            {
                return null;
            }

            var hasTable = (long)connection.Scalar("SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'")! > 0;
            var values = hasTable ? Load(connection, path, out unreadable) : new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
            if (values is null)
            {
                return null;
            }

            var mode = Convert.ToString(connection.Scalar("PRAGMA journal_mode=WAL"), CultureInfo.InvariantCulture);
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                Log.Warning($"Preferences file {path}: write-ahead logging is not available (journal mode {mode}); writes will be slower.");
            }

            // Automatic checkpoints would run inside the main loop's commits.
            // Commits reach the log before they return (a killed process loses nothing); the worker forces them
            // to the disk within a tick and checkpoints, so a power cut loses at most that tick.
            connection.Execute($"PRAGMA synchronous=NORMAL; PRAGMA wal_autocheckpoint=0; PRAGMA journal_size_limit={tuning.WalLimitBytes};");
            if (!hasTable)
            {
                connection.Execute(CreateTableSql);
            }

            var store = new SqlitePreferences(path, connection, values, tuning);
            opened = true;
            return store;
        }
        catch (SqliteStoreException e) when (e.ResultCode is SqliteDb.Corrupt or SqliteDb.NotADatabase)
        {
            unreadable = e.Message.TrimEnd('.');
            return null;
        }
        finally
        {
            if (!opened)
            {
                connection?.Dispose();
            }
        }
    }

    private static string? IntegrityCheck(SqliteDb connection)
    {
        // The full check, not the quick one: only it compares rows with the key index, which is how a
        // flipped byte in a key shows.
        using var check = connection.Query("PRAGMA integrity_check");
        var problems = new List<string>();
        while (problems.Count < 3 && check.Step())
        {
            var line = check.IsNull(0) ? "" : check.Text(0);
            if (line != "ok")
            {
                problems.Add(line);
            }
        }

        // One log line: the check reports its findings across several lines.
        return problems.Count == 0 ? null : "integrity_check: " + string.Join("; ", problems).ReplaceLineEndings(" ");
    }

    private static Dictionary<string, PrefEntry>? Load(SqliteDb connection, string path, out string? unreadable)
    {
        var values = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
        var skipped = new List<string>();
        try
        {
            using var rows = connection.Query("SELECT key, kind, value FROM prefs");
            while (rows.Step())
            {
                if (rows.IsNull(0))
                {
                    skipped.Add("(no key)");
                    continue;
                }

                var key = rows.Text(0);
                // A table of another program's may leave the kind empty: that entry is unreadable, not the file.
                if (!rows.IsNull(1) && TryDecode(key, rows.Int64(1), rows.Value(2), out var entry))
                {
                    values[key] = entry;
                }
                else
                {
                    skipped.Add(key);
                }
            }
        }
        catch (SqliteStoreException e) when (e.ResultCode == SqliteDb.Error)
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

    internal static bool TryDecode(string key, long kind, object? value, out PrefEntry entry)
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

        if (File.Exists(path))
        {
            File.Move(path, aside, overwrite: false);
        }

        return aside;
    }

    private static bool Taken(string aside) =>
        Path.Exists(aside) || SideSuffixes.Any(suffix => Path.Exists(aside + suffix));
}
