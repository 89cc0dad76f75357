/*
 * Checks how GameplayScene.ReadLevel treats level text that it cannot use. Text that does not
 * deserialize is logged as "broken", and text that reads but holds values outside the rules is
 * logged as "makes no sense" with the place and the reason. Both end in the same plain straight,
 * which AssertFallback recognises. The log sink is added in the constructor and removed in
 * Dispose, and xUnit makes a new instance for each case, so a test sees the lines of its own run.
 * A last test loads the shipped levels and expects none of them to fall back.
 */
using Gearline.Engine.Logging;
using Gearline.Gameplay.Course;
using Gearline.Scenes.Gameplay;
using Gearline.Testing;

namespace Gearline.Tests.NonVisual.Gameplay;

public sealed class LevelCheckTests : IDisposable
{
    /// <summary>
    /// Quoted back in the error messages that the tests compare; the level's text is handed to
    /// ReadLevel beside it.
    /// </summary>
    private const string Path = "Levels/level3";
    private readonly CaptureLogSink _log = new();

    public LevelCheckTests() => Log.AddFlowSink(_log);

    public void Dispose() => Log.RemoveFlowSink(_log);

    /// <summary>A sound level with one part replaced: <c>PIECE</c>, <c>ITEM</c> and <c>TOP</c> mark where.</summary>
    private static string Level(string piece = """{ "kind": "straight", "length": 200 }""", string item = """{ "kind": "coins", "at": 20, "to": 80, "count": 5 }""", string top = "\"vehicle\": \"Pickup\"") =>
        $$"""{ {{top}}, "pieces": [ {{piece}} ], "items": [ {{item}}, { "kind": "end", "at": -12 } ] }""";

    /// <summary>
    /// Pairs a level with a piece of the message it must cause. Most rows break one limit, but two
    /// break a total while their parts stay legal: eight straights of 1500 m (limit 2000) make
    /// 12000 m, and eight rows of 150 coins (limit 200) make 1200. A width of 1e39 is beyond the
    /// range of a float, so it arrives as Infinity and must still be reported.
    /// </summary>
    public static TheoryData<string, string> Senseless => new()
    {
        { """{ "vehicle": "Pickup", "items": [ { "kind": "end", "at": -12 } ] }""", "pieces has 0 entries, allowed 1 to 200" },
        { """{ "pieces": [], "items": [ { "kind": "end", "at": -12 } ] }""", "pieces has 0 entries, allowed 1 to 200" },
        { """{ "pieces": null, "items": [ { "kind": "end", "at": -12 } ] }""", "pieces has 0 entries" },
        { Level(piece: """{ "kind": "straight", "length": 0 }"""), "pieces[0].length is 0, allowed 1 to 2000" },
        { Level(piece: """{ "kind": "straight", "length": -40 }"""), "pieces[0].length is -40, allowed 1 to 2000" },
        { Level(piece: """{ "kind": "straight", "length": 1e30 }"""), "pieces[0].length is 1E+30, allowed 1 to 2000" },
        { Level(piece: """{ "kind": "gap" }"""), "pieces[0].length is 0, allowed 1 to 2000" },
        { Level(piece: """{ "kind": "curve", "angle": 0 }"""), "pieces[0].angle (its size) is 0, allowed 1 to 360" },
        { Level(piece: """{ "kind": "curve", "angle": 30, "radius": 1 }"""), "pieces[0].radius is 1, allowed 10 to 2000" },
        { Level(piece: """{ "kind": "ramp", "length": 10, "rise": 50 }"""), "pieces[0].rise (its size) is 50, allowed 0 to 10" },
        { Level(piece: """{ "kind": 7, "length": 10 }"""), "pieces[0].kind is 7" },
        { Level(piece: string.Join(", ", Enumerable.Repeat("""{ "kind": "straight", "length": 1500 }""", 8))), "pieces add up to 12000 m, allowed up to 10000" },
        { Level(top: "\"width\": 1e30"), "width is 1E+30, allowed 4 to 30" },
        { Level(top: "\"width\": 0"), "width is 0, allowed 4 to 30" },
        { Level(top: "\"width\": 1e39"), "width is Infinity, allowed 4 to 30" },
        { Level(top: "\"vehicle\": \"Tank\""), "vehicle is \"Tank\", allowed \"Sedan\", \"Sports\", \"Pickup\", \"Motorbike\"" },
        { Level(item: """{ "kind": "coins", "at": 20, "to": 80, "count": 1000000 }"""), "items[0].count is 1E+06, allowed 1 to 200" },
        { Level(item: string.Join(", ", Enumerable.Repeat("""{ "kind": "coins", "at": 20, "to": 80, "count": 150 }""", 8))), "coins add up to 1200, allowed up to 1000" },
        { Level(item: """{ "kind": "water", "at": 20, "to": 80, "side": 9 }"""), "items[0].side is 9, allowed left, right, both, all" },
        { Level(item: """{ "kind": "coins", "at": 1e20, "to": 80 }"""), "items[0].at is 1E+20, allowed -10000 to 10000" },
        { Level(item: """{ "kind": "time-pickup", "at": 20, "offset": 400 }"""), "items[0].offset is 400, allowed -50 to 50" },
        { Level(item: """{ "kind": "camera", "at": 20, "to": 40, "fov": 0 }"""), "items[0].fov is 0, allowed 10 to 150" },
        { Level(item: """{ "kind": 99, "at": 20 }"""), "items[0].kind is 99" },
        { """{ "pieces": [ { "kind": "straight", "length": 100 } ], "items": [] }""", "items has no \"end\" or \"course-end\", one is needed" },
    };

