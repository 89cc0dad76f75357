using System.Globalization;
using SQLitePCL;

namespace Gearline.Engine.Storage;

/// <summary>A failed SQLite call of the preferences store, with the result code the library gave.</summary>
internal sealed class SqliteStoreException : Exception
{
    private const string MoreInformation = "For more information on this error code see https://www.sqlite.org/rescode.html";

    public SqliteStoreException(string message, int resultCode, int extendedCode)
        : base(message)
    {
        ResultCode = resultCode;
        ExtendedCode = extendedCode;
    }

    /// <summary>The primary result code (SQLITE_BUSY, SQLITE_CORRUPT, ...), without the extended bits.</summary>
    public int ResultCode { get; }

    /// <summary>The extended result code, where the connection had one.</summary>
    public int ExtendedCode { get; }

    /// <summary>
    /// The error for result code <paramref name="rc"/>, worded "SQLite Error N: 'what'." as the log lines
    /// have always shown it: the connection's own message when it belongs to this code, else the library's
    /// text for the code.
    /// </summary>
    public static SqliteStoreException From(int rc, sqlite3? db)
    {
        string message;
        int extended;
        if (db is null || db.IsInvalid || rc != raw.sqlite3_errcode(db))
        {
            message = raw.sqlite3_errstr(rc).utf8_to_string() + " " + MoreInformation;
            extended = rc;
        }
        else
        {
            message = raw.sqlite3_errmsg(db).utf8_to_string();
            extended = raw.sqlite3_extended_errcode(db);
        }

        return new SqliteStoreException(string.Create(CultureInfo.InvariantCulture, $"SQLite Error {rc}: '{message}'."), rc & 0xFF, extended);
    }
}
