using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Gearline.Engine.Resources;

namespace Gearline.Ads.Config;

/// <summary>Reads a settings record from its packaged JSON resource, or makes a fresh one with the defaults.</summary>
internal static class SettingsAsset
{
    private static readonly SettingsJsonContext Json = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new EnumNameConverter(), new TextAssetPathConverter() },
    });

    /// <summary>The record in resource <paramref name="name"/>, or a fresh <typeparamref name="T"/> when there is none usable.</summary>
    public static T Load<T>(string name) where T : class, new()
    {
        var asset = GameRuntime.HasCurrent ? Resources.Load<TextAsset>(name) : null;
        if (asset is null)
        {
            Log.Warning($"Settings asset '{name}' is missing; using the built-in defaults.");
            return new T();
        }

        try
        {
            return JsonSerializer.Deserialize(asset.Text, TypeInfo<T>()) ?? new T();
        }
        catch (JsonException ex)
        {
            Log.Error($"Settings asset '{name}' could not be read ({ex.Message}); using the built-in defaults.");
            return new T();
        }
    }

    private static JsonTypeInfo<T> TypeInfo<T>() =>
        Json.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new InvalidOperationException($"{typeof(T).Name} is not listed in {nameof(SettingsJsonContext)}.");

    // A packaged text is named by its resource path in the JSON.
    private sealed class TextAssetPathConverter : JsonConverter<TextAsset>
    {
        public override TextAsset? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var path = reader.GetString();
            return string.IsNullOrEmpty(path) || !GameRuntime.HasCurrent ? null : Resources.Load<TextAsset>(path);
        }

        public override void Write(Utf8JsonWriter writer, TextAsset value, JsonSerializerOptions options) =>
            throw new NotSupportedException("Settings assets are only read.");
    }
}
