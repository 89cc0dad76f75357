/*
 * Kills a separate player process in the middle of daily claims, purchases or a rewarded video,
 * then checks that the stored balances add up. RunAndKill counts the acknowledged claims and
 * purchases up to the kill, and AssertConsistent works out from the database how many landed and
 * recomputes the balances from those numbers. The rewarded test instead waits for "earned", leaves
 * time for the payment to be stored, and kills the game before the video closes. StartRunner
 * serves both, and the store is opened once the runner is dead, so what is checked is what reached
 * the file.
 */
using System.Diagnostics;
using Gearline.Core;
using Gearline.Engine.Storage;
using Gearline.Rewards;
using Gearline.Scenes;
using Gearline.Testing;

namespace Gearline.Tests.NonVisual.Rewards;

[Collection(Alone.Name)] // Kills a runner that does not wait for its acknowledgements to be read: a loaded machine reads them late.
public sealed class EconomyKillTests : IDisposable
{
    /// <summary>
    /// The expected balance is counted from here, so the runner has to begin with the same amount.
    /// The 25 purchases of a full run cost 5000, far below it.
    /// </summary>
    private const int StartCoins = 1_000_000;
    private const int NitroPrice = 200;
    private static readonly DateTime Start = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("gearline-economy-");

    public void Dispose() => _root.Delete(recursive: true);

