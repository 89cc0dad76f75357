/*
 * Keeps preference values and blob rows in one dictionary that is gone when the process ends,
 * behind the same contract as a store in a file. Setters funnel into Put and both deletes into
 * DeleteKey, and these two report the key to the shared WriteUnits before they change the
 * dictionary. Reads go straight to the dictionary, so they see writes of a unit still running.
 */
namespace Gearline.Engine.Storage;

/// <summary>A preferences store that lives in memory only (engine tests, and the fallback when no file can be opened).</summary>
public sealed class MemoryPreferences : IPreferences
{
    /// <summary>
    /// Blob rows sit here under the address BlobTables makes from table and row key; the entry's
    /// kind tells them from preferences, which is how Entries leaves them out.
    /// </summary>
    private readonly Dictionary<string, PrefEntry> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Works on the same dictionary instance, so that instance must never be swapped for another.
    /// </summary>
    private readonly WriteUnits _units;

    /// <summary>An empty store.</summary>
    public MemoryPreferences() => _units = new WriteUnits(_values);

    /// <inheritdoc />
    public int GetInt(string key) => _values.TryGetValue(key, out var e) && e.Kind == PrefKind.Int ? (int)e.Value : 0;

    /// <inheritdoc />
    public void SetInt(string key, int value) => Put(new PrefEntry(key, PrefKind.Int, value));

    /// <inheritdoc />
    public float GetFloat(string key) => _values.TryGetValue(key, out var e) && e.Kind == PrefKind.Float ? (float)e.Value : 0f;

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Put(new PrefEntry(key, PrefKind.Float, value));

    /// <inheritdoc />
    public string GetString(string key) => _values.TryGetValue(key, out var e) && e.Kind == PrefKind.Text ? (string)e.Value : "";

    /// <inheritdoc />
    public void SetString(string key, string value) => Put(new PrefEntry(key, PrefKind.Text, value ?? ""));

    /// <inheritdoc />
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Comes before the removal, while the dictionary still holds the value that a discarded
        // unit must bring back.
        _units.Touch(key);
        _values.Remove(key);
    }

    /// <inheritdoc />
    public IReadOnlyList<PrefEntry> Entries() => [.. _values.Values.Where(e => e.Kind != PrefKind.Blob).OrderBy(e => e.Key, StringComparer.Ordinal)];

    /// <inheritdoc />
    public void WriteAtomically(Action writes) => _units.Run(writes);

    /// <inheritdoc />
    public byte[]? GetBlob(string table, string key) =>
        _values.TryGetValue(BlobTables.Address(table, key), out var e) && e.Kind == PrefKind.Blob ? (byte[])e.Value : null;

    /// <inheritdoc />
    public void SetBlob(string table, string key, byte[] value)
    {
        // A null value would be indistinguishable from an absent row in GetBlob; an empty array is
        // accepted.
        ArgumentNullException.ThrowIfNull(value);
        Put(new PrefEntry(BlobTables.Address(table, key), PrefKind.Blob, value));
    }

    /// <inheritdoc />
    public void DeleteBlob(string table, string key) => DeleteKey(BlobTables.Address(table, key));

    /// <inheritdoc />
    public IReadOnlyList<string> BlobKeys(string table)
    {
        var prefix = BlobTables.Prefix(table);
        // Cuts the prefix off each match: with a 6-character prefix, a 9-character address yields
        // its last 3.
        return [.. _values.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Select(k => k[prefix.Length..]).Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// Replaces the whole entry, kind included: after SetInt("a", 3) and SetFloat("a", 0.5f),
    /// GetInt("a") gives 0.
    /// </summary>
    private void Put(PrefEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key);
        _units.Touch(entry.Key);
        _values[entry.Key] = entry;
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
