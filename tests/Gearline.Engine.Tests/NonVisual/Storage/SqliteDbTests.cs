/*
 * Exercises SqliteDb against real database files in a temporary folder, so the result codes and
 * messages come from SQLite itself. SqliteFiles supplies a second connection where a test needs
 * another program holding the lock. The three tests cover errors, waiting on a busy file, and
 * reading columns through a stepped row. Each test instance has its own folder, released by
 * Dispose.
 */
using Gearline.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Gearline.Engine.Tests.NonVisual.Storage;

/// <summary>The store's own thin layer over SQLite: errors with their codes, busy retries, and column reads.</summary>
public sealed class SqliteDbTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DbPath => _folder.File("test.db");

    public void Dispose() => _folder.Dispose();

    /// <summary>Failures the store tells apart by code, and the words its log lines carry.</summary>
    public static TheoryData<string, int, string> Failures => new()
    {
        { "not a database", SqliteDb.NotADatabase, "SQLite Error 26: 'file is not a database'." },
        { "no such table", SqliteDb.Error, "SQLite Error 1: 'no such table: missing'." },
        { "locked", SqliteDb.Busy, "SQLite Error 5: 'database is locked'." },
        { "no folder", 14, "SQLite Error 14: 'unable to open database file'." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_carry_their_result_code_and_message(string failure, int code, string message)
    {
        SqliteConnection? holder = null;
        var path = DbPath;
        // The defaults are a valid path and a harmless query; each case below changes just what
        // its failure needs.
        var sql = "SELECT count(*) FROM sqlite_schema";
        switch (failure)
        {
            case "not a database":
                // The text lacks SQLite's file header. SQLite may not notice until the first
                // statement reads the file, so open and execute both sit inside the asserted
                // lambda.
                File.WriteAllText(path, new string('x', 4096));
                break;
            case "no such table":
                sql = "SELECT * FROM missing";
                break;
            case "locked":
                SqliteFiles.Execute(path, "CREATE TABLE t (x)");
                holder = SqliteFiles.Connect(path);
                // Disposing the command does not end the transaction; holder keeps the lock until
                // the finally block.
                using (var begin = holder.CreateCommand())
                {
                    begin.CommandText = "BEGIN EXCLUSIVE";
                    begin.ExecuteNonQuery();
                }

                sql = "INSERT INTO t VALUES (1)";
                break;
            case "no folder":
                path = _folder.File(Path.Combine("missing", "test.db"));
                break;
        }

        try
        {
            var error = Assert.Throws<SqliteStoreException>(() =>
            {
                using var db = SqliteDb.Open(path, readOnly: false);
                // Without a retry period the locked case fails at once.
                db.BusyRetry = TimeSpan.Zero;
                db.Execute(sql);
            });
            Assert.Equal(code, error.ResultCode);
            Assert.Equal(message, error.Message);
        }
        finally
        {
            // The lock must go before the folder is cleaned up, even when an assertion failed.
            holder?.Dispose();
        }
    }

    [Fact]
    public void A_busy_file_is_tried_again_until_the_other_connection_lets_go()
    {
        SqliteFiles.Execute(DbPath, "CREATE TABLE t (x)");
        var holder = SqliteFiles.Connect(DbPath);
        using (var begin = holder.CreateCommand())
        {
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        var letGo = new Thread(() =>
        {
            Thread.Sleep(400);
            // Closing the connection rolls back its open transaction, which frees the write lock
            // about 400 ms in, well inside the 20 second retry period.
            holder.Dispose();
        });
        letGo.Start();
        using var db = SqliteDb.Open(DbPath, readOnly: false);
        db.BusyRetry = TimeSpan.FromSeconds(20);
        db.Execute("INSERT INTO t VALUES (1); INSERT INTO t VALUES (2)");
        letGo.Join();

        // Exactly 2 shows that retrying neither dropped nor repeated an insert.
        Assert.Equal(2L, db.Scalar("SELECT count(*) FROM t"));
    }

    [Fact]
    public void Columns_read_back_as_stored_and_null_is_a_wrong_type_for_text_and_integers()
    {
        using var db = SqliteDb.Open(DbPath, readOnly: false);
        // The columns have no declared type, so each value keeps the storage class it was inserted
        // with. The integer exceeds 32 bits, and the text has an embedded NUL that would cut a
        // zero-terminated read short.
        db.Execute("CREATE TABLE t (i, f, s, b, n); INSERT INTO t VALUES (-5000000000, 0.25, 'a' || char(0) || 'b ü', x'00ff', NULL)");
        using var row = db.Query("SELECT i, f, s, b, n FROM t");
        Assert.True(row.Step());

        Assert.Equal(-5_000_000_000L, row.Value(0));
        Assert.Equal(0.25, row.Value(1));
        Assert.Equal("a\0b ü", row.Value(2));
        Assert.Equal(new byte[] { 0x00, 0xff }, row.Value(3));
        Assert.Null(row.Value(4));
        Assert.Equal("-5000000000", row.Text(0));
        Assert.Equal(-5_000_000_000L, row.Int64(0));
        Assert.True(row.IsNull(4));
        Assert.Throws<InvalidCastException>(() => row.Text(4));
        Assert.Throws<InvalidCastException>(() => row.Int64(4));
        Assert.False(row.Step());
    }
}
