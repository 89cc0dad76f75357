/*
 * Checks the event log that AnalyticsSdk writes to a file in the AdRig's data folder. A session
 * starts with Builder.Build, after which LogEvent and EndTimedEvent add lines that the tests read
 * back from disk. One test covers what the lines contain, the other how the file is kept below its
 * size limit.
 */
using System.Text.Json;

namespace Gearline.AdNetworks.Tests.NonVisual;

public sealed class AnalyticsSdkTests
{
    [Fact]
    public void Events_are_one_json_object_a_line_with_no_key_and_timed_ones_carry_their_length()
    {
        using var rig = new AdRig();
        // No session exists yet, so this event must leave no line; the file has to begin with the
        // "session start" that Build brings.
        AnalyticsSdk.LogEvent("before start");
        new AnalyticsSdk.Builder().WithLogEnabled(true).WithAppVersion("2.4.1").Build("secret-key-123456");

        AnalyticsSdk.LogEvent("GameComplete v 1.0", new Dictionary<string, string> { ["level"] = "3" });
        AnalyticsSdk.LogEvent("Gameplay", timed: true);
        rig.Seconds(2);
        AnalyticsSdk.EndTimedEvent("Gameplay");
        // Ending an event that was not started must neither throw nor write.
        AnalyticsSdk.EndTimedEvent("never started");

        var path = Path.Combine(rig.DataFolder, AnalyticsSdk.RelativePath);
        var text = File.ReadAllText(path);
        Assert.DoesNotContain("secret", text, StringComparison.Ordinal);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // A timed event gives two lines, one at its start and one at its end; only the second is
        // checked for "seconds", here about 2.
        Assert.Equal(["session start", "GameComplete v 1.0", "Gameplay", "Gameplay"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("3", lines[1].GetProperty("params").GetProperty("level").GetString());
        Assert.InRange(lines[3].GetProperty("seconds").GetDouble(), 1.9, 2.1);
        Assert.All(lines, l => Assert.Equal("2.4.1", l.GetProperty("version").GetString()));
    }

    [Fact]
    public void The_file_rolls_over_past_its_size()
    {
        using var rig = new AdRig();
        new AnalyticsSdk.Builder().Build("key");
        var filler = new string('x', 1000);
        // 1200 events with 1000 characters of padding make over 1.2 million characters, enough to
        // force a rollover.
        for (var i = 0; i < 1200; i++)
        {
            AnalyticsSdk.LogEvent("e", new Dictionary<string, string> { ["pad"] = filler });
        }

        var path = Path.Combine(rig.DataFolder, AnalyticsSdk.RelativePath);
        Assert.True(File.Exists(path + ".1"));
        // After the rollover the current file must have been started again, so it is neither empty
        // nor above the limit.
        Assert.InRange(new FileInfo(path).Length, 1, AnalyticsSdk.MaxBytes);
    }
}
