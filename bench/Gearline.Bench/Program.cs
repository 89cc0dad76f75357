using System.Diagnostics;
using System.Globalization;
using Gearline.Engine.Hosting;
using Gearline.Engine.Input;
using Gearline.Engine.Storage;
using Gearline.Scenes;

// Usage: Gearline.Bench [FRAMES [UPSERTS]] | Gearline.Bench shadows [FRAMES]   (the second needs a display)
if (args.Length > 0 && args[0] == "shadows")
{
    var shadowFolder = Directory.CreateTempSubdirectory("gearline-bench-");
    try
    {
        WindowBench.ShadowFrames(shadowFolder.FullName, args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600);
    }
    finally
    {
        shadowFolder.Delete(recursive: true);
    }

    return;
}

var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 6000;
var upserts = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5000;
var folder = Directory.CreateTempSubdirectory("gearline-bench-");
try
{
    Bench.SceneFrames("main menu", "MainMenu", Path.Combine(folder.FullName, "menu"), frames, null);
    // Driving level 0 flat out: physics, vehicle, course triggers and the HUD every frame.
    Bench.SceneFrames("driving level 0", "Gameplay", Path.Combine(folder.FullName, "drive"), Math.Min(frames, 900), host => host.Input.SetKey(Key.Up, true));
    Bench.PrefsUpserts(Path.Combine(folder.FullName, "prefs.db"), upserts);
    PhysicsBench.Steps(Math.Min(frames, 3000));
}
finally
{
    folder.Delete(recursive: true);
}

internal static class Bench
{
    private const int WarmUpFrames = 600;
    private const int WarmUpUpserts = 500;

    /// <summary>A scene on the headless host: mean and p99 cost of a frame and what a frame allocates.</summary>
    public static void SceneFrames(string label, string scene, string data, int frames, Action<HeadlessHost>? drive)
    {
        Directory.CreateDirectory(data);
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Preferences = SqlitePreferences.Open(Path.Combine(data, "prefs.db")),
            DataPath = data,
        });
        GearlineGame.Start(host.Runtime);
        host.Runtime.Scenes.LoadNow(scene);
        drive?.Invoke(host);
        // Short warm-up for driving: level 0 ends after some 15 s of throttle.
        for (var i = 0; i < (drive is null ? WarmUpFrames : 120); i++)
        {
            host.Step();
        }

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
