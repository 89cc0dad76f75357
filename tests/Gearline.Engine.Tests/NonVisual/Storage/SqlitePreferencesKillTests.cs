using System.Diagnostics;
using System.Globalization;
using Gearline.Engine.Logging;
using Gearline.Engine.Storage;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Storage;

[Collection(Alone.Name)] // Kills a child at moments spread over a recovery timed once beforehand: other tests' load stretches it unevenly.
public sealed class SqlitePreferencesKillTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _log = new();

    public SqlitePreferencesKillTests() => Log.AddFlowSink(_log);

    public void Dispose()
    {
        Log.RemoveFlowSink(_log);
        _folder.Dispose();
    }

    [Fact]
    public async Task Writer_killed_mid_stream_loses_no_acknowledged_write()
    {
        var writer = PrefsWriterDll();
        // Each count gets its own file, so one kill cannot influence the next.
        foreach (var acks in new[] { 250, 500, 800 })
        {
            var path = _folder.File($"killed-after-{acks}.db");
            var last = await RunAndKill(writer, path, acks);

            // Checked on the files exactly as the kill left them, before the store touches them.
            Assert.Equal("ok", SqliteFiles.IntegrityCheck(path));

            using var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(path));
            // The writer is expected to store k for each index, f for multiples of 5 and s for
            // multiples of 7, so index 35 checks all three. Entries beyond the last acknowledged
            // index may exist and are not checked.
            for (var i = 0; i <= last; i++)
            {
                Assert.Equal(i, store.GetInt("k" + i));
                if (i % 5 == 0)
                {
                    // Dividing by 8 is exact in binary floating point, so plain equality holds.
                    Assert.Equal(i / 8f, store.GetFloat("f" + i));
                }

                if (i % 7 == 0)
                {
                    Assert.Equal("text " + i.ToString(CultureInfo.InvariantCulture), store.GetString("s" + i));
                }
            }
        }

        // Reopening after a kill is routine and must log nothing, not even a warning.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public async Task Writer_killed_mid_unit_keeps_whole_units_only()
    {
        var writer = PrefsWriterDll();
        foreach (var acks in new[] { 1, 40, 150, 400 })
        {
            var path = _folder.File($"units-killed-after-{acks}.db");
            var last = await RunAndKill(writer, path, acks, "units");

            Assert.Equal("ok", SqliteFiles.IntegrityCheck(path));
            using var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(path));
            // Every key of the unit holds the same round: the last acknowledged one, or one the writer got to before the kill.
            var round = store.GetInt("u0");
            // The writer runs on between its last acknowledgement read here and the kill, so the
            // stored round may be ahead but not behind.
            Assert.True(round >= last, $"round {round} stored, {last} acknowledged");
            Assert.Equal($"round {round}", store.GetString("round"));
            // A unit saved in part would leave keys from two different rounds.
            for (var k = 0; k < 40; k++)
            {
                Assert.Equal(round, store.GetInt($"u{k}"));
            }
        }

        Assert.Empty(_log.Lines);
    }

    [Fact]
    public async Task Writer_killed_mid_unit_never_keeps_a_key_without_its_row_of_blobs()
    {
        var writer = PrefsWriterDll();
        foreach (var acks in new[] { 1, 30, 120 })
        {
            var path = _folder.File($"blobs-killed-after-{acks}.db");
            var last = await RunAndKill(writer, path, acks, "blobs");

            Assert.Equal("ok", SqliteFiles.IntegrityCheck(path));
            using var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(path));
            var row = store.GetBlob("ghosts", "0_0");
            Assert.NotNull(row);
            var round = BitConverter.ToInt32(row, 0);
            Assert.True(round >= last, $"round {round} stored, {last} acknowledged");
            Assert.Equal(round, store.GetFloat("BestTime_0_0"));
            Assert.Equal(10_000, row.Length);
            Assert.Equal((byte)(round + 9_999), row[^1]);
        }

        Assert.Empty(_log.Lines);
    }

    [Fact]
    public async Task Killed_during_50_salvage_recoveries_loses_nothing_that_could_be_read()
    {
        var writer = PrefsWriterDll();
        var fixture = _folder.File("damaged.db");
        using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(fixture)))
        {
            store.WriteAtomically(() =>
            {
                for (var i = 0; i < 3000; i++)
                {
                    store.SetString("k" + i.ToString(CultureInfo.InvariantCulture), "value " + i.ToString(CultureInfo.InvariantCulture));
                }
            });
        }

        // One leaf of the table destroyed: the rest can be read, and only a salvage keeps it.
        var bytes = File.ReadAllBytes(fixture);
        var pageSize = (bytes[16] << 8) | bytes[17];
        var leaves = Enumerable.Range(1, (bytes.Length / pageSize) - 1).Where(p => bytes[p * pageSize] == 0x0D).ToList();
        new Random(7).NextBytes(bytes.AsSpan(leaves[leaves.Count / 2] * pageSize, pageSize));
        File.WriteAllBytes(fixture, bytes);

        var probe = _folder.File("probe.db");
        File.Copy(fixture, probe);
        Dictionary<string, object> readable;
        using (var store = SqlitePreferences.Open(probe))
        {
            readable = store.Entries().ToDictionary(e => e.Key, e => e.Value);
        }

        Assert.InRange(readable.Count, 2500, 2999);

        // How long a whole recovery takes in the child, so the kills land all over it: the shortest of three, as the
        // first child starts cold (its runtime and files not yet in memory) and would spread the kills past the end.
        var whole = TimeSpan.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var took = await OpenInChild(writer, Copy(fixture, $"whole-{i}.db"), killAfter: null);
            whole = took < whole ? took : whole;
        }
        var random = new Random(14);
        var cutShort = 0;
        for (var trial = 0; trial < 50; trial++)
        {
            var path = Copy(fixture, $"trial-{trial}.db");
            var killAfter = TimeSpan.FromTicks((long)(random.NextDouble() * whole.Ticks * 1.2));
            var finished = await OpenInChild(writer, path, killAfter) != Timeout.InfiniteTimeSpan;
            cutShort += finished ? 0 : 1;

            using var store = SqlitePreferences.Open(path);
            var now = store.Entries().ToDictionary(e => e.Key, e => e.Value);
            foreach (var (key, value) in readable)
            {
                Assert.True(now.TryGetValue(key, out var kept) && Equals(kept, value), $"trial {trial} (killed after {killAfter.TotalMilliseconds:F1} ms) lost '{key}'");
            }

            Assert.Empty(Directory.GetFiles(_folder.Path, $"trial-{trial}.db.salvage*"));
        }

        // Most kills must have cut a recovery short, or the test shows nothing.
        Assert.True(cutShort >= 25, $"only {cutShort} of 50 kills came before the recovery ended ({whole.TotalMilliseconds:F0} ms)");
    }

    private string Copy(string from, string name)
    {
        var to = _folder.File(name);
        File.Copy(from, to);
        return to;
    }

    /// <summary>
    /// Opens <paramref name="dbPath"/> in the writer, killing it <paramref name="killAfter"/> after it starts the
    /// open (null: lets it finish); returns how long the open took, or infinite when the kill came first.
    /// </summary>
    private static async Task<TimeSpan> OpenInChild(string writerDll, string dbPath, TimeSpan? killAfter)
    {
        // DOTNET_HOST_PATH names the running dotnet host when it is set; otherwise the one on the
        // search path is used.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writerDll);
        start.ArgumentList.Add(dbPath);
        start.ArgumentList.Add("open");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the writer");
        // Draining standard error keeps the child from blocking on a full pipe.
        _ = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // Waiting for this line keeps process startup out of the timing.
        Assert.Equal("opening", await process.StandardOutput.ReadLineAsync(timeout.Token));
        var clock = Stopwatch.StartNew();
        var opened = process.StandardOutput.ReadLineAsync(timeout.Token).AsTask();
        if (killAfter is { } wait)
        {
            // Spinning hits the moment more finely than a timer would, and stops early if the open
            // finishes first.
            while (clock.Elapsed < wait && !opened.IsCompleted)
            {
                Thread.SpinWait(100);
            }

            process.Kill();
            await process.WaitForExitAsync(CancellationToken.None);
            // A killed child usually ends the stream with a null line, which counts as cut short.
            // If "opened" still got out, the recovery had finished.
            return opened.IsCompletedSuccessfully && opened.Result is { } line && line.StartsWith("opened", StringComparison.Ordinal) ? clock.Elapsed : Timeout.InfiniteTimeSpan;
        }

        var done = await opened;
        Assert.StartsWith("opened", done, StringComparison.Ordinal);
        // Taken before waiting for the exit, so the child's shutdown is not counted.
        var took = clock.Elapsed;
        await process.WaitForExitAsync(timeout.Token);
        return took;
    }

    /// <summary>Runs the writer until it has acknowledged <paramref name="acks"/> writes, kills it, and returns the last acknowledged index.</summary>
    private static async Task<int> RunAndKill(string writerDll, string dbPath, int acks, string? mode = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writerDll);
        start.ArgumentList.Add(dbPath);
        if (mode is not null)
        {
            start.ArgumentList.Add(mode);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the writer");
        // Read from the start so the pipe cannot fill up, and kept for the failure message.
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // Indexes start at 0, so -1 means nothing acknowledged yet; 250 acks end the loop with
        // last at 249.
        var last = -1;
        try
        {
            while (last < acks - 1)
            {
                var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                if (line is null)
                {
                    await process.WaitForExitAsync(timeout.Token);
                    Assert.Fail($"the writer stopped after {last + 1} acks (exit {process.ExitCode}): {await errors}");
                }

                var index = int.Parse(line.AsSpan("ack ".Length), CultureInfo.InvariantCulture);
                // A skipped or repeated acknowledgement would make the returned index meaningless.
                Assert.Equal(last + 1, index);
                last = index;
            }
        }
        finally
        {
            // SIGKILL on Unix: no finally blocks, no Dispose, no flush in the writer.
            process.Kill();
            // The dead process must have let go of its files before the caller opens them. The
            // timeout's token may already be cancelled here, so it is not used.
            await process.WaitForExitAsync(CancellationToken.None);
        }

        return last;
    }

    /// <summary>The writer's build output, next to this assembly's in the same configuration.</summary>
    private static string PrefsWriterDll() => BuildOutputs.Dll(Path.Combine("tests", "Gearline.PrefsWriter"), "Gearline.PrefsWriter.dll");
}
