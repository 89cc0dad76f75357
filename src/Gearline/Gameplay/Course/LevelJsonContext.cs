using System.Text.Json.Serialization;

namespace Gearline.Gameplay.Course;

/// <summary>The level files' JSON metadata, made at build time (no reflection when a level is read).</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(LevelData))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
