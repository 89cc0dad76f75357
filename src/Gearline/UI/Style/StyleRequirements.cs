namespace Gearline.UI.Style;

/// <summary>
/// The styles and named colours the game asks every sheet for. A sheet without one of them would leave texts
/// unstyled or screens white once chosen, so the game and <c>styles check</c> refuse it.
/// </summary>
public static class StyleRequirements
{
    /// <summary>Button styles the scenes name.</summary>
    public static readonly string[] ButtonStyles = ["Primary", "Dark", "Tile", "Choice", "Gift"];

    /// <summary>Text styles: one per text role.</summary>
    public static IEnumerable<string> TextStyles => TextRoles.Names;

    /// <summary>Named colours (image styles) of the menus and screens; the world's colours fall back to the default sheet's.</summary>
    public static IEnumerable<string> Colours => Scenes.Palette.All.Select(s => s.Name);

    /// <summary>Adds to <paramref name="problems"/> one line naming what <paramref name="sheet"/> lacks, if anything.</summary>
    public static void Check(ZANTUIStyle sheet, List<string> problems)
    {
        var missing = Lacking(sheet.TextStyles, TextStyles, "text style")
            .Concat(Lacking(sheet.ButtonStyles, ButtonStyles, "button style"))
            .Concat(Lacking(sheet.ImageStyles, Colours, "colour"))
            .ToList();
        if (missing.Count > 0)
        {
            problems.Add($"the sheet lacks {missing.Count} styles the game asks for: {string.Join(", ", missing.Take(10))}{(missing.Count > 10 ? ", …" : "")}");
        }
    }

    private static IEnumerable<string> Lacking(IEnumerable<ZANTUIStyleComponent> records, IEnumerable<string> wanted, string kind)
    {
        var have = records.Select(r => r.stylename).ToHashSet(StringComparer.Ordinal);
        return wanted.Where(w => !have.Contains(w)).Select(w => $"{kind} \"{w}\"");
    }
}
