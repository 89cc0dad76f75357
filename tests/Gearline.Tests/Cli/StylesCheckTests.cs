/*
 * Runs the styles command on a shipped sheet and on broken ones, and checks the exit code and
 * which stream the text goes to. Each case has its own temporary folder for the sheet it writes,
 * removed by Dispose.
 */
using Gearline.Testing;

namespace Gearline.Tests.Cli;

/// <summary>The "styles check" authoring command.</summary>
public sealed class StylesCheckTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("gearline-cli-styles-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void A_shipped_sheet_lists_its_styles_and_exits_0()
    {
        // The shipped sheet is read from the test's own output folder, so it has to be copied
        // there by the build.
        var run = Run("styles", "check", Path.Combine(AppContext.BaseDirectory, "Resources", "Styles", "HighContrast.json"));

        Assert.Equal(0, run.Code);
        Assert.StartsWith("Sheet: High contrast", run.Output, StringComparison.Ordinal);
        Assert.Contains("Button: ", run.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first sheet has two faults and both must be reported, so checking may not stop at the
    /// first. The other cases expect one message and give it twice.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "x", "TextStyles": [ { "stylename": "A", "FontSize": -2 }, { "stylename": "A" } ] }""", "font size -2", "the name is used twice")]
    [InlineData("""{ "name": "x", """, "line", "line")]
    [InlineData(null, "cannot read", "cannot read")]
    public void A_sheet_that_does_not_read_says_every_fault_and_exits_1(string? text, string first, string second)
    {
        var file = Path.Combine(_folder.FullName, "sheet.json");
        if (text is not null)
        {
            File.WriteAllText(file, text);
        }

        var run = Run("styles", "check", file);

        Assert.Equal((1, ""), (run.Code, run.Output));
        Assert.Contains(first, run.Error, StringComparison.Ordinal);
        Assert.Contains(second, run.Error, StringComparison.Ordinal);
    }

    private ProgramRun Run(params string[] arguments) => DesktopProgram.Run(_folder.FullName, TimeSpan.FromSeconds(60), arguments);
}
