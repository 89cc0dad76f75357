using System.Diagnostics;
using System.Globalization;
using Gearline.Engine.Hosting;
using Gearline.Engine.Input;
using Gearline.Engine.Storage;
using Gearline.Scenes;
using Microsoft.Data.Sqlite;

/// <summary>The preferences store as the game feels it: what a save costs and what a locked file does to frames.</summary>
internal static class StoreBench
{
    /// <summary>The argument that turns this program into the other program that holds a database lock.</summary>
    public const string HoldLockVerb = "hold-lock";

    /// <summary>
    /// Saves in a fresh store: median, p99 and worst cost of one save on the calling (main) thread, and the
    /// longest a saved change waited before it was forced to the disk, which is what a power cut can lose.
    /// </summary>
    public static void SaveCost(string file, int saves)
    {
        using var store = (SqlitePreferences)SqlitePreferences.Open(file);
        var keys = Enumerable.Range(0, 64).Select(i => "Key" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        var ticks = new long[saves];
        for (var i = 0; i < saves; i++)
        {
            var start = Stopwatch.GetTimestamp();
            store.SetInt(keys[i % keys.Length], i);
            ticks[i] = Stopwatch.GetTimestamp() - start;
            if (i % 50 == 0)
            {
                // About a save per frame, as a game saves: the worker gets its ticks in between.
                Thread.Sleep(1);
            }
        }

        Thread.Sleep(300);
        Array.Sort(ticks);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"preferences, {saves} saves (synchronous=NORMAL, worker fsync every 100 ms): median {Micros(ticks[saves / 2]):F1} µs, p99 {Micros(ticks[(int)(saves * 0.99)]):F1} µs, worst {Micros(ticks[^1]):F0} µs; longest a save waited for the disk {store.LongestUnsynced.TotalMilliseconds:F0} ms"));
    }

    /// <summary>
    /// Drives level 0 saving a key every frame, first with the file free, then while another process holds
    /// its write lock: mean, p99 and worst frame, frames over 16 ms, the longest save, and whether every save
    /// got in afterwards. Both stretches end before the level does (its completion frame is a cost of its own).
    /// </summary>
    public static void FramesWhileLocked(string data, int frames)
    {
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "prefs.db");
        using var host = new HeadlessHost(new HeadlessOptions { Preferences = SqlitePreferences.Open(file), DataPath = data });
        var store = (SqlitePreferences)host.Runtime.Prefs;
        GearlineGame.Start(host.Runtime);
        host.Runtime.Scenes.LoadNow("Gameplay");
        host.Input.SetKey(Key.Up, true);
        var frame = 0;
        host.Runtime.FrameStarting += () =>
        {
            var start = Stopwatch.GetTimestamp();
            store.SetInt("BenchFrame", ++frame);
            _longestSave = Math.Max(_longestSave, Stopwatch.GetTimestamp() - start);
        };
        for (var i = 0; i < 120; i++)
        {
            host.Step();
        }

        Report("driving level 0 saving every frame, file free", host, frames);
        using (var holder = HoldLockInChild(file))
        {
            Report("driving level 0 saving every frame, another process holds the write lock", host, frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  changes waiting in memory while locked: {store.UnsavedCount}"));
            holder.Kill();
            holder.WaitForExit();
        }

        var saved = store.Flush(TimeSpan.FromSeconds(10));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  after the lock went: all saved {saved}, BenchFrame in the file {SqlitePreferences.ReadEntries(file)!.Single(e => e.Key == "BenchFrame").Value} of {frame}"));
    }

    private static long _longestSave;

    private static void Report(string label, HeadlessHost host, int frames)
    {
        _longestSave = 0;
        var ticks = new long[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }

        var over = ticks.Count(t => Micros(t) > 16_000);
        Array.Sort(ticks);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}, {frames} frames: mean {Micros((long)ticks.Average()):F0} µs, p99 {Micros(ticks[(int)(frames * 0.99)]):F0} µs, worst {Micros(ticks[^1]):F0} µs, {over} frames over 16 ms; longest save in a frame {Micros(_longestSave):F0} µs"));
    }

    private static Process HoldLockInChild(string file)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) is "dotnet")
        {
            start.ArgumentList.Add(typeof(StoreBench).Assembly.Location);
        }

        start.ArgumentList.Add(HoldLockVerb);
        start.ArgumentList.Add(file);
        var child = Process.Start(start)!;
        if (child.StandardOutput.ReadLine() != "held")
        {
            throw new InvalidOperationException("the lock holder did not start");
        }

        return child;
    }

    /// <summary>The child's part: takes the write lock on <paramref name="file"/> and keeps it until killed.</summary>
    public static int HoldLock(string file)
    {
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "BEGIN IMMEDIATE";
        command.ExecuteNonQuery();
        Console.WriteLine("held");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    private static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
