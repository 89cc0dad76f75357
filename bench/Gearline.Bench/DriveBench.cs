using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gearline.Engine.Hosting;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Storage;
using Gearline.Gameplay;
using Gearline.Scenes;

/// <summary>The gameplay scene on the headless host: the driving frame with and without rain, the scene load and a level change in place.</summary>
internal static class DriveBench
{
    private const int WarmUpFrames = 120;
    private const int WarmUpDrive = 1500;
    private const int RestartEvery = 480;

    private static GamePlayController? _controller;

    /// <summary>Whether the game's sound is mixed each frame (the software mixer of a capture), not dropped by a silent device.</summary>
    public static bool Sound { get; set; }

    /// <summary>
    /// Driving level 0 flat out, sun then rain: mean, p99 and bytes of a frame. Every 8 s the car is put back at the
    /// start (between frames, untimed), so the drive never reaches the level's end and its change of level.
    /// </summary>
    public static void Frames(string data, int frames)
    {
        // A first drive, unmeasured, so the JIT has settled before either figure is taken.
        using (var warm = StartDriving(Path.Combine(data, "warm"), rain: true))
        {
            Drive(warm, WarmUpDrive * 2, null);
        }

        foreach (var rain in new[] { false, true })
        {
            Block(Path.Combine(data, rain ? "rain" : "sun"), frames, rain);
        }

        GhostCost(data, frames);
    }

    /// <summary>What racing the best run costs the driving frame: the recorder off, recording alone, and recording with a ghost, interleaved.</summary>
    private static void GhostCost(string data, int frames)
    {
        // Interleaved, three rounds, so a machine busy with other work weighs on every variant alike.
        for (var round = 0; round < 3; round++)
        {
            foreach (var ghost in new[] { GhostSetup.Off, GhostSetup.Recording, GhostSetup.Ghost })
            {
                Block(Path.Combine(data, $"ghost-{round}-{ghost}"), frames, rain: false, ghost);
            }
        }
    }

