/*
 * Runs the install and uninstall commands as a real program run and checks what they leave on
 * disk. Each test case has its own temporary folder, handed to DesktopProgram, and the results are
 * looked for in its "xdg" subfolder. Snapshot turns that tree into a list of strings, so that two
 * states can be compared with one assertion. ExecWords reads the launcher's command line back as a
 * desktop would, so that the test checks the words that come out and not one way of quoting them.
 */
using System.Security.Cryptography;
using System.Text;
using Gearline.Testing;

namespace Gearline.Tests.Cli;

/// <summary>"gearline install --user" and "uninstall --user" against an XDG data folder of the test's own.</summary>
public sealed class DesktopIntegrationTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("gearline-xdg-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Nothing creates this folder up front, so a test can tell "never made" from "made and left
    /// empty".
    /// </summary>
    private string Xdg => Path.Combine(_folder.FullName, "xdg");

    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("applications/other.desktop icons/hicolor/48x48/apps/other.png gearline/prefs.db")]
    [InlineData("applications/ icons/hicolor/64x64/apps/ gearline/logs/gearline.log")]
    public void Install_then_uninstall_leaves_the_folders_as_they_were(string before)
    {
        // The empty string has no entries, so the XDG folder itself is missing before the install;
        // "." creates it empty. An entry that ends in a slash becomes an empty folder, any other a
        // file with its parent folders.
        foreach (var entry in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(Xdg, entry);
            Directory.CreateDirectory(entry.EndsWith('/') || entry == "." ? path : Path.GetDirectoryName(path)!);
            if (!entry.EndsWith('/') && entry != ".")
            {
                File.WriteAllText(path, "someone else's " + entry);
            }
        }

        // Has to be taken before the first install, as it is what the uninstall must restore,
        // empty folders included.
        var was = Snapshot();

        // Twice: installing over an install must not forget which folders the first one made.
        for (var i = 0; i < 2; i++)
        {
            var install = Run("install", "--user");
            Assert.Equal((0, ""), (install.Code, install.Error));
        }

        // Read as lines so that the checks below compare whole lines: "Icon=gearline.png" would
        // not pass.
        var launcher = File.ReadAllLines(Path.Combine(Xdg, "applications", "gearline.desktop"));
        Assert.Contains("Icon=gearline", launcher);
        Assert.Contains($"Exec=\"{Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet"}\" \"{DesktopProgram.DllPath}\"", launcher);
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256, 512 })
        {
            var icon = Png.Load(Path.Combine(Xdg, "icons", "hicolor", $"{size}x{size}", "apps", "gearline.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }

        var uninstall = Run("uninstall", "--user");

        Assert.Equal((0, ""), (uninstall.Code, uninstall.Error));
        Assert.Equal(was, Snapshot());
    }

    [Fact]
    public void Uninstall_keeps_a_folder_it_made_once_something_else_was_put_in_it()
    {
        Assert.Equal(0, Run("install", "--user").Code);
        var other = Path.Combine(Xdg, "icons", "hicolor", "32x32", "apps", "other.png");
        File.WriteAllText(other, "another program's icon");

        Assert.Equal(0, Run("uninstall", "--user").Code);

        // The uninstall must take its own files and leave the foreign one. GetFiles lists files
        // only, so this says nothing about empty folders.
        Assert.Equal([other], Directory.GetFiles(Xdg, "*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("my games")]
    [InlineData("it's \"quoted\" $HOME `id` 100% a\\b")]
    public void The_launcher_starts_the_program_from_a_folder_whose_name_needs_quoting(string name)
    {
        // A copy of the program (its build output, not the runtime) in a folder with that name.
        var build = Path.GetDirectoryName(DesktopProgram.DllPath)!;
        var copy = Path.Combine(_folder.FullName, name);
        foreach (var file in Directory.EnumerateFiles(build, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(build, file));
            // The enumeration yields files only and File.Copy makes no folders, so the target's
            // folder has to exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var dll = Path.Combine(copy, Path.GetFileName(DesktopProgram.DllPath));
        Assert.Equal(0, DesktopProgram.RunAt(dll, _folder.FullName, TimeSpan.FromSeconds(60), "install", "--user").Code);

        var exec = File.ReadLines(Path.Combine(Xdg, "applications", "gearline.desktop")).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal));
        Assert.Equal([Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", dll], ExecWords(exec["Exec=".Length..]));
    }

    /// <summary>The words a desktop reads from an Exec value: string escapes first, then quoting, then %% as %.</summary>
    private static List<string> ExecWords(string value)
    {
        // Two separate passes, since a backslash is escaped once for the string and once for the
        // quoting: four in the file become two here and one in the loop below.
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\')
            {
                text.Append(value[i]);
                continue;
            }

            // A desktop entry string knows only these escapes; anything else after a backslash is an error.
            Assert.True(i + 1 < value.Length, "a lone backslash ends the Exec value");
            text.Append(value[++i] switch { '\\' => '\\', 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => throw new FormatException($"'\\{c}' in {value}") });
        }

        var words = new List<string>();
        var word = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // Inside quotes a backslash escapes only a quote, a backtick, a dollar or another
            // backslash; before any other character it stands for itself.
            if (quoted && c == '\\' && i + 1 < text.Length && "\"`$\\".Contains(text[i + 1], StringComparison.Ordinal))
            {
                word.Append(text[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
            }
            else if (c == ' ' && !quoted)
            {
                words.Add(word.ToString());
                word.Clear();
            }
            else
            {
                // Stepping over the second percent sign keeps it from being read again, so "100%%"
                // gives "100%".
                word.Append(c == '%' && i + 1 < text.Length && text[i + 1] == '%' ? text[++i] : c);
            }
        }

        // The last word has no space after it to end it, so it is added here.
        words.Add(word.ToString());
        return words;
    }

    [Theory]
    [InlineData("install")]
    [InlineData("uninstall")]
    public void Without_user_it_refuses_with_2_and_changes_nothing(string command)
    {
        var run = Run(command);

        Assert.Equal(2, run.Code);
        Assert.Contains("--user", run.Error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Xdg));
    }

    /// <summary>Every folder and file below the XDG folder, files with a hash of their bytes.</summary>
    private string[] Snapshot() => !Directory.Exists(Xdg)
        ? ["(no folder)"]
        : [.. Directory.EnumerateFileSystemEntries(Xdg, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(Xdg, p) + (File.Exists(p) ? " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p))) : "/"))
            .Order(StringComparer.Ordinal)
            .Prepend("(folder)")];

    private ProgramRun Run(params string[] arguments) => DesktopProgram.Run(_folder.FullName, TimeSpan.FromSeconds(60), arguments);
}
