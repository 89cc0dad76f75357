/*
 * Keeps the game's colours in the style sheet. One scan reads the game's C# source line by line
 * and fails on a hand-written colour outside the style folder, and a small theory proves that the
 * pattern it uses recognises three ways of writing one. The other two tests read the default sheet
 * from the build output and hold the palette against it: each palette name must be in the sheet,
 * and must keep its packaged value while a game without sheets runs.
 */
using System.Text.RegularExpressions;
using Gearline.Engine.Hosting;
using Gearline.Engine.Resources;
using Gearline.Scenes;
using Gearline.Testing;
using Gearline.UI.Style;

namespace Gearline.Tests.NonVisual.UI;

public sealed partial class WorldColourTests
{
    // A colour written into the code instead of a named one: a hex string or numbers given to a colour.
    [GeneratedRegex(@"Color\.FromHex\s*\(|new\s+Color\s*\(|\bColor\s+\w+\s*=\s*new\s*\(")]
    private static partial Regex ColourLiteral();

    /// <summary>
    /// Climbs from the test output folder until a folder holds Gearline.slnx. Parent is null above
    /// the drive's root, so a run from a copied output folder ends in the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Gearline.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("the tests run outside the repository");
    }

    [Fact]
    public void The_game_code_writes_no_colour_outside_the_style_code()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Gearline");
        // The trailing separator keeps a sibling such as UI/StyleExtras from passing as part of
        // UI/Style.
        var style = Path.Combine(game, "UI", "Style") + Path.DirectorySeparatorChar;
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file);
            // Build output is skipped only when bin or obj is the first folder below the project:
            // obj/Debug/A.cs is left out, UI/obj/A.cs is scanned.
            if (file.StartsWith(style, StringComparison.Ordinal) || relative.Split(Path.DirectorySeparatorChar)[0] is "bin" or "obj")
            {
                continue;
            }

            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                if (ColourLiteral().IsMatch(lines[i]))
                {
                    found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }

        Assert.True(found.Count == 0, "colours belong in the style sheets:\n" + string.Join('\n', found));
    }

    [Theory]
    [InlineData("var c = Color.FromHex(\"#FFFFFF\");")]
    [InlineData("light.Color = new Color(1f, 0.9f, 0.8f);")]
    [InlineData("Color tint = new(0.5f, 0.5f, 0.5f);")]
    public void The_scan_sees_a_written_colour(string line) => Assert.Matches(ColourLiteral(), line);

    [Fact]
    public void Every_colour_the_world_asks_for_is_in_the_default_sheet()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Resources", "Styles", "Default.json");
        var sheet = StyleSheetReader.Read(File.ReadAllText(file), out var problems);
        Assert.NotNull(sheet);
        Assert.Empty(problems);

        // ToDictionary throws on a repeated key, so the sheet must also give each image style its
        // own name.
        var colours = sheet.ImageStyles.ToDictionary(r => r.stylename, r => r.color.Value);
        // Assert.All passes on an empty list, so without this line a palette with no names would
        // look correct.
        Assert.NotEmpty(WorldPalette.Names);
        Assert.All(WorldPalette.Names, name => Assert.True(colours.ContainsKey(name), $"the default sheet has no colour \"{name}\""));
        Assert.Equal(colours["Asphalt"], WorldPalette.Asphalt);
    }

    // The palette is read once a process, by whichever test touches it first while other games run side by side; read
    // through the running game's sheets it once came out white (night skies, the settings' gold, HUD rims).
    [Fact]
    public void The_world_colours_are_the_packaged_sheets_whatever_game_runs()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Resources", "Styles", "Default.json");
        var colours = StyleSheetReader.Read(File.ReadAllText(file), out _)!.ImageStyles.ToDictionary(r => r.stylename, r => r.color.Value);

        var empty = Directory.CreateTempSubdirectory("gearline-no-sheets-");
        // The store points at an empty folder, so a colour looked up through the running game
        // would find no sheet there.
        using var bare = new EngineHarness(new HeadlessOptions { Resources = new ResourceStore(empty.FullName) }, ("Test", () => { }));
        Assert.All(WorldPalette.Names, name => Assert.Equal(colours[name], StyleColors.Packaged(name)));
        Assert.Equal(colours["NightSkyHorizon"], WorldPalette.NightSkyHorizon);
    }
}