    [Fact]
    public async Task A_player_killed_at_any_moment_of_claims_and_purchases_keeps_every_balance_consistent_with_the_items_held()
    {
        // The fixed seed repeats the kill points and delays. Next excludes its upper bound, so the
        // drawn points are 4 to 49, all short of the 50 steps.
        var random = new Random(2026);
        // The last run is never killed: all 50 steps, each one counted.
        foreach (var killAfter in new[] { 1, 2, 3, random.Next(4, 50), random.Next(4, 50), random.Next(4, 50), random.Next(4, 50), int.MaxValue })
        {
            var folder = _root.CreateSubdirectory("run-" + killAfter);
            // The wait of 0 to 14 ms after the last counted step lets the kill land at varying
            // places in the work that follows.
            var (claims, buys) = await RunAndKill(folder.FullName, killAfter, random.Next(0, 15));

            using var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(Path.Combine(folder.FullName, "prefs.db")));
            AssertConsistent(store, claims, buys, killAfter);
        }
    }

    [Theory]
    [InlineData("videoAds")]
    [InlineData("mediation")]
    [InlineData("videoNetwork")]
    public async Task A_game_killed_after_reward_earned_and_before_close_keeps_the_coins_paid_once(string network)
    {
        var folder = _root.CreateSubdirectory("rewarded-" + network).FullName;
        using var process = StartRunner(folder, "rewarded", network);
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
            // The error text is awaited just when the runner has exited; while it still runs, its
            // error stream stays open and the await would hold the test up.
            Assert.True(line?.StartsWith("earned", StringComparison.Ordinal) == true, $"the runner said '{line}': {(process.HasExited ? await errors : "")}");
            // Long enough for the pay to run and reach the file, short of anything a player would call closing.
            await Task.Delay(1000, timeout.Token);
        }
        finally
        {
            process.Kill();
            await process.WaitForExitAsync(CancellationToken.None);
        }

        using var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(Path.Combine(folder, "prefs.db")));
        // An exact total, so a payment that was lost and one that was made twice both fail.
        Assert.Equal(1500, store.GetInt("TotalCoins"));
    }

    /// <summary>
    /// Passes the folder first and then the given arguments; without any, the runner goes through
    /// claims and purchases. The caller owns the returned process and has to kill and dispose it.
    /// </summary>
    private static Process StartRunner(string folder, params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(RunnerDll());
        start.ArgumentList.Add(folder);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // Points the user data directory into the temporary folder, which Dispose deletes.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "xdg");
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the runner");
    }

    /// <summary>Every balance follows from how many claims and purchases landed, and each acknowledged one landed.</summary>
    private static void AssertConsistent(IPreferences store, int ackedClaims, int ackedBuys, int killAfter)
    {
        var last = store.GetString("LastSavedTime");
        // Claims lie 25 hours apart, so the last saved time tells how many landed: 75 hours after
        // the start is 3 claims. Rounding absorbs small offsets, and an empty time means that no
        // claim was stored.
        var k = last.Length == 0 ? 0 : (int)Math.Round((StoredDate.Parse(last) - Start.ToUniversalTime()).TotalHours / 25);
        var days = MainMenuScene.RewardDays();
        // Rebuilds the rewards in the order they were paid. The calendar wraps, so with n days the
        // claim at index n pays the first day again.
        var paid = Enumerable.Range(0, k).Select(i => days[i % days.Count]).ToList();
        var nitroDays = paid.Count(d => d.Reward == RewardType.Product && d.ProductIdToGive == 0);
        // Product0 grows through purchases and through reward days that give product 0, so those
        // days are subtracted: 5 held with 1 from a reward means 4 bought.
        var buys = store.GetInt("Product0") - nitroDays;
        var run = $"run killed after {killAfter}: {k} claims and {buys} purchases stored, {ackedClaims} and {ackedBuys} acknowledged";

        // A step may be stored before its acknowledgement is read, so one more than the count is
        // allowed: 4 acknowledged claims mean 4 or 5 stored. Fewer would mean that an acknowledged
        // claim was lost.
        Assert.True(k >= ackedClaims && k <= ackedClaims + 1, run);
        Assert.True(buys >= ackedBuys && buys <= ackedBuys + 1, run);
        // Coins and items are tied together here: with 3 purchases stored, exactly 600 coins must
        // be missing, so a charge without its item or an item without its charge fails.
        Assert.Equal(StartCoins + paid.Where(d => d.Reward == RewardType.Coins).Sum(d => d.CoinsToGive) - (NitroPrice * buys), store.GetInt("TotalCoins"));
        Assert.Equal(paid.Where(d => d.Reward == RewardType.Diamonds).Sum(d => d.DiamondsToGive), store.GetInt("TotalDiamonds"));
        // Product 2 is expected from reward days alone, so it needs no correction for purchases.
        Assert.Equal(paid.Count(d => d.Reward == RewardType.Product && d.ProductIdToGive == 2), store.GetInt("Product2"));
        if (k > 0)
        {
            // The index names the day to show next, so after the last day of the calendar it must
            // be back at 0.
            Assert.Equal(k % days.Count, store.GetInt("NextDailyRewardToShowIndex"));
        }

        if (killAfter == int.MaxValue)
        {
            Assert.Equal((25, 25), (k, buys));
        }
    }

    /// <summary>Runs the player until it has acknowledged <paramref name="killAfter"/> steps, waits a moment and kills it.</summary>
    private static async Task<(int Claims, int Buys)> RunAndKill(string folder, int killAfter, int delayMs)
    {
        using var process = StartRunner(folder);
        // Read from the start so that a full error pipe cannot block the runner.
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var (claims, buys) = (0, 0);
        try
        {
            // Claims and purchases count together towards the kill point, but are returned apart
            // because each has its own bound to meet.
            while (claims + buys < killAfter)
            {
                var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                if (line is null or "done")
                {
                    await process.WaitForExitAsync(timeout.Token);
                    // Ending before the kill point is right for the full run alone, and there the
                    // exit code must be 0.
                    Assert.True(killAfter == int.MaxValue && process.ExitCode == 0, $"the runner stopped after {claims + buys} steps (exit {process.ExitCode}): {await errors}");
                    return (claims, buys);
                }

                if (line.StartsWith("ack claim", StringComparison.Ordinal))
                {
                    claims++;
                }
                else if (line.StartsWith("ack buy", StringComparison.Ordinal))
                {
                    buys++;
                }
            }

            await Task.Delay(delayMs, timeout.Token);
        }
        finally
        {
            // SIGKILL on Unix: no finally blocks, no Dispose, no flush in the runner.
            process.Kill();
            // Not bound to the timeout, so the runner is gone before its database is opened, also
            // when the timeout ended the loop.
            await process.WaitForExitAsync(CancellationToken.None);
        }

        return (claims, buys);
    }

    private static string RunnerDll() => BuildOutputs.Dll(Path.Combine("tests", "Gearline.EconomyRunner"), "Gearline.EconomyRunner.dll");
}
