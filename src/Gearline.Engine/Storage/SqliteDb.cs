using System.Diagnostics;
using System.Text;
using SQLitePCL;

namespace Gearline.Engine.Storage;

/// <summary>
/// A SQLite connection on the native library's own calls: the little the preferences store needs (open,
/// run a script, prepare a query) without an ADO.NET layer, whose assemblies cost some 3 MB resident.
/// Calls on one connection come from one thread at a time.
/// </summary>
internal sealed class SqliteDb : IDisposable
{
    public const int Ok = 0;
    public const int Error = 1;
    public const int Busy = 5;
    public const int Locked = 6;
    public const int Corrupt = 11;
    public const int NotADatabase = 26;
    public const int Row = 100;
    public const int Done = 101;

    private const int RetrySleepMilliseconds = 150;

    static SqliteDb() => Batteries_V2.Init();

    private SqliteDb(sqlite3 handle) => Handle = handle;

    /// <summary>The native connection, for the prepared statements the main loop steps itself.</summary>
    public sqlite3 Handle { get; }

    /// <summary>
    /// How long one <see cref="Execute"/> or <see cref="Query"/> keeps trying, every 150 ms, while another
    /// connection holds the file (SQLITE_BUSY or SQLITE_LOCKED); zero tries once. On top of the native busy timeout.
    /// </summary>
    public TimeSpan BusyRetry { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Opens <paramref name="fileName"/> (a path, or a <c>file:</c> URI), read-only or read-write and created when missing.</summary>
    public static SqliteDb Open(string fileName, bool readOnly)
    {
        var flags = readOnly ? raw.SQLITE_OPEN_READONLY : raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE;
        if (fileName.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            flags |= raw.SQLITE_OPEN_URI;
        }

        var rc = raw.sqlite3_open_v2(fileName, out var db, flags, null);
        if (rc != Ok)
        {
            var error = SqliteStoreException.From(rc, db);
            db?.Dispose();
            throw error;
        }

        return new SqliteDb(db);
    }

    /// <summary>Runs every statement of <paramref name="sql"/> to its end; throws <see cref="SqliteStoreException"/> on the first failure.</summary>
    public void Execute(string sql)
    {
        var timer = Stopwatch.StartNew();
        ReadOnlySpan<byte> rest = Encoding.UTF8.GetBytes(sql);
        while (!rest.IsEmpty)
        {
            var rc = Retry(timer, rest, out var statement, out var tail);
            Check(rc);
            rest = tail;
            if (statement is null || statement.IsInvalid)
            {
                // Only white space or a comment was left.
                statement?.Dispose();
                continue;
            }

            using (statement)
            {
                rc = Retry(timer, statement);
                while (rc == Row)
                {
                    rc = raw.sqlite3_step(statement);
                }

                Check(rc);
            }
        }
    }

    /// <summary>The first column of the first row of the one statement <paramref name="sql"/>, or null when it gives no row or NULL.</summary>
    public object? Scalar(string sql)
    {
        using var query = Query(sql);
        return query.Step() ? query.Value(0) : null;
    }

    /// <summary>Prepares the one statement <paramref name="sql"/>, to be read with <see cref="SqliteQuery.Step"/>.</summary>
    public SqliteQuery Query(string sql)
    {
        var timer = Stopwatch.StartNew();
        Check(Retry(timer, Encoding.UTF8.GetBytes(sql), out var statement, out _));
        return new SqliteQuery(this, statement!, timer);
    }

    /// <summary>Throws the error for <paramref name="rc"/> unless it is a success code.</summary>
    public void Check(int rc)
    {
        if (rc is not (Ok or Row or Done))
        {
            throw SqliteStoreException.From(rc, Handle);
        }
    }

    /// <summary>Steps <paramref name="statement"/>, trying again while the file is busy and <paramref name="timer"/> is within <see cref="BusyRetry"/>.</summary>
    internal int Retry(Stopwatch timer, sqlite3_stmt statement)
    {
        int rc;
        while (IsBusy(rc = raw.sqlite3_step(statement)) && timer.Elapsed < BusyRetry)
        {
            _ = raw.sqlite3_reset(statement);
            Thread.Sleep(RetrySleepMilliseconds);
        }

        return rc;
    }

    private int Retry(Stopwatch timer, ReadOnlySpan<byte> sql, out sqlite3_stmt? statement, out ReadOnlySpan<byte> tail)
    {
        int rc;
        while (IsBusy(rc = raw.sqlite3_prepare_v2(Handle, sql, out statement, out tail)) && timer.Elapsed < BusyRetry)
        {
            statement?.Dispose();
            Thread.Sleep(RetrySleepMilliseconds);
        }

        return rc;
    }

    private static bool IsBusy(int rc) => (rc & 0xFF) is Busy or Locked;

    /// <summary>Closes the connection (statements still open keep it alive until they are disposed).</summary>
    public void Dispose() => Handle.Dispose();
}
