using System.Diagnostics;
using System.Globalization;
using Gearline.Engine.Hosting;
using Gearline.Engine.Storage;
using Gearline.Scenes;

if (args is [StoreBench.HoldLockVerb, var lockFile])
{
    // A child process of the store benchmark: holds the database lock until killed.
    return StoreBench.HoldLock(lockFile);
}

// Usage: Gearline.Bench [FRAMES [UPSERTS]]       headless scenes, preferences, store and physics
//        Gearline.Bench tweens [FRAMES]          200 running UI tweens
//        Gearline.Bench store [UPSERTS [FRAMES]] preference upserts, save cost, and frames while another process holds the file
//        Gearline.Bench drive [FRAMES]           headless driving, rain off and on
//        Gearline.Bench allocs [FRAMES] [rain]   what the driving frame allocates, by type
//        Gearline.Bench load [LOADS]             gameplay scene load and a level change in place
//        Gearline.Bench load-after-start         gameplay scene load as a player meets it: after the start-up warm-up
//        Gearline.Bench window [PAIRS] [rain] [no-shadows] [1080p]  (a display) driving frame against a reference Raylib loop
//        Gearline.Bench level-changes           (a display) the worst frame around eight level changes, 720p and 1080p, sun and rain
//        Gearline.Bench shadows [FRAMES]         (a display) driving frame with the vehicle shadow and without
//        Gearline.Bench memory [SECONDS]         (a display) peak memory of a drive in a window
//        Gearline.Bench memory-bare [SECONDS]    (a display) peak memory of a bare Raylib window
//        Gearline.Bench memory-game [SECONDS [RUNS]]  (a display) peak memory of the built game's process: menu, then a drive
//        Gearline.Bench shots DIR               (a display) day, rain and night screenshots of level 0, then a coin, the lake, the tunnel and the mud close up
//        Gearline.Bench finish-shots DIR        (a display) the finish statistics in free and fuel mode, a card gift and the complete screen after it
//        Gearline.Bench looks DIR [drive [PAIRS]|sedan|pickup]  (a display) nitro and speed-streak shots and the speed effects' frame cost; or the night road under dipped and main beams
//        Gearline.Bench sunshot DIR             (a display) the sky's sun disc through clouds, and the moon and stars
//        Gearline.Bench ad-events [EVENTS [FRAMES]]  ad dispatcher cost per event; a menu frame with the icon ad cycling
//        Gearline.Bench startup [RUNS [PATH]]    (a display) process start to the splash and the main menu (of the game at PATH)
//        Gearline.Bench ads [FRAMES [RUNS]]      a menu frame with an ad overlay up; start-up against a stalling server
//        Gearline.Bench fuzz [DOCUMENTS [SHEETS]] mutated ad documents and style sheets, and a hostile server: crashes, hangs, losses
var folder = Directory.CreateTempSubdirectory("gearline-bench-");
try
{
    int Arg(int i, int fallback) => args.Length > i && int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    DriveBench.Sound = args.Contains("sound");
    switch (args.FirstOrDefault())
    {
        case "store":
            Bench.PrefsUpserts(Path.Combine(folder.FullName, "prefs.db"), Arg(1, 5000));
            StoreBench.SaveCost(Path.Combine(folder.FullName, "saves.db"), Arg(1, 5000));
            StoreBench.FramesWhileLocked(Path.Combine(folder.FullName, "locked"), Arg(2, 400));
            break;
        case "drive":
            DriveBench.Frames(folder.FullName, Arg(1, 3000));
            break;
        case "allocs":
            AllocationBench.Run(folder.FullName, Arg(1, 20000), args.Contains("rain"));
            break;
        case "load":
            DriveBench.Load(folder.FullName, Arg(1, 6));
            break;
        case "load-after-start":
            DriveBench.LoadAfterStart(folder.FullName);
            break;
        case "window":
            var (width, height) = args.Contains("1080p") ? (1920, 1080) : (1280, 720);
            WindowBench.Run(folder.FullName, Arg(1, 12), 40, args.Contains("rain"), !args.Contains("no-shadows"), width, height);
            break;
        case "level-changes" when args.Length == 4:
            LevelChangeBench.RunOne(folder.FullName, Arg(1, 1280), Arg(2, 720), args[3] == "rain");
            break;
        case "level-changes":
            LevelChangeBench.Run();
            break;
        case "shadows":
            ShadowBench.ShadowFrames(folder.FullName, Arg(1, 600));
            break;
        case "memory":
            WindowBench.Memory(folder.FullName, Arg(1, 60));
            break;
        case "memory-game":
            GameMemoryBench.Run(folder.FullName, Arg(1, 60), Arg(2, 3));
            break;
        case "memory-bare":
            WindowBench.BareMemory(Arg(1, 10));
            break;
        case "shots":
            WindowBench.Shots(folder.FullName, args.Length > 1 ? args[1] : "shots");
            break;
        case "finish-shots":
            WindowBench.FinishShots(folder.FullName, args.Length > 1 ? args[1] : "shots");
            break;
        case "looks":
            LooksBench.Run(folder.FullName, args.Length > 1 ? args[1] : "shots", args.Length > 2 ? args[2] : "drive", Arg(3, 12));
            break;
        case "tweens":
            TweenBench.Frames(Arg(1, 3000));
            break;
        case "sunshot":
            SunShot.Run(args.Length > 1 ? args[1] : "shots");
            break;
        case "fuzz":
            FuzzBench.Run(folder.FullName, Arg(1, 5000), Arg(2, 2000));
            break;
        case "ad-events":
            AdPlacementBench.Events(folder.FullName, Arg(1, 2000));
            AdPlacementBench.IconFrames(folder.FullName, Arg(2, 3000));
            break;
        case "startup":
            StartupBench.Run(folder.FullName, Arg(1, 7), args.Length > 2 ? args[2] : null);
            break;
        case "ads":
            AdBench.OverlayFrames(Path.Combine(folder.FullName, "overlay"), Arg(1, 3000));
            AdBench.StartUp(folder.FullName, Arg(2, 11));
            break;
        default:
            var frames = Arg(0, 6000);
            var upserts = Arg(1, 5000);
            Bench.SceneFrames("main menu", "MainMenu", Path.Combine(folder.FullName, "menu"), frames);
            // Driving level 0 flat out: physics, vehicle, course triggers and the HUD every frame, after the warm-up drive.
            DriveBench.Block(Path.Combine(folder.FullName, "drive"), Math.Min(frames, 3000), rain: false);
            Bench.PrefsUpserts(Path.Combine(folder.FullName, "prefs.db"), upserts);
            StoreBench.SaveCost(Path.Combine(folder.FullName, "saves.db"), upserts);
            StoreBench.FramesWhileLocked(Path.Combine(folder.FullName, "locked"), Math.Min(frames, 400));
            PhysicsBench.Steps(Math.Min(frames, 3000));
            TweenBench.Frames(Math.Min(frames, 3000));
            AdBench.OverlayFrames(Path.Combine(folder.FullName, "overlay"), Math.Min(frames, 3000));
            AdBench.StartUp(folder.FullName, 5);
            break;
    }
}
finally
{
    folder.Delete(recursive: true);
}

