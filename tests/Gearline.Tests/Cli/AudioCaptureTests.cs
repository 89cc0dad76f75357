using Gearline.Testing;

namespace Gearline.Tests.Cli;

/// <summary>The sound capture of a headless run, as a test or a benchmark takes it.</summary>
public sealed class AudioCaptureTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("gearline-capture-");

    public void Dispose() => _folder.Delete(recursive: true);

    private byte[] Capture(string name, string script, params string[] more)
    {
        var data = Path.Combine(_folder.FullName, name);
        var file = Path.Combine(_folder.FullName, name + ".txt");
        var wav = Path.Combine(_folder.FullName, name + ".wav");
        File.WriteAllText(file, script);
        var result = DesktopProgram.Run(_folder.FullName, TimeSpan.FromMinutes(2),
            ["--headless", "--script", file, "--data-dir", data, "--audio-out", wav, .. more]);
        Assert.Equal((0, ""), (result.Code, result.Error));
        return File.ReadAllBytes(wav);
    }

    [Fact]
    public void The_same_script_gives_the_same_sound_file_every_run()
    {
        // Menus, a level's load and a drive with the throttle held: music, clicks and the vehicle's sounds.
        const string drive = "wait 2\nclick CloseDailyRewardButton\nclick LevelSelectionButton\nwait 2\nclick Level1\nclick NextButton\n"
            + "wait 5\nhold Vertical 1 4\nwait 4\nquit\n";

        var first = Capture("first", drive);
        var second = Capture("second", drive);

        // 16-bit stereo at 44.1 kHz for the whole run: 13 s of waits and the frames the clicks take.
        Assert.InRange(first.Length - 44, 13 * 44100 * 4, 13.5 * 44100 * 4);
        Assert.Equal(first, second);
        Assert.NotEqual(new byte[first.Length - 44], first[44..]);
    }

    [Theory]
    [InlineData("--audio-out", "{folder}/a-file/x.wav", "--audio-out")]
    [InlineData("--seed", "many", "many")]
    public void A_capture_path_that_cannot_be_written_or_a_seed_that_is_not_a_number_exits_with_2(string option, string value, string message)
    {
        File.WriteAllText(Path.Combine(_folder.FullName, "a-file"), "");
        var result = DesktopProgram.Run(_folder.FullName, TimeSpan.FromMinutes(1),
            "--headless", "--frames", "2", "--data-dir", Path.Combine(_folder.FullName, "data"), option, value.Replace("{folder}", _folder.FullName, StringComparison.Ordinal));

        Assert.Equal(2, result.Code);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
    }
}
