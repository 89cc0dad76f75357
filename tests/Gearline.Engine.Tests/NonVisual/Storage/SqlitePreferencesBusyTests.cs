using Gearline.Engine.Logging;
using Gearline.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Gearline.Engine.Tests.NonVisual.Storage;

/// <summary>The store while another program holds its file, or the file refuses writes.</summary>
public sealed class SqlitePreferencesBusyTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _log = new();

    public SqlitePreferencesBusyTests() => Log.AddFlowSink(_log);

    private string DbPath => _folder.File("prefs.db");

    public void Dispose()
    {
        Log.RemoveFlowSink(_log);
        _folder.Dispose();
    }

    private SqlitePreferences OpenStore(StoreTuning? tuning = null) =>
        Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath, tuning ?? StoreTuning.Default));

    /// <summary>Another program's write transaction on the file, held until disposed.</summary>
    private SqliteConnection HoldWriteLock()
    {
        var other = SqliteFiles.Connect(DbPath);
        using var command = other.CreateCommand();
        command.CommandText = "BEGIN IMMEDIATE";
        command.ExecuteNonQuery();
        return other;
    }

    private static Dictionary<string, object> Stored(string path) =>
        SqlitePreferences.ReadEntries(path)!.ToDictionary(e => e.Key, e => e.Value);

    [Fact]
    public void Writes_while_another_program_holds_the_lock_wait_in_memory_and_are_all_saved_after()
    {
        using var store = OpenStore();
        store.SetInt("TotalCoins", 10);
        // Saved before the other program takes the file: the worker may be slow to get to it on a busy machine.
        Assert.True(store.Flush(Patience));

        var other = HoldWriteLock();
        for (var coin = 11; coin <= 34; coin++)
        {
            store.SetInt("TotalCoins", coin);
        }

        store.WriteAtomically(() =>
        {
            store.SetInt("TotalCoins", store.GetInt("TotalCoins") - 20);
            store.SetInt("Vehicle2", 1);
        });
        store.DeleteKey("SelectedLevel");
        store.SetString("Name", "driver");

        // Visible at once, waiting for the file.
        Assert.Equal(14, store.GetInt("TotalCoins"));
        Assert.True(store.UnsavedCount > 0);
        Assert.False(store.Flush(TimeSpan.FromMilliseconds(300)));
        Assert.Equal(10, Stored(DbPath)["TotalCoins"]);

        // Held past the worker's own wait: the failure is reported, and the changes still wait.
        Assert.True(SpinWait.SpinUntil(() => _log.Lines.Any(l => l.Level == LogLevel.Error), Patience));
        Assert.True(store.UnsavedCount > 0);

        other.Dispose();
        Assert.True(store.Flush(Patience));
        Assert.Equal(0, store.UnsavedCount);
        var saved = Stored(DbPath);
        Assert.Equal(14, saved["TotalCoins"]);
        Assert.Equal(1, saved["Vehicle2"]);
        Assert.Equal("driver", saved["Name"]);
        Assert.False(saved.ContainsKey("SelectedLevel"));

        // One line for the failure, one when saving works again: not one per write.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("database is locked", StringComparison.Ordinal));
        Assert.Single(_log.Lines, l => l.Message.StartsWith("Preferences are saved to", StringComparison.Ordinal));
    }

    [Fact]
    public void Writes_after_waiting_ones_keep_their_order()
    {
        using var store = OpenStore();
        var other = HoldWriteLock();
        store.SetInt("k", 1);
        other.Dispose();

        // Whether these go straight in or wait behind the first, the last one written wins.
        for (var i = 2; i <= 200; i++)
        {
            store.SetInt("k", i);
        }

        Assert.True(store.Flush(Patience));
        store.Dispose();
        Assert.Equal(200, Stored(DbPath)["k"]);
    }

    [Fact]
    public void Changes_that_cannot_be_saved_before_closing_are_reported()
    {
        var store = OpenStore(StoreTuning.Default with { FirstRetry = TimeSpan.FromMilliseconds(20) });
        using (HoldWriteLock())
        {
            store.SetInt("TotalCoins", 99);
            store.Dispose();
        }

        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be saved before closing", StringComparison.Ordinal));
    }

    [Fact]
    public void Write_ahead_log_stays_small_under_constant_saving()
    {
        const long Limit = 256 << 10;
        using var store = OpenStore(StoreTuning.Default with { WalLimitBytes = Limit, Tick = TimeSpan.FromMilliseconds(10) });
        var largest = 0L;
        for (var i = 0; i < 20_000; i++)
        {
            store.SetInt("Fuel", i);
            if (i % 500 == 0)
            {
                largest = Math.Max(largest, new FileInfo(DbPath + "-wal").Length);
                Thread.Sleep(15);
            }
        }

        // Without a checkpoint by size this log reaches about 80 MiB; with it, the limit plus what a tight
        // loop of saves adds within a tick or two.
        Assert.True(largest < 32 * Limit, $"the log reached {largest} bytes");
        Assert.True(store.Flush(Patience));
        Assert.Equal(19_999, store.GetInt("Fuel"));
    }
}