    [Theory]
    [MemberData(nameof(Senseless))]
    public void A_level_that_makes_no_sense_becomes_the_plain_straight_and_says_where_and_why(string text, string problem)
    {
        var level = GameplayScene.ReadLevel(3, Path, text);

        AssertFallback(level);
        // Exactly one error is allowed, so a level's problems have to share a single line; lines
        // of other levels are ignored here.
        var error = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.StartsWith($"Level file {Path} makes no sense (", error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
        Assert.EndsWith("): a plain straight stands in.", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// These fail while being read, before any range is looked at: unknown names, a misspelt
    /// property, a count too large for its type, a root that is not an object, and text cut short.
    /// The kind "rocket" belongs here, whereas a numeric kind such as 7 does read and is caught by
    /// the later check.
    /// </summary>
    [Theory]
    [InlineData("""{ "pieces": [ { "kind": "rocket", "length": 10 } ] }""")]
    [InlineData("""{ "pieces": [ { "kind": "straight", "lenght": 10 } ] }""")]
    [InlineData("""{ "items": [ { "kind": "coins", "count": 1e30 } ] }""")]
    [InlineData("""{ "items": [ { "kind": "water", "side": "under" } ] }""")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{ \"pieces\": [")]
    public void A_level_file_that_does_not_read_becomes_the_plain_straight(string text)
    {
        var level = GameplayScene.ReadLevel(3, Path, text);

        AssertFallback(level);
        Assert.StartsWith($"Level file {Path} is broken (", Assert.Single(_log.Lines, l => l.Level == LogLevel.Error).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sound_level_reads_as_written()
    {
        var level = GameplayScene.ReadLevel(3, Path, Level());

        Assert.Equal("Pickup", level.Vehicle);
        Assert.Equal(200, Assert.Single(level.Pieces).Length);
        // No line of any level may be logged, so even a warning about a sound level fails this.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Every_shipped_level_makes_sense_and_every_vehicle_name_has_a_template()
    {
        using var h = new GameHarness();
        var levels = GameplayScene.LoadLevels();

        // Both failure messages begin with "Level file". This has to be checked apart from Check
        // below, because a shipped level that fell back to the plain straight would pass Check
        // without complaint.
        Assert.DoesNotContain(h.Logs.Lines, l => l.Message.StartsWith("Level file", StringComparison.Ordinal));
        Assert.All(levels, l => Assert.Empty(l.Check()));
        // Comparing the template's own name also catches a lookup that answers an unknown name
        // with some other vehicle.
        Assert.All(LevelData.Vehicles, name => Assert.Equal(name, VehicleTemplates.Get(name).Name));
    }

    private static void AssertFallback(LevelData level)
    {
        var piece = Assert.Single(level.Pieces);
        Assert.Equal((PieceKind.Straight, 160f), (piece.Kind, piece.Length));
        Assert.Contains(level.Items, i => i.Kind == ItemKind.End);
        Assert.Empty(level.Check());
    }
}
