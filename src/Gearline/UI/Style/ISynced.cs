using System.Text.Json.Serialization.Metadata;

namespace Gearline.UI.Style;

/// <summary>What the file layout needs of a <see cref="Synced{T}"/> without knowing its value's type.</summary>
internal interface ISynced
{
    SyncedKeys Keys { get; }

    JsonPropertyInfo ValueKey(JsonTypeInfo record, JsonPropertyInfo field);

    JsonPropertyInfo SwitchKey(JsonTypeInfo record, JsonPropertyInfo field);
}
