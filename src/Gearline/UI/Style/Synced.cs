using System.Text.Json.Serialization.Metadata;

namespace Gearline.UI.Style;

/// <summary>
/// A style value and its switch: the value is written to the widget only while <see cref="Sync"/> is on. In a
/// sheet's file the two are flat keys, <c>"FontSize"</c> and <c>"FontSize_sync"</c> (<see cref="StyleRecordKeys"/>
/// lays them out).
/// </summary>
/// <param name="value">The value a fresh record has.</param>
/// <param name="sync">Whether a fresh record writes it.</param>
/// <param name="keys">Which of the two keys the file holds first.</param>
/// <param name="switchKey">The switch's key where the file does not call it the value's key with <c>_sync</c> after it.</param>
public sealed class Synced<T>(T value, bool sync, SyncedKeys keys = SyncedKeys.ValueFirst, string? switchKey = null) : ISynced
{
    public T Value = value;
    public bool Sync = sync;

    /// <summary>Sets the value and turns its switch on, so the widget takes it.</summary>
    public void Set(T value)
    {
        Value = value;
        Sync = true;
    }

    SyncedKeys ISynced.Keys => keys;

    JsonPropertyInfo ISynced.ValueKey(JsonTypeInfo record, JsonPropertyInfo field)
    {
        var get = field.Get!;
        var key = Key<T>(record, field.Name, r => ((Synced<T>)get(r)!).Value, (r, v) => ((Synced<T>)get(r)!).Value = v!);

        // No synced text or list takes a null: the widget would be handed one.
        key.IsSetNullable = false;
        return key;
    }

    JsonPropertyInfo ISynced.SwitchKey(JsonTypeInfo record, JsonPropertyInfo field)
    {
        var get = field.Get!;
        return Key<bool>(record, switchKey ?? field.Name + "_sync", r => ((Synced<T>)get(r)!).Sync, (r, v) => ((Synced<T>)get(r)!).Sync = v);
    }

    // Made as the source generator makes a field's metadata, so trimming keeps working.
    private static JsonPropertyInfo Key<TKey>(JsonTypeInfo record, string name, Func<object, TKey> get, Action<object, TKey?> set) =>
        JsonMetadataServices.CreatePropertyInfo(record.Options, new JsonPropertyInfoValues<TKey>
        {
            IsProperty = false,
            IsPublic = true,
            IsVirtual = false,
            DeclaringType = record.Type,
            Converter = null,
            Getter = get,
            Setter = set,
            PropertyName = name,
            JsonPropertyName = null,
        });
}
