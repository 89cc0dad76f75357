using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gearline.Core;

/// <summary>
/// Reads and writes enums by name, the way the serializer's string-enum converter does: names through the naming
/// policy (matched exactly, then ignoring case), then anything <see cref="Enum.TryParse{TEnum}(string, bool, out TEnum)"/>
/// takes (the declared names, numbers, lists of flags); plain numbers too. Values without a name are written as numbers.
/// The serializer's own converter loads the regular expression library on its first read, about a megabyte for the run.
/// </summary>
public sealed class EnumNameConverter(JsonNamingPolicy? namingPolicy = null) : JsonConverterFactory
{
    /// <inheritdoc/>
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <inheritdoc/>
    [UnconditionalSuppressMessage("Trimming", "IL2071", Justification = "The struct constraint asks for a parameterless constructor; an enum is a value type and needs none kept.")]
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Names<>).MakeGenericType(typeToConvert), namingPolicy)!;

    private sealed class Names<T> : JsonConverter<T> where T : struct, Enum
    {
        private readonly Dictionary<T, string> _written = [];
        private readonly Dictionary<string, T> _exact = new(StringComparer.Ordinal);
        private readonly Dictionary<string, T> _anyCase = new(StringComparer.OrdinalIgnoreCase);
        private readonly JsonNamingPolicy? _policy;
        // An enum's type code is its underlying type's.
        private static readonly TypeCode Code = Type.GetTypeCode(typeof(T));
        private static readonly bool Unsigned = Code is TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64;
        private readonly bool _flags = typeof(T).IsDefined(typeof(FlagsAttribute), inherit: false);

        public Names(JsonNamingPolicy? policy)
        {
            _policy = policy;
            foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                var value = (T)field.GetValue(null)!;
                var name = policy?.ConvertName(field.Name) ?? field.Name;
                // The first name declared for a value is the one written.
                _written.TryAdd(value, name);
                _exact.TryAdd(name, value);
                _anyCase.TryAdd(name, value);
            }
        }

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.String => FromName(reader.GetString()!),
            JsonTokenType.Number when FromNumber(ref reader) is { } value => value,
            _ => throw new JsonException(),
        };

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            if (NameOf(value) is { } name)
            {
                writer.WriteStringValue(name);
            }
            else if (Unsigned)
            {
                writer.WriteNumberValue(Convert.ToUInt64(value));
            }
            else
            {
                writer.WriteNumberValue(Convert.ToInt64(value));
            }
        }

        public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => FromName(reader.GetString()!);

        public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WritePropertyName(NameOf(value) ?? value.ToString());

        // A number must fit the enum's underlying type, as the serializer's converter asks.
        private static T? FromNumber(ref Utf8JsonReader reader)
        {
            object? raw = Code switch
            {
                TypeCode.SByte => reader.TryGetSByte(out var v) ? v : null,
                TypeCode.Byte => reader.TryGetByte(out var v) ? v : null,
                TypeCode.Int16 => reader.TryGetInt16(out var v) ? v : null,
                TypeCode.UInt16 => reader.TryGetUInt16(out var v) ? v : null,
                TypeCode.Int32 => reader.TryGetInt32(out var v) ? v : null,
                TypeCode.UInt32 => reader.TryGetUInt32(out var v) ? v : null,
                TypeCode.Int64 => reader.TryGetInt64(out var v) ? v : null,
                _ => reader.TryGetUInt64(out var v) ? v : null,
            };
            return raw is null ? null : (T)Enum.ToObject(typeof(T), raw);
        }

        private T FromName(string text) =>
            _exact.TryGetValue(text, out var value) || _anyCase.TryGetValue(text, out value) || Enum.TryParse(text, ignoreCase: true, out value)
                ? value
                : throw new JsonException();

        // A combination of flags is its names joined by commas; a value no names make up has none.
        private string? NameOf(T value)
        {
            if (_written.TryGetValue(value, out var name))
            {
                return name;
            }

            if (!_flags || value.ToString() is not { } text || text.Length == 0 || char.IsDigit(text[0]) || text[0] == '-')
            {
                return null;
            }

            return _policy is null ? text : string.Join(", ", text.Split(", ").Select(_policy.ConvertName));
        }
    }
}
