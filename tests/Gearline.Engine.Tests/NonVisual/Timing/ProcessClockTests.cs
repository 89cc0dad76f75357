/*
 * Checks how a process's start time is worked out from the text of a stat line and an uptime line.
 * SinceStart is fed hand-made text, so its arithmetic and its rejections need no real process,
 * while StartTime is run on the test process itself and compared with what .NET reports.
 */
using Gearline.Engine.Hosting;

namespace Gearline.Engine.Tests.NonVisual.Timing;

public sealed class ProcessClockTests
{
    // Fields after the name: state ppid pgrp session tty tpgid flags minflt cminflt majflt cmajflt utime stime cutime
    // cstime priority nice threads itrealvalue starttime ...
    private const string Tail = "S 1 2 3 0 -1 4194560 100 0 0 0 5 6 0 0 20 0 12 0 {0} 1000 200 18446744073709551615";

    /// <summary>
    /// Start ticks count hundredths of a second: 12345 ticks are 123.45 s, and 200.50 - 123.45
    /// leaves 77.05. The name may itself hold spaces and brackets, so the fields have to be counted
    /// from the last closing bracket.
    /// </summary>
    [Theory]
    [InlineData("4242 (gearline) ", "12345", "200.50 1500.00", 77.05)]
    [InlineData("4242 (a name) with (parens)) ", "100", "1.00 2.00", 0.0)]
    [InlineData("4242 (x) ", "0", "3600 7200", 3600.0)]
    public void The_time_since_start_is_the_uptime_less_the_start_tick(string head, string startTicks, string uptime, double seconds)
    {
        var since = ProcessClock.SinceStart(head + string.Format(System.Globalization.CultureInfo.InvariantCulture, Tail, startTicks), uptime);

        Assert.NotNull(since);
        Assert.Equal(seconds, since.Value.TotalSeconds, 3);
    }

    /// <summary>
    /// In turn: no brackets, too few fields, a start tick that is not a number, an empty uptime,
    /// and a start at 50 s when the uptime is only 10 s.
    /// </summary>
    [Theory]
    [InlineData("4242 gearline S 1 2", "10.0 1.0")]
    [InlineData("4242 (gearline) S 1 2 3", "10.0 1.0")]
    [InlineData("4242 (gearline) " + "S 1 2 3 0 -1 4194560 100 0 0 0 5 6 0 0 20 0 12 0 oops 1000", "10.0 1.0")]
    [InlineData("4242 (gearline) " + "S 1 2 3 0 -1 4194560 100 0 0 0 5 6 0 0 20 0 12 0 5000 1000", "")]
    [InlineData("4242 (gearline) " + "S 1 2 3 0 -1 4194560 100 0 0 0 5 6 0 0 20 0 12 0 5000 1000", "10.0 1.0")]
    public void A_line_that_does_not_parse_or_a_start_after_now_gives_nothing(string stat, string uptime) =>
        Assert.Null(ProcessClock.SinceStart(stat, uptime));

    [Fact]
    public void This_process_started_before_now_and_within_the_last_day()
    {
        var start = ProcessClock.StartTime();

        Assert.InRange(DateTime.Now - start, TimeSpan.Zero, TimeSpan.FromDays(1));
        Assert.True(Math.Abs((start - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds) < 1, $"{start:O}");
    }
}
