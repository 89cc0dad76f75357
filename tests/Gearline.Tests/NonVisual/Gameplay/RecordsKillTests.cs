/*
 * Kills a separate player process while it sets and clears best times, then opens the database it
 * left behind to see whether the best time and its ghost run still agree. RunAndKill starts the
 * runner, counts the "ack" lines on its output and kills it shortly after the requested count. The
 * test then reads the store from this process, so it sees what reached the file and nothing the
 * runner held in memory. A final run goes to its end and is checked against exact counts.
 */
using System.Diagnostics;
using Gearline.Engine.Storage;
using Gearline.Gameplay;
using Gearline.Testing;

namespace Gearline.Tests.NonVisual.Gameplay;

public sealed class RecordsKillTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("gearline-records-");

    public void Dispose() => _root.Delete(recursive: true);

    [Fact]
    public async Task A_player_killed_while_setting_and_clearing_best_times_never_keeps_a_time_without_its_run_or_a_run_without_its_time()
    {
        // The fixed seed repeats the same kill points and delays, although where the kill lands
        // inside a step still depends on timing. Next excludes its upper bound, so the drawn
        // points are 3 to 15 of the 16 steps.
        var random = new Random(29);
        // The last run is never killed: every step, each one counted.
        foreach (var killAfter in new[] { 1, 2, random.Next(3, 16), random.Next(3, 16), int.MaxValue })
        {
            var folder = _root.CreateSubdirectory("run-" + killAfter);
            var acked = await RunAndKill(folder.FullName, killAfter, random.Next(0, 15));

            using var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(Path.Combine(folder.FullName, "prefs.db")));
            var best = BestTimes.Key(0, 0);
            var row = store.GetBlob(GhostRecords.Table, GhostRecords.Key(0, 0));
            var run = $"run killed after {killAfter} ({acked} acknowledged)";
            // Both present or both absent is the rule; either one alone means that a kill split
            // the pair.
            Assert.True(store.HasKey(best) == (row is not null), run);
            if (row is not null)
            {
                var stored = GhostRun.Decode(row, out var problem);
                Assert.True(stored is not null, problem);
                // Compared without tolerance, because a time from one run beside the ghost of
                // another could differ by very little.
                Assert.Equal(store.GetFloat(best), stored.Seconds);
            }

            if (killAfter == int.MaxValue)
            {
                // Eight bests and eight clears, in turn.
                Assert.Equal((16, false), (acked, store.HasKey(best)));
            }
        }
    }

    /// <summary>Runs the player until it has acknowledged <paramref name="killAfter"/> steps, waits a moment and kills it.</summary>
    private static async Task<int> RunAndKill(string folder, int killAfter, int delayMs)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(BuildOutputs.Dll(Path.Combine("tests", "Gearline.RecordsRunner"), "Gearline.RecordsRunner.dll"));
        start.ArgumentList.Add(folder);
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "xdg");

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the runner");
        // Drained from the start, since a runner that fills an unread error pipe would block and
        // stop acknowledging.
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        var acked = 0;
        try
        {
            while (acked < killAfter)
            {
                var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                if (line is null or "done")
                {
                    await process.WaitForExitAsync(timeout.Token);
                    // An early end is accepted solely from the run that is never killed, and then
                    // with exit code 0; otherwise the runner's error output goes into the failure
                    // message.
                    Assert.True(killAfter == int.MaxValue && process.ExitCode == 0, $"the runner stopped after {acked} steps (exit {process.ExitCode}): {await errors}");
                    return acked;
                }

                if (line.StartsWith("ack ", StringComparison.Ordinal))
                {
                    acked++;
                }
            }

            await Task.Delay(delayMs, timeout.Token);
        }
        finally
        {
            // SIGKILL on Unix: no finally blocks, no Dispose, no flush in the runner.
            process.Kill();
            // Waits without the timeout token, so the process is gone before the caller opens the
            // database, even when the timeout is what ended the loop.
            await process.WaitForExitAsync(CancellationToken.None);
        }

        return acked;
    }
}
