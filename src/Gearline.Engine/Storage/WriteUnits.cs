namespace Gearline.Engine.Storage;

/// <summary>
/// The bookkeeping of <see cref="IPreferences.WriteAtomically"/> over a store's in-memory values: which keys
/// a unit touched, and what they held before, so a unit that throws can be undone in memory.
/// </summary>
internal sealed class WriteUnits(Dictionary<string, PrefEntry> values)
{
    // One level per nested call: the value each key had before that call first touched it (null: absent).
    private readonly Stack<Dictionary<string, PrefEntry?>> _levels = new();

    /// <summary>Whether a unit is running, so writes wait for its end instead of reaching the file.</summary>
    public bool Active => _levels.Count > 0;

    /// <summary>Notes that the running unit is about to change <paramref name="key"/>.</summary>
    public void Touch(string key)
    {
        if (_levels.TryPeek(out var level))
        {
            level.TryAdd(key, values.TryGetValue(key, out var entry) ? entry : null);
        }
    }

    /// <summary>
    /// Runs <paramref name="writes"/> as a unit. Returns the keys it touched when the outermost unit ended
    /// normally (the caller stores their current values), or null for a nested unit, whose keys join the
    /// outer one. When <paramref name="writes"/> throws, its changes are undone and the exception goes on.
    /// </summary>
    public IReadOnlyCollection<string>? Run(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        var level = new Dictionary<string, PrefEntry?>(StringComparer.Ordinal);
        _levels.Push(level);
        try
        {
            writes();
        }
        catch
        {
            _levels.Pop();
            foreach (var (key, before) in level)
            {
                if (before is { } entry)
                {
                    values[key] = entry;
                }
                else
                {
                    values.Remove(key);
                }
            }

            throw;
        }

        _levels.Pop();
        if (_levels.TryPeek(out var outer))
        {
            foreach (var (key, before) in level)
            {
                outer.TryAdd(key, before);
            }

            return null;
        }

        return level.Keys;
    }
}
