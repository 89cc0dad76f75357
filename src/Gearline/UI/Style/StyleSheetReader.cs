using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Gearline.UI.Style;

/// <summary>
/// Reads a style sheet from its JSON text and says what is wrong with it: unknown fields, bad colours, empty or
/// repeated record names, sizes and ranges that cannot work. The game and <c>gearline styles check</c> read
/// sheets the same way.
/// </summary>
public static class StyleSheetReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        // The records' synced values are laid out as the files' flat value and switch keys.
        TypeInfoResolver = new StyleSheetJsonContext().WithAddedModifier(StyleRecordKeys.Lay),
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,

        // A null where a record, an effect or a text belongs is refused here: it used to throw in the checks.
        RespectNullableAnnotations = true,
        WriteIndented = true,
        Converters = { new EnumNameConverter(), new ColorConverter(), new Vector2Converter(), new Vector3Converter() },
    };

    private static readonly JsonTypeInfo<ZANTUIStyle> SheetInfo = (JsonTypeInfo<ZANTUIStyle>)Options.GetTypeInfo(typeof(ZANTUIStyle));

    /// <summary>The sheet in <paramref name="json"/>, or null; <paramref name="problems"/> lists every fault found.</summary>
    public static ZANTUIStyle? Read(string json, out List<string> problems)
    {
        problems = [];
        ZANTUIStyle? sheet;
        try
        {
            sheet = JsonSerializer.Deserialize(json, SheetInfo);
        }
        catch (JsonException ex)
        {
            problems.Add(ex.LineNumber is { } line ? $"line {line + 1}: {Shorten(ex.Message)}" : Shorten(ex.Message));
            return null;
        }

        if (sheet is null)
        {
            problems.Add("the file holds no sheet");
            return null;
        }

        Check(sheet, problems);
        return problems.Count == 0 ? sheet : null;
    }

    /// <summary>
    /// The sheet in the file at <paramref name="path"/> as the game uses it: a plain file of at most
    /// <see cref="StyleRanges.MaxFileBytes"/>, every number in its range and every style the game asks for present;
    /// null otherwise, with every fault in <paramref name="problems"/>.
    /// </summary>
    public static ZANTUIStyle? ReadFile(string path, out List<string> problems)
    {
        string text;
        try
        {
            text = BoundedFile.ReadText(path, StyleRanges.MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problems = [$"cannot read it: {ex.Message}"];
            return null;
        }

        return ReadComplete(text, out problems);
    }

    /// <summary>The sheet in <paramref name="json"/> when it also holds every style the game asks for; else null.</summary>
    public static ZANTUIStyle? ReadComplete(string json, out List<string> problems)
    {
        var sheet = Read(json, out problems);
        if (sheet is not null)
        {
            StyleRequirements.Check(sheet, problems);
        }

        return problems.Count == 0 ? sheet : null;
    }

    /// <summary>The default sheet built into the game, for when the file beside it is damaged or gone.</summary>
    public static ZANTUIStyle BuiltInDefault()
    {
        using var stream = typeof(StyleSheetReader).Assembly.GetManifestResourceStream(BuiltInDefaultName)
            ?? throw new InvalidOperationException("the built-in default style sheet is missing from the game");
        using var reader = new StreamReader(stream);
        return Read(reader.ReadToEnd(), out var problems) ?? throw new InvalidOperationException("the built-in default style sheet does not read: " + string.Join("; ", problems));
    }

    /// <summary>The name of the default sheet's copy inside the assembly.</summary>
    public const string BuiltInDefaultName = "Gearline.Styles.Default.json";

    /// <summary>The sheet as JSON text.</summary>
    public static string Write(ZANTUIStyle sheet) => JsonSerializer.Serialize(sheet, SheetInfo);

    private static void Check(ZANTUIStyle sheet, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(sheet.name))
        {
            problems.Add("the sheet has no name");
        }

        foreach (var kind in Enum.GetValues<UIComponentType>())
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var records = sheet.Records(kind);
            for (var i = 0; i < records.Count; i++)
            {
                var r = records[i];
                var where = $"{kind} style {i} \"{r.stylename}\"";
                if (string.IsNullOrWhiteSpace(r.stylename))
                {
                    problems.Add($"{kind} style {i} has no name");
                }
                else if (!seen.Add(r.stylename))
                {
                    problems.Add($"{where}: the name is used twice");
                }

                r.Type = kind;
                CheckRecord(r, where, problems);
                StyleRanges.Check(r, where, problems);
            }
        }
    }

    private static void CheckRecord(ZANTUIStyleComponent r, string where, List<string> problems)
    {
        switch (r)
        {
            case ZANTUIStyleComponentText t:
                if (t.FontSize.Sync && t.FontSize.Value <= 0)
                {
                    problems.Add($"{where}: font size {t.FontSize.Value} must be above 0");
                }

                if (t.BestFit.Sync && t.BestFit.Value && (t.MinSize < 1 || t.MinSize > t.MaxSize))
                {
                    problems.Add($"{where}: best fit needs 1 <= MinSize <= MaxSize (got {t.MinSize}, {t.MaxSize})");
                }

                if (t.lineSpacing.Sync && t.lineSpacing.Value <= 0)
                {
                    problems.Add($"{where}: line spacing must be above 0");
                }

                break;
            case ZANTUIStyleComponentImage image:
                if (image.fillAmount is < 0 or > 1)
                {
                    problems.Add($"{where}: fill amount {image.fillAmount} is outside 0 to 1");
                }

                if (image.cornerRadius.Value < 0)
                {
                    problems.Add($"{where}: corner radius must not be negative");
                }

                break;
            case ZANTUIStyleComponentSlider slider:
                if (slider.MinValue.Sync && slider.MaxValue.Sync && slider.MinValue.Value > slider.MaxValue.Value)
                {
                    problems.Add($"{where}: MinValue {slider.MinValue.Value} is above MaxValue {slider.MaxValue.Value}");
                }

                break;
        }

        if (r is ZANTUIStyleComponentSelectable { colorBlock: { } block } && (block.colorMultiplier < 1 || block.fadeDuration < 0))
        {
            problems.Add($"{where}: the colour multiplier must be 1 or more and the fade duration not negative");
        }
    }

    private static string Shorten(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);

        // The serializer's advice on a null is for the game's developers, not for a sheet's author.
        return (cut > 0 ? message[..cut] : message).Replace(" Consider updating its nullability annotation.", "", StringComparison.Ordinal);
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // A list of numbers for tints above 1 (a brighter highlight), which a hex colour cannot write.
            if (reader.TokenType == JsonTokenType.StartArray)
            {
                var values = new List<float>();
                // Stops at the first token that is not a number; the next test then accepts only a
                // closing bracket, so a string or nested list inside is refused.
                while (reader.Read() && reader.TokenType == JsonTokenType.Number)
                {
                    values.Add(reader.GetSingle());
                }

                if (reader.TokenType != JsonTokenType.EndArray || values.Count is not (3 or 4) || values.Exists(v => v < 0 || v > 4))
                {
                    throw new JsonException("a colour list is 3 or 4 numbers from 0 to 4: [r, g, b] or [r, g, b, a]");
                }

                // Three numbers mean opaque: [1.2, 1.1, 1] gets alpha 1.
                return new Color(values[0], values[1], values[2], values.Count == 4 ? values[3] : 1);
            }

            // Any token other than a string leaves text null and ends in the same error as a
            // malformed colour.
            var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            if (text is null || !TryHex(text, out var color))
            {
                throw new JsonException($"\"{text}\" is not a colour: write #RRGGBB or #RRGGBBAA");
            }

            return color;
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
        {
            // Clamps before scaling, so each channel fits two hex digits: 0.5 gives 127.5, rounds
            // to 128 and is written 80; 1.2 is written FF.
            static int B(float f) => (int)MathF.Round(Math.Clamp(f, 0, 1) * 255);
            writer.WriteStringValue(string.Create(CultureInfo.InvariantCulture, $"#{B(value.R):X2}{B(value.G):X2}{B(value.B):X2}{B(value.A):X2}"));
        }

        private static bool TryHex(string text, out Color color)
        {
            color = default;
            // Seven characters are # with RGB, nine are # with RGBA. Checking length and digits
            // first means FromHex only receives text of that shape.
            if (text.Length is not (7 or 9) || text[0] != '#')
            {
                return false;
            }

            for (var i = 1; i < text.Length; i++)
            {
                if (!char.IsAsciiHexDigit(text[i]))
                {
                    return false;
                }
            }

            color = Color.FromHex(text);
            return true;
        }
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = Numbers(ref reader, 2);
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            // Written as a list because Read accepts no other form.
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteEndArray();
        }
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = Numbers(ref reader, 3);
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }

    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, where the
    /// serializer requires a converter to finish.
    /// </summary>
    private static float[] Numbers(ref Utf8JsonReader reader, int count)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"expected a list of {count} numbers");
        }

        var values = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException($"expected a list of {count} numbers");
            }

            values[i] = reader.GetSingle();
        }

        // Catches lists that are too long: with a count of 2, [1, 2, 3] meets the 3 here and
        // throws. A short list already failed in the loop.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException($"expected a list of {count} numbers");
        }

        return values;
    }
}
