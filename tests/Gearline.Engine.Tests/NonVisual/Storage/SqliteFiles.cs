/*
 * Opens plain Microsoft.Data.Sqlite connections for the storage tests, bypassing the store's own
 * classes. Each helper goes through Connect, whose caller owns the open connection. The others
 * close theirs before returning, so they leave no lock behind.
 */
using Microsoft.Data.Sqlite;

namespace Gearline.Engine.Tests.NonVisual.Storage;

/// <summary>Looks at preference files from outside the store, the way a second program would.</summary>
internal static class SqliteFiles
{
    public static SqliteConnection Connect(string path)
    {
        // Without pooling, Dispose really closes the file and drops its locks instead of parking
        // the connection.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    public static void Execute(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static string IntegrityCheck(string path)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        // A sound database yields "ok"; otherwise this is the first problem found.
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>Rows of the prefs table in the database file alone, leaving out whatever is still only in its log.</summary>
    public static long RowsInMainFileAlone(string path)
    {
        // SQLite looks for a log under the database's own name, so a copy under a new name is read
        // without it.
        var copy = path + ".alone-" + Guid.NewGuid().ToString("N");
        File.Copy(path, copy);
        try
        {
            using var connection = Connect(copy);
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = 'prefs'";
            // The table's creation may itself still be in the log; that counts as 0 rows.
            if ((long)command.ExecuteScalar()! == 0)
            {
                return 0;
            }

            command.CommandText = "SELECT count(*) FROM prefs";
            return (long)command.ExecuteScalar()!;
        }
        finally
        {
            // The connection is already closed here, and File.Delete ignores names that do not
            // exist.
            foreach (var file in new[] { copy, copy + "-wal", copy + "-shm" })
            {
                File.Delete(file);
            }
        }
    }
}
