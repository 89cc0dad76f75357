using Gearline.Testing;

namespace Gearline.Tests.Cli;

/// <summary>The desktop program run as a player or a support person would run it, in a data folder of its own.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("gearline-cli-");

    public void Dispose() => _data.Delete(recursive: true);

    [Theory]
    [InlineData("SelectedLevel", "int", "-7", "-7")]
    [InlineData("MusicVolume", "float", "0.25", "0.25")]
    [InlineData("ZANTSceneToLoadName", "text", "Level Selection", "Level Selection")]
    public void A_value_set_with_prefs_set_reads_back_with_prefs_get(string key, string kind, string value, string printed)
    {
        var set = Run("prefs", "set", key, kind, value, "--data-dir", _data.FullName);
        Assert.Equal((0, ""), (set.Code, set.Error));

        var get = Run("prefs", "get", key, "--data-dir", _data.FullName);

        Assert.Equal((0, printed), (get.Code, get.Output.TrimEnd('\n')));
        Assert.True(File.Exists(Path.Combine(_data.FullName, "prefs.db")));
    }

    [Fact]
    public void Prefs_get_of_a_key_never_stored_fails_with_1()
    {
        var get = Run("prefs", "get", "Nothing", "--data-dir", _data.FullName);

        Assert.Equal(1, get.Code);
        Assert.Contains("Nothing", get.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--headless --frames 0")]
    [InlineData("--headless --frames 5 --width 100")]
    [InlineData("prefs set Coins int lots")]
    [InlineData("prefs set Coins date 5")]
    public void A_bad_command_line_exits_with_2_and_says_why(string arguments)
    {
        var result = Run([.. arguments.Split(' '), "--data-dir", _data.FullName]);

        Assert.Equal(2, result.Code);
        Assert.StartsWith("gearline: ", result.Error, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_data.FullName, "prefs.db")));
    }

    [Theory]
    [InlineData("wait 1\njump 3\n", "line 2: unknown command 'jump'")]
    [InlineData(null, "cannot read the script")]
    public void A_script_that_cannot_be_read_or_understood_exits_with_2(string? script, string message)
    {
        var file = Path.Combine(_data.FullName, "demo.txt");
        if (script is not null)
        {
            File.WriteAllText(file, script);
        }

        var result = Run("--headless", "--script", file, "--data-dir", _data.FullName);

        Assert.Equal(2, result.Code);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_of_some_frames_exits_0_having_reached_the_main_menu()
    {
        // 150 frames at 60 a second: past the splash's 1.2 s.
        var run = Run("--headless", "--frames", "150", "--data-dir", _data.FullName);
        Assert.Equal((0, ""), (run.Code, run.Error));

        // The main menu marks its first visit in the store.
        var get = Run("prefs", "get", "MainMenu", "--data-dir", _data.FullName);
        Assert.Equal((0, "1"), (get.Code, get.Output.TrimEnd('\n')));
        Assert.True(File.Exists(Path.Combine(_data.FullName, "logs", "gearline.log")));
    }

    [Fact]
    public void A_headless_script_plays_the_menu_and_dumps_the_scene_it_reached()
    {
        var dump = Path.Combine(_data.FullName, "tree.txt");
        var file = Path.Combine(_data.FullName, "demo.txt");
        File.WriteAllText(file, $"wait 2\nclick LevelSelectionButton\nwait 3\ndump {dump}\nquit\n");

        var result = Run("--headless", "--script", file, "--data-dir", _data.FullName);

        Assert.Equal((0, ""), (result.Code, result.Error));
        Assert.StartsWith("scene LevelSelection\n", File.ReadAllText(dump), StringComparison.Ordinal);
    }

    private ProgramRun Run(params string[] arguments) => DesktopProgram.Run(_data.FullName, TimeSpan.FromSeconds(60), arguments);
}
