namespace Gearline.Engine.Storage;

/// <summary>
/// The preferences store: integers, floats and texts under case-sensitive keys. Absent keys (and reads
/// with another type than the one written) give 0, 0.0 or the empty text. A write is visible at once
/// and, for a store in a file, in the file when it returns, or saved by the store as soon as the file lets
/// it (never dropped). All calls come from the main loop.
/// </summary>
public interface IPreferences : IDisposable
{
    /// <summary>The stored integer, or 0.</summary>
    int GetInt(string key);

    void SetInt(string key, int value);

    /// <summary>The stored float, or 0.0.</summary>
    float GetFloat(string key);

    void SetFloat(string key, float value);

    /// <summary>The stored text, or the empty text.</summary>
    string GetString(string key);

    void SetString(string key, string value);

    /// <summary>Whether any value is stored under the key.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key; later reads give the absent value.</summary>
    void DeleteKey(string key);

    /// <summary>Every stored entry, ordered by key.</summary>
    IReadOnlyList<PrefEntry> Entries();

    /// <summary>
    /// Runs writes as one unit: every Set/Delete inside reaches the store, or none does (also on a crash).
    /// Nested calls join the outer unit; reads inside see the pending writes; an exception thrown out of
    /// <paramref name="writes"/> discards the writes made inside that call and is rethrown.
    /// </summary>
    void WriteAtomically(Action writes);

    /// <summary>
    /// The bytes of row <paramref name="key"/> in table <paramref name="table"/> (a lower-case word, not "prefs"),
    /// or null. Tables of blobs sit beside the keys in the same file and join the same units.
    /// </summary>
    byte[]? GetBlob(string table, string key);

    /// <summary>Stores bytes under a row of a table of blobs (created with its first row). The array is kept: do not change it.</summary>
    void SetBlob(string table, string key, byte[] value);

    /// <summary>Removes a row of a table of blobs.</summary>
    void DeleteBlob(string table, string key);

    /// <summary>The keys of a table of blobs, in order.</summary>
    IReadOnlyList<string> BlobKeys(string table);
}
