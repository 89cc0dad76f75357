using System.Text.Json.Serialization;

namespace Gearline.UI.Style;

/// <summary>
/// The style sheets' JSON metadata, made at build time: reading them through reflection emitted accessors for
/// every record field and held megabytes for the rest of the process.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(ZANTUIStyle))]
internal sealed partial class StyleSheetJsonContext : JsonSerializerContext;