    /// <summary>One measured drive of level 0 after its own warm-up: mean, median, p99 and bytes of a frame.</summary>
    public static void Block(string data, int frames, bool rain, GhostSetup ghost = GhostSetup.Recording)
    {
        using var host = StartDriving(data, rain, ghost);
        Drive(host, WarmUpDrive, null);
        var ticks = new List<long>(frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.GetTimestamp();
        Drive(host, frames, ticks);
        var elapsed = Stopwatch.GetElapsedTime(total).TotalMicroseconds;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
        Check(host, "driving");
        ticks.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"driving level 0, rain {(rain ? "on" : "off")}{ghost switch { GhostSetup.Off => ", recorder off", GhostSetup.Ghost => ", racing a ghost", _ => "" }}, {frames} headless frames: mean {elapsed / frames:F1} µs, median {ticks[frames / 2] * 1e6 / Stopwatch.Frequency:F1} µs, p99 {ticks[(int)(frames * 0.99)] * 1e6 / Stopwatch.Frequency:F1} µs, {bytes:F1} bytes allocated per frame"));
    }

    /// <summary>The gameplay scene of level 0 with the throttle held, in sun or rain.</summary>
    internal static HeadlessHost StartDriving(string data, bool rain, GhostSetup ghost = GhostSetup.Recording)
    {
        var host = Open(data);
        host.Runtime.Scenes.LoadNow("Gameplay");
        if (ghost == GhostSetup.Ghost)
        {
            // Before the scene's first frame, whose level start brings out the best run.
            StoreGhost(host.Runtime.Prefs, Component.FindObjectOfType<RaceProgress>()!.Paths[0]);
        }
        if (ghost == GhostSetup.Off && Component.FindObjectOfType<GhostRecorder>() is { } recorder)
        {
            // Before the scene's first frame, so the level's start never reaches it.
            Component.FindObjectOfType<GamePlayController>()!.Recorder = null;
            recorder.GameObject.SetActive(false);
            Component.FindObjectOfType<RaceProgress>()?.GameObject.SetActive(false);
        }

        host.Input.SetKey(Key.Up, true);
        host.Step();
        var effects = Component.FindObjectOfType<EffectsController>()!;
        if (rain)
        {
            effects.Rainy();
        }
        else if (effects.isRainy)
        {
            effects.StopRain();
        }

        return host;
    }

    /// <summary>Runs <paramref name="frames"/> frames, timing each into <paramref name="ticks"/>, putting the car back at the start every 8 s.</summary>
    internal static void Drive(HeadlessHost host, int frames, List<long>? ticks)
    {
        var controller = _controller is { } known && known.IsAlive() ? known : _controller = Component.FindObjectOfType<GamePlayController>()!;
        for (var i = 0; i < frames; i++)
        {
            if (host.Runtime.Time.FrameCount % RestartEvery == 0 && controller.CurrentVehicle is { } car && controller.Levels[0].StartingPosition is { } start)
            {
                car.Transform.Position = start.Position;
                car.Transform.Rotation = start.Rotation;
                if (car.GetComponent<Rigidbody>() is { } body)
                {
                    body.Velocity = Vector3.Zero;
                    body.AngularVelocity = Vector3.Zero;
                }
            }

            var t = Stopwatch.GetTimestamp();
            host.Step();
            ticks?.Add(Stopwatch.GetTimestamp() - t);
        }
    }

    /// <summary>
    /// Loads the gameplay scene from the main menu several times (the first one cold): time and bytes of the load
    /// and its first frame; then the worst frame around a level change in place.
    /// </summary>
    public static void Load(string data, int loads)
    {
        using var host = Open(Path.Combine(data, "load"));
        var times = new List<double>();
        var builds = new List<double>();
        var bytes = new List<double>();
        for (var i = 0; i < loads; i++)
        {
            var (ms, build, mib) = LoadFromMenu(host);
            Check(host, "load");
            if (i == 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gameplay scene load, cold: {ms:F1} ms (building the objects {build:F1} ms, first frame {ms - build:F1} ms), {mib:F1} MiB allocated"));
            }
            else
            {
                times.Add(ms);
                builds.Add(build);
                bytes.Add(mib);
            }
        }

        if (times.Count > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"gameplay scene load, warm ({times.Count} loads): median {Median(times):F1} ms (min {times.Min():F1}, max {times.Max():F1}; building the objects {Median(builds):F1} ms), median {Median(bytes):F1} MiB allocated"));
        }

        LevelChanges(host);
    }

    /// <summary>
    /// The gameplay scene load a player meets: after the splash and the menu have given the start-up warm-up its time
    /// (the code of the menus and of driving compiled on a worker), in a fresh process.
    /// </summary>
    public static void LoadAfterStart(string data)
    {
        using var host = Open(Path.Combine(data, "player"));
        var waited = Stopwatch.StartNew();
        host.Step();
        while (!Gearline.Scenes.Widgets.MenuWarmUp.Compiling.IsCompleted && waited.Elapsed.TotalSeconds < 20)
        {
            Thread.Sleep(16);
            host.Step();
        }

        var warmUp = waited.Elapsed.TotalMilliseconds;
        var (ms, build, mib) = LoadFromMenu(host);
        Check(host, "load after the start-up");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"gameplay scene load after the start-up warm-up ({warmUp:F0} ms): {ms:F1} ms (building the objects {build:F1} ms, first frame {ms - build:F1} ms), {mib:F1} MiB allocated"));
    }

    // From the main menu to the gameplay scene's first frame: milliseconds in all and for building the objects, MiB allocated.
    private static (double Ms, double Build, double Mib) LoadFromMenu(HeadlessHost host)
    {
        host.Runtime.Scenes.LoadNow("MainMenu");
        host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var start = Stopwatch.GetTimestamp();
        host.Runtime.Scenes.LoadNow("Gameplay");
        var build = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        host.Step();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (ms, build, (GC.GetTotalAllocatedBytes(precise: true) - allocated) / 1048576.0);
    }

    private static void LevelChanges(HeadlessHost host)
    {
        // Drive a little, then complete each level in turn: the frame of the change and the two seconds after it.
        host.Input.SetKey(Key.Up, true);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.Step();
        }

        var controller = Component.FindObjectOfType<GamePlayController>()!;
        if (Component.FindObjectOfType<Gearline.Scenes.Gameplay.CourseColliders>() is { } course)
        {
            Console.WriteLine("course collision triangles per level: " + string.Join(", ", course.Levels.Select(l => l.Sum(c => (c.Mesh?.Indices.Length ?? 0) / 3))));
        }

        var worst = new List<double>();
        for (var level = 0; level < 6; level++)
        {
            var max = 0.0;
            var start = Stopwatch.GetTimestamp();
            controller.LevelDidCompleted();
            host.Step();
            max = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            for (var f = 0; f < 120; f++)
            {
                var t = Stopwatch.GetTimestamp();
                host.Step();
                max = Math.Max(max, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }

            worst.Add(max);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level change in place, levels 1-6: worst frame {worst.Max():F1} ms, median of the worst frames {Median(worst):F1} ms ({string.Join(", ", worst.Select(w => w.ToString("F1", CultureInfo.InvariantCulture)))})"));
    }

    /// <summary>A two-minute best run of level 0 in free mode: up and down the road at 25 m/s, so the ghost never stands still.</summary>
    private static void StoreGhost(IPreferences prefs, Gearline.Gameplay.Course.TrackPath path)
    {
        var run = new GhostRun(GhostRun.Rate * 120) { Seconds = 120, Vehicle = "Sedan", Date = DateTime.UtcNow };
        for (var i = 0; i < GhostRun.Rate * 120; i++)
        {
            var along = i * 25f / GhostRun.Rate % (2 * path.Length);
            var pose = path.At(along <= path.Length ? along : (2 * path.Length) - along);
            run.Add(pose.Position + new Vector3(0, 0.4f, 0), pose.Rotation, 0, 0);
        }

        prefs.WriteAtomically(() =>
        {
            prefs.SetFloat(BestTimes.Key(0, 0), 120);
            prefs.SetBlob(GhostRecords.Table, GhostRecords.Key(0, 0), run.Encode());
        });
    }

    internal static HeadlessHost Open(string data)
    {
        Directory.CreateDirectory(data);
        var host = new HeadlessHost(new HeadlessOptions
        {
            Preferences = SqlitePreferences.Open(Path.Combine(data, "prefs.db")),
            DataPath = data,
            CollectAfterSceneLoad = true,
            Audio = Sound ? new Gearline.Engine.Audio.SoftwareMixer() : null,
        });
        GearlineGame.Start(host.Runtime);
        return host;
    }

    internal static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static void Check(HeadlessHost host, string label)
    {
        if (host.Runtime.Scenes.Active.Name != "Gameplay")
        {
            throw new InvalidOperationException($"{label}: the game left for {host.Runtime.Scenes.Active.Name}");
        }
    }
}

/// <summary>How the best run takes part in a measured drive.</summary>
internal enum GhostSetup
{
    /// <summary>No recorder, no ghost, no strip: the driving frame before any of it.</summary>
    Off,

    /// <summary>The drive recorded, no best run to race (a first drive).</summary>
    Recording,

    /// <summary>Recorded, racing a stored best run: the ghost, the splits and the strip.</summary>
    Ghost,
}
