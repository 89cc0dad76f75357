/*
 * Holds the help text to the script commands the program accepts. A script with an unknown command
 * makes the program refuse and list the commands it knows, and each of those must stand on the
 * help's --script line, so no second list is kept here.
 */
using System.Text.RegularExpressions;
using Gearline.Testing;

namespace Gearline.Tests.Cli;

public sealed partial class HelpTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("gearline-help-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public void The_help_names_every_command_a_script_may_use()
    {
        var script = Path.Combine(_data.FullName, "bad.txt");
        File.WriteAllText(script, "fly\n");
        var refused = Run("--script", script, "--data-dir", _data.FullName);
        var listed = Commands().Match(refused.Error);
        Assert.True(listed.Success, refused.Error);

        var help = Run("--help");
        var line = help.Output.Split('\n').Single(l => l.TrimStart().StartsWith("--script", StringComparison.Ordinal));
        foreach (var command in listed.Groups[1].Value.Split(", "))
        {
            // Word boundaries keep "waitfor" from passing for "wait".
            Assert.Matches($@"\b{command}\b", line);
        }
    }

    [GeneratedRegex(@"\(commands: ([a-z, ]+)\)")]
    private static partial Regex Commands();

    private ProgramRun Run(params string[] arguments) => DesktopProgram.Run(_data.FullName, TimeSpan.FromSeconds(60), arguments);
}
