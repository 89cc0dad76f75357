using System.Diagnostics;
using System.Text;
using SQLitePCL;

namespace Gearline.Engine.Storage;

/// <summary>A prepared query on a <see cref="SqliteDb"/>, read a row at a time.</summary>
internal sealed class SqliteQuery : IDisposable
{
    private readonly SqliteDb _db;
    private readonly sqlite3_stmt _statement;
    private readonly Stopwatch _timer;
    private bool _started;

    public SqliteQuery(SqliteDb db, sqlite3_stmt statement, Stopwatch timer)
    {
        _db = db;
        _statement = statement;
        _timer = timer;
    }

    /// <summary>Moves to the next row: false at the end. Only the first row waits for a busy file; a failure throws <see cref="SqliteStoreException"/>.</summary>
    public bool Step()
    {
        var rc = _started ? raw.sqlite3_step(_statement) : _db.Retry(_timer, _statement);
        _started = true;
        _db.Check(rc);
        return rc == SqliteDb.Row;
    }

    /// <summary>The native statement, for binding parameters.</summary>
    public sqlite3_stmt Handle => _statement;

    /// <summary>Makes the statement ready to run again, its parameters cleared and its busy wait starting afresh.</summary>
    public void Reset()
    {
        _ = raw.sqlite3_reset(_statement);
        _ = raw.sqlite3_clear_bindings(_statement);
        _started = false;
        _timer.Restart();
    }

    /// <summary>Whether column <paramref name="column"/> of this row is NULL.</summary>
    public bool IsNull(int column) => raw.sqlite3_column_type(_statement, column) == raw.SQLITE_NULL;

    /// <summary>The column as text (numbers and blobs converted as SQLite converts them); a NULL is a wrong type.</summary>
    public string Text(int column) => raw.sqlite3_column_type(_statement, column) switch
    {
        raw.SQLITE_NULL => throw Null(column),
        // The stored bytes with their length, so a NUL inside survives.
        raw.SQLITE_TEXT => Encoding.UTF8.GetString(raw.sqlite3_column_blob(_statement, column)),
        _ => raw.sqlite3_column_text(_statement, column).utf8_to_string(),
    };

    /// <summary>The column as an integer (texts converted as SQLite converts them); a NULL is a wrong type.</summary>
    public long Int64(int column) => IsNull(column) ? throw Null(column) : raw.sqlite3_column_int64(_statement, column);

    /// <summary>The column as stored: long, double, string, byte[], or null.</summary>
    public object? Value(int column) => raw.sqlite3_column_type(_statement, column) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(_statement, column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(_statement, column),
        raw.SQLITE_TEXT => Text(column),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(_statement, column).ToArray(),
        _ => null,
    };

    private static InvalidCastException Null(int column) => new($"column {column} is NULL");

    public void Dispose() => _statement.Dispose();
}
