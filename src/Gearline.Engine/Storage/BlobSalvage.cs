namespace Gearline.Engine.Storage;

/// <summary>What can still be read of the tables of blobs of a damaged preferences file, and their copy into the fresh one.</summary>
internal static class BlobSalvage
{
    /// <summary>Every row that reads from each table of blobs of <paramref name="path"/>, walked from both ends; never throws.</summary>
    public static List<(string Table, string Key, byte[] Value)> ReadAll(string path)
    {
        var rows = new Dictionary<(string, string), byte[]>();
        if (!File.Exists(path))
        {
            return [];
        }

        try
        {
            using var connection = SqliteDb.Open(path, readOnly: true);
            var tables = new List<string>();
            Salvage.Scan(connection, "SELECT name FROM sqlite_schema WHERE type = 'table'", r =>
            {
                var name = r.IsNull(0) ? "" : r.Text(0);
                if (name != "prefs" && IsTableName(name))
                {
                    tables.Add(name);
                }
            });
            foreach (var table in tables)
            {
                foreach (var order in new[] { "", " ORDER BY rowid DESC" })
                {
                    Salvage.Scan(connection, $"SELECT key, value FROM \"{table}\" NOT INDEXED" + order, r =>
                    {
                        if (!r.IsNull(0) && r.Value(1) is byte[] bytes)
                        {
                            rows.TryAdd((table, r.Text(0)), bytes);
                        }
                    });
                }
            }
        }
        catch (SqliteStoreException)
        {
            // Not a database at all: no rows.
        }

        return [.. rows.Select(r => (r.Key.Item1, r.Key.Item2, r.Value))];
    }

    /// <summary>Adds <paramref name="rows"/> to the fresh file at <paramref name="path"/> (already built with the keys), on the disk when it returns.</summary>
    public static void Build(string path, IReadOnlyCollection<(string Table, string Key, byte[] Value)> rows)
    {
        if (rows.Count == 0)
        {
            return;
        }

        using var connection = SqliteDb.Open(path, readOnly: false);
        connection.Execute("PRAGMA synchronous=FULL; BEGIN IMMEDIATE");
        foreach (var (table, key, value) in rows)
        {
            if (!BlobTables.Write(connection, table, key, value))
            {
                connection.Check(SQLitePCL.raw.sqlite3_errcode(connection.Handle));
            }
        }

        connection.Execute("COMMIT");
    }

    private static bool IsTableName(string name)
    {
        try
        {
            BlobTables.CheckName(name);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
