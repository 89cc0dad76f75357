using System.Text.Json.Serialization.Metadata;

namespace Gearline.UI.Style;

/// <summary>
/// Lays a style record's <see cref="Synced{T}"/> fields out as the flat pair of keys the sheets' files hold
/// (<c>"FontSize"</c>, <c>"FontSize_sync"</c>), each where the field is declared. The serializer still reads every
/// key, so an unknown key, a wrong type or a damaged file is refused with the same line and message as a plain field.
/// </summary>
internal static class StyleRecordKeys
{
    // Records whose files keep a switch apart from its value: their own keys, in file order.
    private static readonly Dictionary<Type, string[]> Apart = new()
    {
        [typeof(ZANTUIStyleComponentSlider)] = ["direction_sync", "MinValue_sync", "MinValue", "MaxValue_sync", "MaxValue", "WholeNumbers_sync", "WholeNumbers", "value_sync", "value", "direction"],
        [typeof(ZANTUIStyleComponentDropDown)] = ["Value_sync", "optionsList_sync", "optionsList_Foldout", "optionsList", "value"],
    };

    /// <summary>A contract modifier: replaces each synced field of a record by its two keys.</summary>
    public static void Lay(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !info.Type.IsAssignableTo(typeof(ZANTUIStyleComponent)) || info.CreateObject is null)
        {
            return;
        }

        // A fresh record says how each of its synced fields is written.
        var prototype = info.CreateObject();
        var keys = new List<JsonPropertyInfo>(info.Properties.Count * 2);
        foreach (var field in info.Properties)
        {
            if (field.Get?.Invoke(prototype) is not ISynced synced)
            {
                keys.Add(field);
            }
            else if (synced.Keys == SyncedKeys.SwitchFirst)
            {
                keys.Add(synced.SwitchKey(info, field));
                keys.Add(synced.ValueKey(info, field));
            }
            else
            {
                keys.Add(synced.ValueKey(info, field));
                keys.Add(synced.SwitchKey(info, field));
            }
        }

        if (Apart.TryGetValue(info.Type, out var order))
        {
            Reorder(keys, order);
        }

        info.Properties.Clear();
        foreach (var key in keys)
        {
            info.Properties.Add(key);
        }
    }

    // The keys named in order take the places those keys hold, in that order; the others stay where they are.
    private static void Reorder(List<JsonPropertyInfo> keys, string[] order)
    {
        var places = new List<int>();
        for (var i = 0; i < keys.Count; i++)
        {
            if (Array.IndexOf(order, keys[i].Name) >= 0)
            {
                places.Add(i);
            }
        }

        if (places.Count != order.Length)
        {
            throw new InvalidOperationException($"a style record's key order names {order.Length} keys but the record has {places.Count} of them");
        }

        var named = places.Select(i => keys[i]).OrderBy(k => Array.IndexOf(order, k.Name)).ToList();
        for (var i = 0; i < places.Count; i++)
        {
            keys[places[i]] = named[i];
        }
    }
}
