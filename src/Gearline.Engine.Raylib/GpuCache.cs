using System.Diagnostics.CodeAnalysis;

namespace Gearline.Engine.Raylib;

/// <summary>
/// GPU objects kept by the id of the engine object they were made for, and unloaded once no frame has used them
/// for <paramref name="idleFrames"/> frames (a level left behind, rain that stopped). Main loop only.
/// </summary>
internal sealed class GpuCache<T>(int idleFrames, Action<T> unload)
{
    private readonly Dictionary<int, (T Value, long LastUsed)> _entries = [];
    private readonly List<int> _evict = [];

    /// <summary>The object kept for <paramref name="id"/>, marked as used in <paramref name="frame"/>.</summary>
    public bool TryUse(int id, long frame, [MaybeNullWhen(false)] out T value)
    {
        if (_entries.TryGetValue(id, out var entry))
        {
            _entries[id] = (entry.Value, frame);
            value = entry.Value;
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>Keeps <paramref name="value"/> for <paramref name="id"/>, unloading what was kept before.</summary>
    public void Set(int id, T value, long frame)
    {
        if (_entries.TryGetValue(id, out var old))
        {
            unload(old.Value);
        }

        _entries[id] = (value, frame);
    }

    /// <summary>Unloads what no frame used for the idle time up to <paramref name="frame"/>.</summary>
    public void Trim(long frame)
    {
        foreach (var (id, entry) in _entries)
        {
            if (frame - entry.LastUsed > idleFrames)
            {
                _evict.Add(id);
            }
        }

        foreach (var id in _evict)
        {
            unload(_entries[id].Value);
            _entries.Remove(id);
        }

        _evict.Clear();
    }

    /// <summary>Unloads everything.</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values)
        {
            unload(entry.Value);
        }

        _entries.Clear();
    }
}