return 0;

internal static class Bench
{
    private const int WarmUpFrames = 600;
    private const int WarmUpUpserts = 500;

    /// <summary>A scene on the headless host: mean and p99 cost of a frame and what a frame allocates.</summary>
    public static void SceneFrames(string label, string scene, string data, int frames)
    {
        Directory.CreateDirectory(data);
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Preferences = SqlitePreferences.Open(Path.Combine(data, "prefs.db")),
            DataPath = data,
        });
        GearlineGame.Start(host.Runtime);
        host.Runtime.Scenes.LoadNow(scene);
        StepTimer.WarmUp(host, WarmUpFrames);

        if (host.Runtime.Scenes.Active.Name != scene)
        {
            throw new InvalidOperationException($"{label} left for {host.Runtime.Scenes.Active.Name}");
        }

        var cost = StepTimer.Measure(host, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}, {frames} headless frames: mean {cost.MeanMicros:F1} µs, p99 {cost.P99Micros:F1} µs, {cost.BytesPerStep:F0} bytes allocated per frame"));
    }

    /// <summary>Upserts into a fresh SQLite store: median and p99 of one write.</summary>
    public static void PrefsUpserts(string file, int upserts)
    {
        using var store = SqlitePreferences.Open(file);
        var keys = Enumerable.Range(0, 64).Select(i => "Key" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        for (var i = 0; i < WarmUpUpserts; i++)
        {
            store.SetInt(keys[i % keys.Length], i);
        }

        var ticks = new long[upserts];
        for (var i = 0; i < upserts; i++)
        {
            var start = Stopwatch.GetTimestamp();
            switch (i % 3)
            {
                case 0:
                    store.SetInt(keys[i % keys.Length], i);
                    break;
                case 1:
                    store.SetFloat(keys[i % keys.Length], i * 0.5f);
                    break;
                default:
                    store.SetString(keys[i % keys.Length], "Level " + i.ToString(CultureInfo.InvariantCulture));
                    break;
            }

            ticks[i] = Stopwatch.GetTimestamp() - start;
        }

        Array.Sort(ticks);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"preferences, {upserts} upserts: median {Micros(ticks[upserts / 2]):F1} µs, p99 {Micros(ticks[(int)(upserts * 0.99)]):F1} µs"));
    }

    private static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
