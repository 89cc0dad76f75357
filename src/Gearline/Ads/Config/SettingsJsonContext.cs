using System.Text.Json.Serialization;

namespace Gearline.Ads.Config;

/// <summary>The settings assets' JSON metadata, made at build time (no reflection when they are read).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(ZANTSettings))]
[JsonSerializable(typeof(ZANTGameplaySettings))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
