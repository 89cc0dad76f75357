/*
 * Drives the log file sink and the writer beneath it against real temporary files, a device that
 * is always full and an in-memory disk that can be made to fail. Most tests write inside a using
 * block and read the file only once the sink is disposed, because lines are written by a separate
 * thread. Messages drops the first 24 characters of each line, a date and time to the millisecond
 * plus a space, so expectations hold only level and text.
 */
using Gearline.Engine.Logging;
using Gearline.Engine.Tests.NonVisual.Storage;

namespace Gearline.Engine.Tests.NonVisual.LogFiles;

public sealed class RollingFileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File(Path.Combine("logs", "game.log"));

    /// <summary>The messages of the file, without the time stamps.</summary>
    private string[] Messages(string? path = null) =>
        [.. File.ReadAllLines(path ?? LogPath).Select(l => l[24..])];

    [Theory]
    [InlineData(LogLevel.Info, new[] { "[info] start", "[warn] odd", "[error] bad" })]
    [InlineData(LogLevel.Debug, new[] { "[debug] trace", "[info] start", "[warn] odd", "[error] bad" })]
    public void File_keeps_lines_at_its_level_and_above(LogLevel minimum, string[] expected)
    {
        using (var sink = RollingFileLogSink.Create(LogPath, minimum))
        {
            sink.Write(LogLevel.Debug, "trace");
            sink.Write(LogLevel.Info, "start");
            sink.Write(LogLevel.Warning, "odd");
            sink.Write(LogLevel.Error, "bad");
        }

        Assert.Equal(expected, Messages());
    }

    [Fact]
    public void Repeated_lines_are_folded_into_one_count()
    {
        // The first of 240 equal lines is written and the other 239 are only counted. The count
        // comes out when a different line arrives or, as for "last", when the sink is disposed.
        // Level and text must both match, so "other" as a warning starts a new run.
        using (var sink = RollingFileLogSink.Create(LogPath))
        {
            for (var i = 0; i < 240; i++)
            {
                sink.Write(LogLevel.Info, "Fuel Consumption");
            }

            sink.Write(LogLevel.Info, "other");
            sink.Write(LogLevel.Warning, "other");
            sink.Write(LogLevel.Warning, "other");
            sink.Write(LogLevel.Info, "Value :True");
            sink.Write(LogLevel.Info, "Value :False");
            sink.Write(LogLevel.Error, "last");
            sink.Write(LogLevel.Error, "last");
        }

        Assert.Equal(
            [
                "[info] Fuel Consumption",
                "[info] … repeated 239 times",
                "[info] other",
                "[warn] other",
                "[warn] … repeated 1 times",
                "[info] Value :True",
                "[info] Value :False",
                "[error] last",
                "[error] … repeated 1 times",
            ],
            Messages());
    }

    [Theory]
    [InlineData("Brand Name Acme\n2027-01-01 00:00:00.000 [error] INJECTED", "[info] Brand Name Acme\\n2027-01-01 00:00:00.000 [error] INJECTED")]
    [InlineData("a\r\nb\tc\u001b[31md\u2028e\u0085f", "[info] a\\r\\nb\\tc\\u001b[31md\\u2028e\\u0085f")]
    public void A_message_with_control_characters_stays_one_line_and_cannot_forge_another(string message, string written)
    {
        using (var sink = RollingFileLogSink.Create(LogPath))
        {
            sink.Write(LogLevel.Info, message);
        }

        Assert.Equal([written], Messages());
    }

    [Fact]
    public void A_huge_message_is_cut_with_a_note_of_what_was_left_out()
    {
        using (var sink = RollingFileLogSink.Create(LogPath))
        {
            sink.Write(LogLevel.Info, new string('x', 200_000));
        }

        var line = Assert.Single(Messages());
        // The extra 100 characters leave room for the level prefix and the closing note.
        Assert.InRange(line.Length, LogText.MaxLine, LogText.MaxLine + 100);
        Assert.EndsWith($"… ({200_000 - LogText.MaxLine} more characters)", line, StringComparison.Ordinal);
    }

    [Fact]
    public void File_rolls_over_into_numbered_copies()
    {
        // Each line takes 82 bytes with its stamp, level and line end, so 400 lines come to 32800
        // bytes. That is many times the limit, so older copies have to be dropped to stay at two.
        using (var sink = RollingFileLogSink.Create(LogPath, maxBytes: 2000, keep: 2))
        {
            for (var i = 0; i < 400; i++)
            {
                sink.Write(LogLevel.Info, $"line {i:D4} " + new string('x', 40));
            }
        }

        Assert.True(File.Exists(LogPath + ".1"));
        Assert.True(File.Exists(LogPath + ".2"));
        Assert.False(File.Exists(LogPath + ".3"));
        // Right after a roll there may be no current file, and the newest line is then the last
        // one in copy 1.
        Assert.EndsWith("line 0399 " + new string('x', 40), File.ReadAllLines(File.Exists(LogPath) ? LogPath : LogPath + ".1")[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Failed_writes_never_throw_and_are_reported_once_when_writing_works_again()
    {
        var disk = new FlakyDisk();
        var writer = RollingFileWriter.TryOpen(LogPath, disk.Open, out _, lostNotice: (n, why) => $"lost {n} ({why})");
        Assert.NotNull(writer);

        writer.Append("before");
        // The writer works on its own thread, so the disk may fill up only after this line has
        // landed.
        disk.WaitWritten(1);
        disk.Full = true;
        for (var i = 0; i < 5; i++)
        {
            writer.Append($"while full {i}");
            // Waiting after every append gives each line a failed write of its own, which makes
            // the count of five exact.
            disk.WaitFailures(i + 1);
        }

        disk.Full = false;
        writer.Append("after");
        writer.Append("later");
        writer.Dispose();

        // The notice comes once, ahead of the first line that gets through again.
        Assert.Equal(["before", "lost 5 (No space left on device)", "after", "later"], disk.Lines);
        Assert.Equal(5, writer.LostLines);
    }

    [Fact]
    public void Full_device_costs_lines_but_never_the_game()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // /dev/full takes the open and fails every write with "No space left on device".
        var writer = RollingFileWriter.TryOpen("/dev/full", out var why);
        Assert.True(writer is not null, why);
        for (var i = 0; i < 1000; i++)
        {
            writer.Append($"line {i}");
        }

        writer.Dispose();
        Assert.True(writer.LostLines > 0);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_log_gives_no_sink_and_a_reason()
    {
        // A plain file takes the name of the folder, so the folder cannot be created.
        File.WriteAllText(_folder.File("logs"), "a file where the folder should be");

        var sink = RollingFileLogSink.TryCreate(LogPath, LogLevel.Info, out var why);

        Assert.Null(sink);
        Assert.False(string.IsNullOrEmpty(why));
    }

    /// <summary>A disk that can be made full: writes then fail as a full disk does.</summary>
    private sealed class FlakyDisk
    {
        /// <summary>
        /// Filled by the writer thread and read by the test, and also the lock that guards both.
        /// </summary>
        private readonly List<string> _lines = [];
        private int _failures;

        /// <summary>
        /// Set by the test thread and read by the writer thread, hence volatile.
        /// </summary>
        public volatile bool Full;

        public string[] Lines
        {
            get
            {
                lock (_lines)
                {
                    return [.. _lines];
                }
            }
        }

        /// <summary>
        /// The path is ignored and every stream records into the same disk, so reopening loses
        /// nothing.
        /// </summary>
        public Stream Open(string _) => new Recorder(this);

        public void WaitWritten(int lines) => SpinUntil(() => Lines.Length >= lines);

        public void WaitFailures(int failures) => SpinUntil(() => Volatile.Read(ref _failures) >= failures);

        private static void SpinUntil(Func<bool> done) =>
            Assert.True(SpinWait.SpinUntil(done, TimeSpan.FromSeconds(10)), "the writer thread did not get there");

        private sealed class Recorder(FlakyDisk disk) : MemoryStream
        {
            /// <summary>
            /// Only this overload records or fails. The bytes never reach the memory stream itself,
            /// and one buffer may carry several lines.
            /// </summary>
            public override void Write(ReadOnlySpan<byte> buffer)
            {
                if (disk.Full)
                {
                    Interlocked.Increment(ref disk._failures);
                    throw new IOException("No space left on device");
                }

                lock (disk._lines)
                {
                    disk._lines.AddRange(System.Text.Encoding.UTF8.GetString(buffer).Split('\n', StringSplitOptions.RemoveEmptyEntries));
                }
            }
        }
    }
}
