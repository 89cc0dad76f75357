using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Gearline.Engine.Hosting;
using Gearline.Engine.Resources;
using Gearline.Testing;
using Gearline.UI.Style;

namespace Gearline.Tests.NonVisual.UI;

/// <summary>
/// The style sheets' file format held still: each fixture under <c>StyleFormat/</c> (and each shipped sheet) is
/// read and written again, and what the reader says, the bytes it writes and what the game logs must match the
/// <c>.expected</c> file beside it. The expected files were made by the reader as it stood before the records'
/// fields were reshaped; a change to the format shows here first. <c>GEARLINE_WRITE_EXPECTED=1</c> writes them
/// anew (then read the diff: every changed line is a change to what players' and authors' files mean).
/// </summary>
public sealed class StyleSheetFormatTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("gearline-style-format-");

    public void Dispose() => _root.Delete(recursive: true);

    private static string Folder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "StyleFormat");

    private static string Shipped(string file) => Path.Combine(AppContext.BaseDirectory, "Resources", "Styles", file);

    public static TheoryData<string> Sheets()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Folder(), "*.json").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        data.Add("shipped/Default.json");
        data.Add("shipped/HighContrast.json");
        return data;
    }

    [Theory]
    [MemberData(nameof(Sheets))]
    public void A_sheet_reads_writes_and_is_refused_as_it_always_was(string fixture)
    {
        var shipped = fixture.StartsWith("shipped/", StringComparison.Ordinal);
        var path = shipped ? Shipped(fixture["shipped/".Length..]) : Path.Combine(Folder(), fixture);
        var name = shipped ? "shipped-" + Path.GetFileNameWithoutExtension(path) : Path.GetFileNameWithoutExtension(path);

        var report = Report(File.ReadAllText(path), out var written);

        // The one sheet holding every kind keeps its whole written text, to show the format; the others a digest.
        if (name == "every-kind")
        {
            Expect(name + ".written", written ?? "");
        }

        Expect(name + ".expected", report);
    }

    [Fact]
    public void The_game_logs_the_same_lines_for_the_sheets_it_leaves_out()
    {
        var styles = Directory.CreateDirectory(Path.Combine(_root.FullName, "Styles"));
        foreach (var file in Directory.GetFiles(Folder(), "*.json"))
        {
            File.Copy(file, Path.Combine(styles.FullName, Path.GetFileName(file)));
        }

        File.Copy(Shipped("Default.json"), Path.Combine(styles.FullName, "Default.json"));
        using var h = new EngineHarness(new HeadlessOptions { Resources = new ResourceStore(_root.FullName) }, ("Test", () => { }));

        _ = ZANTUIStyleDatabase.Instance;

        // The folder lists its files in no fixed order; the lines are compared sorted.
        var lines = h.Logs.Messages.Where(m => m.StartsWith("Style sheet ", StringComparison.Ordinal)).Order(StringComparer.Ordinal);
        Expect("database.log.expected", string.Join('\n', lines) + "\n");
    }

    private static string Report(string json, out string? written)
    {
        var text = new StringBuilder();
        ZANTUIStyle? sheet;
        List<string> problems;
        try
        {
            sheet = StyleSheetReader.Read(json, out problems);
        }
        catch (Exception ex) when (ex is NullReferenceException)
        {
            written = null;
            return $"read: crashed ({ex.GetType().Name})\n";
        }

        text.Append("read: ").Append(sheet is null ? "refused" : "ok").Append('\n');
        foreach (var p in problems)
        {
            text.Append("  ").Append(p).Append('\n');
        }

        written = sheet is null ? null : StyleSheetReader.Write(sheet);
        if (written is not null)
        {
            var bytes = Encoding.UTF8.GetBytes(written);
            text.Append("written: ").Append(bytes.Length).Append(" bytes, sha256 ").Append(Convert.ToHexStringLower(SHA256.HashData(bytes))).Append('\n');
            StyleSheetReader.ReadComplete(json, out var missing);
            text.Append("complete: ").Append(missing.Count == 0 ? "ok" : "refused").Append('\n');
            foreach (var p in missing)
            {
                text.Append("  ").Append(p).Append('\n');
            }
        }

        return text.ToString();
    }

    private static void Expect(string file, string actual)
    {
        var path = Path.Combine(Folder(), file);
        if (Environment.GetEnvironmentVariable("GEARLINE_WRITE_EXPECTED") == "1")
        {
            File.WriteAllText(path, actual);
            return;
        }

        Assert.True(File.Exists(path), $"{file} is missing; GEARLINE_WRITE_EXPECTED=1 writes it");
        Assert.Equal(File.ReadAllText(path), actual);
    }
}
