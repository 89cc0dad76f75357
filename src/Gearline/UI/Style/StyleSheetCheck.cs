namespace Gearline.UI.Style;

/// <summary>The authoring check: reads a style sheet as the game does and says what it holds, or what is wrong.</summary>
public static class StyleSheetCheck
{
    /// <summary>Prints a summary of the sheet at <paramref name="path"/> (exit code 0), or every fault found (exit code 1).</summary>
    public static int Run(string path, TextWriter output, TextWriter error)
    {
        var sheet = StyleSheetReader.ReadFile(path, out var problems);
        if (sheet is null)
        {
            foreach (var problem in problems)
            {
                error.WriteLine($"gearline: {path}: {LogText.Escape(problem)}");
            }

            return 1;
        }

        output.WriteLine($"Sheet: {sheet.name}");
        foreach (var kind in Enum.GetValues<UIComponentType>())
        {
            var records = sheet.Records(kind);
            if (records.Count > 0)
            {
                output.WriteLine($"{kind}: {records.Count} ({string.Join(", ", records.Select(r => r.stylename))})");
            }
        }

        return 0;
    }
}
