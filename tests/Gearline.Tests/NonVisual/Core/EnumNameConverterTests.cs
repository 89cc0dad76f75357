/*
 * Holds EnumNameConverter to the behaviour of JsonStringEnumConverter by giving both the same
 * input and comparing the outcomes. The two theories take their rows from Documents and Values,
 * wrap each converter in options of its own through Options, and compare text: the JSON when
 * writing, the result of Read when reading. The rows hold input and a naming flag but no expected
 * result, because the serializer's converter supplies it. Dictionary keys are checked against
 * literal JSON instead.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Gearline.Core;

namespace Gearline.Tests.NonVisual.Core;

// The game's documents were read and written by the serializer's own string-enum converter: ours must agree with it.
public sealed class EnumNameConverterTests
{
    public enum Kind
    {
        Straight,
        RampZone,
        TimePickup = 5,
        /// <summary>
        /// Shares the value 5 with TimePickup, so one value has two names: both must read, and
        /// writing must pick the same one as the serializer.
        /// </summary>
        Alias = 5,
    }

    [Flags]
    public enum Sides : byte
    {
        None = 0,
        Left = 1,
        Right = 2,
        /// <summary>
        /// Equals 3, so Left and Right together have a name of their own, while Left with FarEdge
        /// (5) has to be written as a list.
        /// </summary>
        Both = Left | Right,
        FarEdge = 4,
    }

    public sealed record Holder(Kind Kind, Sides Sides);

    /// <summary>
    /// The flag turns on kebab-case names. Sides is a byte, so 255 fits though it names no
    /// combination, while 300 overflows it.
    /// </summary>
    public static TheoryData<string, bool> Documents => new()
    {
        { """{ "Kind": "Straight", "Sides": "Left" }""", false },
        { """{ "Kind": "rampzone", "Sides": "BOTH" }""", false },
        { """{ "Kind": "ramp-zone", "Sides": "far-edge" }""", true },
        { """{ "Kind": "Ramp-Zone", "Sides": "left, far-edge" }""", true },
        { """{ "Kind": "RampZone", "Sides": "Left, FarEdge" }""", true },
        { """{ "Kind": "Alias", "Sides": "Right" }""", false },
        { """{ "Kind": "5", "Sides": "3" }""", false },
        { """{ "Kind": 1, "Sides": 6 }""", false },
        { """{ "Kind": 42, "Sides": 255 }""", false },
        { """{ "Kind": " Straight ", "Sides": "None" }""", false },
        { """{ "Kind": "Bent", "Sides": "Left" }""", false },
        { """{ "Kind": "", "Sides": "Left" }""", false },
        { """{ "Kind": true, "Sides": "Left" }""", false },
        { """{ "Kind": 1.5, "Sides": "Left" }""", false },
        { """{ "Kind": -1, "Sides": 300 }""", false },
    };

    public static TheoryData<Kind, Sides, bool> Values => new()
    {
        { Kind.Straight, Sides.None, false },
        { Kind.RampZone, Sides.Both, true },
        { Kind.TimePickup, Sides.Left | Sides.FarEdge, true },
        { (Kind)42, (Sides)8, false },
        { (Kind)(-3), Sides.Right | Sides.FarEdge, false },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Reads_what_the_serializers_own_converter_reads_and_refuses_what_it_refuses(string json, bool kebab)
    {
        var ours = Read(json, Options(new EnumNameConverter(kebab ? JsonNamingPolicy.KebabCaseLower : null)));
        var theirs = Read(json, Options(new JsonStringEnumConverter(kebab ? JsonNamingPolicy.KebabCaseLower : null)));
        Assert.Equal(theirs, ours);
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Writes_what_the_serializers_own_converter_writes(Kind kind, Sides sides, bool kebab)
    {
        var holder = new Holder(kind, sides);
        var ours = JsonSerializer.Serialize(holder, Options(new EnumNameConverter(kebab ? JsonNamingPolicy.KebabCaseLower : null)));
        var theirs = JsonSerializer.Serialize(holder, Options(new JsonStringEnumConverter(kebab ? JsonNamingPolicy.KebabCaseLower : null)));
        Assert.Equal(theirs, ours);
    }

    [Fact]
    public void Enum_keys_of_a_dictionary_are_written_and_read_by_name()
    {
        var options = Options(new EnumNameConverter(JsonNamingPolicy.KebabCaseLower));
        var json = JsonSerializer.Serialize(new Dictionary<Kind, int> { [Kind.RampZone] = 1, [Kind.Straight] = 2 }, options);
        Assert.Equal("""{"ramp-zone":1,"straight":2}""", json);
        Assert.Equal(1, JsonSerializer.Deserialize<Dictionary<Kind, int>>(json, options)![Kind.RampZone]);
    }

    private static JsonSerializerOptions Options(JsonConverter converter) => new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        Converters = { converter },
    };

    /// <summary>
    /// Turns either outcome into text that can be compared: the record's printed values, or
    /// "refused" for a JsonException. Another exception type is not caught and fails the test, so a
    /// converter must refuse in the serializer's own way.
    /// </summary>
    private static string Read(string json, JsonSerializerOptions options)
    {
        try
        {
            return JsonSerializer.Deserialize<Holder>(json, options)!.ToString();
        }
        catch (JsonException)
        {
            return "refused";
        }
    }
}
