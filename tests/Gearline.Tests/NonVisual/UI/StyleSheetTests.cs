/*
 * Covers the path of a style sheet from JSON text to the sheet in use: reading and refusing,
 * writing back, choosing by name or index, and falling back to a built-in copy. Harness writes the
 * given sheets into a temporary Styles folder and starts an engine on it, after which
 * ZANTUIStyleDatabase.Instance loads them and ApplySelectedZANTUIStyle makes the selected one
 * ZANTUIStyle.Instance. Sheet makes a minimal complete sheet and Shipped a packaged one with an
 * edit. Tests of the reader alone need no engine.
 */
using Gearline.Engine.Hosting;
using Gearline.Engine.Logging;
using Gearline.Engine.Rendering;
using Gearline.Engine.Resources;
using Gearline.Engine.UI;
using Gearline.Testing;
using Gearline.UI.Style;

namespace Gearline.Tests.NonVisual.UI;

public sealed class StyleSheetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the cases do not see each other's files.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("gearline-styles-");

    public void Dispose() => _root.Delete(recursive: true);

    // A sheet holding every style the game asks for, and nothing else.
    private static string Sheet(string name)
    {
        var sheet = new ZANTUIStyle { name = name };
        sheet.TextStyles.AddRange(StyleRequirements.TextStyles.Select(n => new ZANTUIStyleComponentText(n)));
        sheet.ButtonStyles.AddRange(StyleRequirements.ButtonStyles.Select(n => new ZANTUIStyleComponentButton(n)));
        // Colours are stored as image styles, since StyleColors.Get finds a colour by the name of
        // an image record.
        sheet.ImageStyles.AddRange(StyleRequirements.Colours.Select(n => new ZANTUIStyleComponentImage(n)));
        return StyleSheetReader.Write(sheet);
    }

    /// <summary>
    /// The files must be on disk before the engine is built on the folder. Without arguments the
    /// Styles folder exists but is empty.
    /// </summary>
    private EngineHarness Harness(params (string File, string Text)[] sheets)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_root.FullName, "Styles"));
        foreach (var (file, text) in sheets)
        {
            File.WriteAllText(Path.Combine(folder.FullName, file), text);
        }

        return new EngineHarness(new HeadlessOptions { Resources = new ResourceStore(_root.FullName) }, ("Test", () => { }));
    }

    /// <summary>
    /// Each row pairs a faulty sheet with a fragment of the message it must cause. Read judges only
    /// what the sheet holds, so these short sheets are not faulted for lacking the styles the game
    /// asks for; ReadFile checks that too.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "" }""", "the sheet has no name")]
    [InlineData("""{ "name": "x", "Colour": 1 }""", "Colour")]
    [InlineData("""{ "name": "x", "ImageStyles": [ { "stylename": "A", "color": "orange" } ] }""", "is not a colour")]
    [InlineData("""{ "name": "x", "ImageStyles": [ { "stylename": "A" }, { "stylename": "A" } ] }""", "Image style 1 \"A\": the name is used twice")]
    [InlineData("""{ "name": "x", "TextStyles": [ { "stylename": "A", "FontSize": 0 } ] }""", "font size 0 must be above 0")]
    [InlineData("""{ "name": "x", "TextStyles": [ { "stylename": "A", "BestFit": true, "MinSize": 30, "MaxSize": 20 } ] }""", "best fit")]
    [InlineData("""{ "name": "x", "SliderStyles": [ { "stylename": "A", "MinValue": 5, "MaxValue": 1 } ] }""", "MinValue 5 is above MaxValue 1")]
    [InlineData("""{ "name": "x", "ImageStyles": [ { "stylename": "A", "fillAmount": 2 } ] }""", "fill amount 2 is outside 0 to 1")]
    [InlineData("""{ "name": "x", "ImageStyles": [ { "stylename": "" } ] }""", "Image style 0 has no name")]
    public void A_faulty_sheet_is_refused_with_what_is_wrong(string json, string problem)
    {
        var sheet = StyleSheetReader.Read(json, out var problems);

        // One problem is enough to get null instead of a partly read sheet.
        Assert.Null(sheet);
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>The shipped high-contrast sheet with one change made by <c>edit</c>.</summary>
    private static string Shipped(Action<System.Text.Json.Nodes.JsonObject> edit)
    {
        // Editing the JSON tree lets a test put in values of the wrong size or drop records, and
        // leaves the packaged file untouched.
        var sheet = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Styles", "HighContrast.json")))!.AsObject();
        edit(sheet);
        return sheet.ToJsonString();
    }

    /// <summary>
    /// Each row starts from a complete sheet and makes one kind of change, so the message can be
    /// traced to it. The rows that remove a record rely on the order in the packaged file: text
    /// style 4 is Body, image style 4 is Accent and button style 0 is Primary. Reordering that file
    /// means changing these indexes. Numbers appear in messages as floats, so -2147483648 reads
    /// -2.1474836E+09.
    /// </summary>
    public static TheoryData<string, string> HostileSheets() => new()
    {
        { Shipped(s => { foreach (var t in s["TextStyles"]!.AsArray()) { t!["FontSize"] = 1_000_000; } }), "FontSize 1000000 is outside 1 to 400" },
        { Shipped(s => s["ImageStyles"]![0]!["cornerRadius"] = 1e38), "cornerRadius 1E+38 is outside 0 to 2000" },
        { Shipped(s => s["TextStyles"]![0]!["lineSpacing"] = 1e30), "lineSpacing 1E+30 is outside 0.05 to 10" },
        { Shipped(s => s["ImageStyles"]![0]!["OutlineEffect"] = System.Text.Json.Nodes.JsonNode.Parse("""{ "EffectDistance": [-2147483648, 1] }""")), "OutlineEffect.EffectDistance -2.1474836E+09 is outside -100 to 100" },
        { Shipped(s => s["ButtonStyles"]![0]!["Sound"] = System.Text.Json.Nodes.JsonNode.Parse("""{ "eventSoundSource": { "Volume": 40 } }""")), "sound Volume 40 is outside 0 to 1" },
        { Shipped(s => s["TextStyles"]!.AsArray().RemoveAt(4)), "lacks 1 styles the game asks for: text style \"Body\"" },
        { Shipped(s => s["ImageStyles"]!.AsArray().RemoveAt(4)), "colour \"Accent\"" },
        { Shipped(s => s["ButtonStyles"]!.AsArray().RemoveAt(0)), "button style \"Primary\"" },
    };

    [Theory]
    [MemberData(nameof(HostileSheets))]
    public void A_sheet_the_game_cannot_use_is_refused_by_the_game_and_the_check_alike(string json, string problem)
    {
        var file = Path.Combine(_root.FullName, "sheet.json");
        File.WriteAllText(file, json);

        Assert.Null(StyleSheetReader.ReadFile(file, out var problems));
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
        // The check gets the same file and must report failure through its exit code 1; its
        // printed output is discarded.
        Assert.Equal(1, StyleSheetCheck.Run(file, TextWriter.Null, TextWriter.Null));
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("huge")]
    [InlineData("missing a style")]
    public void A_damaged_default_sheet_gives_way_to_the_copy_built_into_the_game(string damage)
    {
        // Three ways to fail: JSON cut off in the middle, a valid sheet pushed over the size limit
        // by harmless trailing spaces, and a well-formed sheet lacking one required text style.
        var damaged = damage switch
        {
            "damaged" => "{ \"name\": \"Default\", \"TextStyles\": [ { \"stylename\": ",
            "huge" => Sheet("Default") + new string(' ', (int)StyleRanges.MaxFileBytes),
            _ => Shipped(s => { s["name"] = "Default"; s["TextStyles"]!.AsArray().RemoveAt(0); }),
        };
        using var h = Harness(("Default.json", damaged), ("other.json", Sheet("Other")));
        var db = ZANTUIStyleDatabase.Instance;
        // Other is applied first, so that the later switch to Default has to replace the sheet in
        // use and cannot pass by leaving it alone.
        db.SetSelectedStyleIndexWithStyleName("Other");
        db.ApplySelectedZANTUIStyle();

        db.SetSelectedStyleIndexWithStyleName("Default");
        db.ApplySelectedZANTUIStyle();

        Assert.Equal("Default", ZANTUIStyle.Instance.name);
        // The damaged texts also name themselves Default, so the name alone does not show which
        // sheet is in use; the record count and the log line add to it.
        Assert.Equal(StyleSheetReader.BuiltInDefault().ImageStyles.Count, ZANTUIStyle.Instance.ImageStyles.Count);
        Assert.Contains(h.Logs.Messages, m => m.Contains("the copy built into the game is used", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_sheets_read_and_hold_the_same_styles()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Styles");
        var sheets = Directory.GetFiles(folder, "*.json").Select(f => StyleSheetReader.Read(File.ReadAllText(f), out _)).ToList();

        Assert.All(sheets, Assert.NotNull);
        // The folder lists files in no fixed order, so the names are sorted. A third packaged
        // sheet would fail here and needs adding to the list.
        Assert.Equal(["Default", "High contrast"], sheets.Select(s => s!.name).Order(StringComparer.Ordinal));
        foreach (var kind in Enum.GetValues<UIComponentType>())
        {
            // The 3D world's colours live in the default sheet only: the other sheet falls back to them.
            var world = kind == UIComponentType.Image ? Gearline.Scenes.WorldPalette.Names : [];
            var standard = sheets.Single(s => s!.name == "Default")!;
            var contrast = sheets.Single(s => s!.name == "High contrast")!;
            // Compares sequences, so both sheets must also list their styles in the same order.
            // Except keeps the order of the default sheet while dropping the world's names.
            Assert.Equal(standard.Records(kind).Select(r => r.stylename).Except(world), contrast.Records(kind).Select(r => r.stylename));
        }
    }

    [Fact]
    public void A_sheet_with_every_kind_of_record_is_written_and_read_back_unchanged()
    {
        // Holds one record of each kind, which the Assert.Single check below demands for every
        // UIComponentType value. A new kind therefore needs a record here.
        var sheet = new ZANTUIStyle { name = "Round trip" };
        sheet.AddRectTransformStyle(new ZANTUIStyleComponentRectTransform("Panel") { localPosition = { Value = new(1, 2, 3) }, size = { Value = new(320, 48), Sync = true } });
        sheet.AddImageStyle(new ZANTUIStyleComponentImage("Card") { type = { Value = StyleImageType.Sliced }, cornerRadius = { Value = 6 }, color = { Value = new Color(0, 0, 0, 0.5f) } });
        sheet.AddTextStyle(new ZANTUIStyleComponentText("Title") { fontStyle = { Value = StyleFontStyle.Bold }, FontSize = { Value = 30 }, BestFit = { Value = true }, MinSize = 10, MaxSize = 40 });
        sheet.AddButtonStyle(new ZANTUIStyleComponentButton("Primary") { transition = { Value = StyleTransition.SpriteSwap } });
        // Written as #FF8040FF: 0.5 × 255 rounds to 128, which is 80 in hex, 0.25 × 255 rounds to
        // 64, which is 40, and the alpha left out counts as 1.
        sheet.ButtonStyles[0].colorBlock.selectedColor = new Color(1, 0.5f, 0.25f);
        sheet.AddToggleStyle(new ZANTUIStyleComponentToggle("Check"));
        sheet.AddSliderStyle(new ZANTUIStyleComponentSlider("Volume") { MaxValue = { Value = 10 }, WholeNumbers = { Value = true } });
        sheet.AddScrollBarStyle(new ZANTUIStyleComponentScrollBar("Bar") { NoofSteps = { Value = 4 } });
        sheet.AddDropDownStyle(new ZANTUIStyleComponentDropDown("Quality") { optionsList = { Value = [new() { text = "Low" }, new() { text = "High", image = "Icons/high" }] } });
        sheet.AddInputFieldStyle(new ZANTUIStyleComponentInputField("Name") { characterLimit = { Value = 12 }, onEndEdit = new() { ClipPath = "Sounds/click" } });
        sheet.AddScrollRectStyle(new ZANTUIStyleComponentScrollRect("List") { movementType = { Value = ScrollMovement.Clamped } });

        var written = StyleSheetReader.Write(sheet);
        var read = StyleSheetReader.Read(written, out var problems);

        Assert.Empty(problems);
        // Compares the text of two writes. A field that Write left out both times would go
        // unnoticed, which is why single values are checked below as well.
        Assert.Equal(written, StyleSheetReader.Write(read!));
        Assert.All(Enum.GetValues<UIComponentType>(), kind => Assert.Single(read!.Records(kind)));
        Assert.Equal((StyleImageType.Sliced, 6f), (read!.ImageStyles[0].type.Value, read.ImageStyles[0].cornerRadius.Value));
        Assert.NotNull(read.ButtonStyles[0].colorBlock.selectedColor);
        Assert.Equal(["Low", "High"], read.DropDownStyles[0].optionsList.Value.Select(o => o.text));
        Assert.Equal("Sounds/click", read.InputFieldStyles[0].onEndEdit.ClipPath);

        // What authors write by hand: names for choices, hex for colours, lists for vectors, no run-time fields.
        foreach (var text in (string[])["\"fontStyle\": \"Bold\"", "\"movementType\": \"Clamped\"", "\"selectedColor\": \"#FF8040FF\"", "\"color\": \"#00000080\"", "\"size\": [\n"])
        {
            Assert.Contains(text, written, StringComparison.Ordinal);
        }

        // The closing quote and colon keep ClipPath, which is written, from matching.
        Assert.DoesNotContain("\"Clip\":", written, StringComparison.Ordinal);
    }

    [Fact]
    public void Sheets_are_ordered_by_name_and_chosen_by_name()
    {
        // File names and sheet names sort differently on purpose: a, b, c hold Light, Dark,
        // Default, and the expected order is that of the names.
        using var h = Harness(("a.json", Sheet("Light")), ("b.json", Sheet("Dark")), ("c.json", Sheet("Default")));
        var db = ZANTUIStyleDatabase.Instance;

        Assert.Equal(["Dark", "Default", "Light"], db.GetAllFileNamesOnlyInDirectory());
        // Default stands at index 1, so the first choice is made by name and not by position.
        Assert.Equal("Default", ZANTUIStyle.Instance.name);
        db.SetSelectedStyleIndexWithStyleName("Light");
        Assert.Equal(2, db.GetSelectedStyleIndex());
        // No sheet is called Blue, and an unknown name leaves the selection at 2.
        db.SetSelectedStyleIndexWithStyleName("Blue");
        Assert.Equal(2, db.GetSelectedStyleIndex());
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_bad_index_falls_back_to_the_default_sheet_with_one_line(int index)
    {
        // Only two sheets load, because bad.json is left out, so the valid indexes are 0 and 1,
        // and both 7 and -1 miss. Default is second after Alpha, which shows that the fallback
        // goes by name and does not take the first sheet.
        using var h = Harness(("a.json", Sheet("Alpha")), ("d.json", Sheet("Default")), ("bad.json", "{ not json"));
        var db = ZANTUIStyleDatabase.Instance;
        db.SetSelectedStyleIndex(index);

        var sheet = db.GetSelectedStyle();
        // Asked a second time to prove that the warning about the index is not repeated.
        db.GetSelectedStyle();

        Assert.Equal("Default", sheet?.name);
        Assert.Equal(1, h.Logs.Lines.Count(l => l.Message.StartsWith("Style sheet index", StringComparison.Ordinal)));
        Assert.Contains(h.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Style sheet bad.json is left out", StringComparison.Ordinal));
    }

    [Fact]
    public void Under_high_contrast_the_world_keeps_the_default_sheet_colours()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources", "Styles");
        using var h = Harness(Directory.GetFiles(shipped, "*.json").Select(f => (Path.GetFileName(f), File.ReadAllText(f))).ToArray());
        var db = ZANTUIStyleDatabase.Instance;
        // Taken straight from the default sheet before the switch, so the expected value does not
        // depend on the lookup under test.
        var standard = db.GetAllStyles().Single(s => s.name == "Default").ImageStyles.Single(r => r.stylename == "Asphalt").color.Value;

        db.SetSelectedStyleIndexWithStyleName("High contrast");
        db.ApplySelectedZANTUIStyle();

        Assert.Equal("High contrast", ZANTUIStyle.Instance.name);
        Assert.Equal(standard, StyleColors.Get("Asphalt"));
        // Falling back to the default sheet is normal for world colours and must not be logged as
        // a missing colour.
        Assert.DoesNotContain(h.Logs.Lines, l => l.Message.StartsWith("No style sheet has a colour", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_any_sheet_the_game_uses_the_default_sheet_built_into_it()
    {
        using var h = Harness();

        Assert.Equal("Default", ZANTUIStyle.Instance.name);
        // Compares names in order, so the built-in sheet has to list its text styles just as
        // StyleRequirements does.
        Assert.Equal(StyleRequirements.TextStyles, ZANTUIStyle.Instance.TextStyles.Select(t => t.stylename));
        Assert.Equal(StyleSheetReader.BuiltInDefault().ImageStyles.Single(i => i.stylename == "Accent").color.Value, StyleColors.Get("Accent"));
    }

    [Fact]
    public void Adding_a_record_adds_it_to_the_sheet_it_is_called_on()
    {
        using var h = Harness(("d.json", Sheet("Default")), ("o.json", Sheet("Other")));
        // Other is loaded but not in use; Default is the current sheet, so a record added to the
        // wrong one would show.
        var other = ZANTUIStyleDatabase.Instance.GetAllStyles().Single(s => s.name == "Other");

        // Counted before the addition, because the current sheet must stay the same size
        // afterwards.
        var before = ZANTUIStyle.Instance.GetTextStyles().Count;
        other.AddTextStyle(new ZANTUIStyleComponentText("Extra"));

        Assert.Contains(other.GetTextStyles(), t => t.stylename == "Extra");
        Assert.Equal(before, ZANTUIStyle.Instance.GetTextStyles().Count);
    }

    /// <summary>
    /// Sheets may leave fields out, so these defaults decide what such a sheet looks like. Records
    /// can be built without an engine, hence no harness.
    /// </summary>
    [Fact]
    public void Fresh_records_carry_their_defaults()
    {
        var button = new ZANTUIStyleComponentButton("Primary");
        var text = new ZANTUIStyleComponentText("Body");

        Assert.Equal((StyleTransition.ColorTint, Color.White, Color.White), (button.transition.Value, button.colorBlock.normalColor, button.colorBlock.highlightedColor));
        // The expected parts are written as fractions of 255, so they equal the stored floats
        // exactly; 200 / 255 is about 0.784.
        Assert.Equal(new Color(200 / 255f, 200 / 255f, 200 / 255f, 128 / 255f), button.colorBlock.disabledColor);
        // Trigger names are compared letter by letter, so the spelling "Highlited" is part of the
        // default.
        Assert.Equal((0.1f, "Highlited", true, false), (button.colorBlock.fadeDuration, button.HighlitedTrigger, button.Animtor.enabled, button.Sound.eventSoundSource.enabled));
        Assert.Equal((14, 1f, true), (text.FontSize.Value, text.lineSpacing.Value, text.RichText.Value));
        Assert.Equal(new Color(50 / 255f, 50 / 255f, 50 / 255f, 1), text.color.Value);
    }
}
