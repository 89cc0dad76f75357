using System.Text;
using SQLitePCL;

namespace Gearline.Engine.Storage;

/// <summary>
/// Rows of byte blobs in tables of their own beside the key-value table. In memory they sit among the values
/// under an address no key of the game's writes (a unit separator, the table, another separator, the key), so
/// <see cref="IPreferences.WriteAtomically"/> and the background worker carry them with the keys they go with.
/// </summary>
internal static class BlobTables
{
    private const char Separator = '\u001f';

    /// <summary>The in-memory address of row <paramref name="key"/> of <paramref name="table"/>.</summary>
    public static string Address(string table, string key)
    {
        CheckName(table);
        ArgumentNullException.ThrowIfNull(key);
        return $"{Separator}{table}{Separator}{key}";
    }

    /// <summary>The address prefix of every row of <paramref name="table"/>.</summary>
    public static string Prefix(string table)
    {
        CheckName(table);
        return $"{Separator}{table}{Separator}";
    }

    /// <summary>Splits an address into its table and key; false for a plain preference key.</summary>
    public static bool TryParse(string address, out string table, out string key)
    {
        table = key = "";
        if (address.Length < 3 || address[0] != Separator)
        {
            return false;
        }

        var end = address.IndexOf(Separator, 1);
        if (end < 0)
        {
            return false;
        }

        table = address[1..end];
        key = address[(end + 1)..];
        return true;
    }

    /// <summary>Table names are plain lower-case words, so they can go into the statements as they are.</summary>
    public static void CheckName(string table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (table.Length is 0 or > 40 || table == "prefs" || table.StartsWith("sqlite", StringComparison.Ordinal)
            || !char.IsAsciiLetterLower(table[0]) || !table.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_'))
        {
            throw new ArgumentException($"'{table}' is not a usable table name", nameof(table));
        }
    }

    public static string CreateSql(string table) => $"CREATE TABLE IF NOT EXISTS \"{table}\" (key TEXT PRIMARY KEY NOT NULL, value BLOB NOT NULL)";

    public static string UpsertSql(string table) => $"INSERT INTO \"{table}\" (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";

    public static string DeleteSql(string table) => $"DELETE FROM \"{table}\" WHERE key = $key";

    public static string SelectSql(string table) => $"SELECT key, value FROM \"{table}\"";

    /// <summary>Binds a row's key and, for an upsert, its bytes.</summary>
    public static void Bind(sqlite3_stmt statement, string key, byte[]? value)
    {
        _ = raw.sqlite3_bind_text(statement, 1, Encoding.UTF8.GetBytes(key));
        if (value is not null)
        {
            _ = raw.sqlite3_bind_blob(statement, 2, value);
        }
    }

    /// <summary>Every readable row of <paramref name="table"/>; a missing table has none. Throws other failures.</summary>
    public static List<(string Key, byte[] Value)> ReadAll(SqliteDb connection, string table)
    {
        var rows = new List<(string, byte[])>();
        try
        {
            using var query = connection.Query(SelectSql(table));
            while (query.Step())
            {
                if (!query.IsNull(0) && query.Value(1) is byte[] bytes)
                {
                    rows.Add((query.Text(0), bytes));
                }
            }
        }
        catch (SqliteStoreException e) when (e.ResultCode == SqliteDb.Error && e.Message.Contains("no such table", StringComparison.Ordinal))
        {
            // Never written yet.
        }

        return rows;
    }

    /// <summary>Writes the current state of one row on <paramref name="connection"/>, inside the caller's transaction.</summary>
    public static bool Write(SqliteDb connection, string table, string key, byte[]? value)
    {
        var db = connection.Handle;
        if (raw.sqlite3_exec(db, CreateSql(table)) != SqliteDb.Ok)
        {
            return false;
        }

        if (raw.sqlite3_prepare_v2(db, value is null ? DeleteSql(table) : UpsertSql(table), out var statement) != SqliteDb.Ok)
        {
            statement?.Dispose();
            return false;
        }

        using (statement)
        {
            Bind(statement, key, value);
            return raw.sqlite3_step(statement) == SqliteDb.Done;
        }
    }
}
