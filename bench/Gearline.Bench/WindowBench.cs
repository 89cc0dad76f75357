using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gearline.Engine.Hosting;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Raylib;
using Gearline.Engine.Rendering;
using Gearline.Engine.Storage;
using Gearline.Gameplay;
using Gearline.Gameplay.Course;
using Gearline.Scenes;

/// <summary>
/// The driving scene of level 0 in a real window, alternating with a reference Raylib loop that draws the same
/// meshes indexed, the same sky pass and the same UI (see <see cref="BareLoop"/>): wall and CPU milliseconds per frame of each.
/// </summary>
internal static class WindowBench
{
    private const double GameStep = 1 / 60.0;

    public static void Run(string data, int pairs, int framesPerBlock, bool rain, bool shadows = true, int width = 1280, int height = 720)
    {
        Directory.CreateDirectory(data);
        using var window = new WindowHost(new WindowOptions { Width = width, Height = height, VSync = false, TargetFrameRate = 0 });
        var recorder = new RecordingRenderer(window.Renderer);
        var input = new InjectedInput(window.Input);
        var runtime = GameRuntime.Start(new RuntimeServices
        {
            Window = window.Window,
            Renderer = recorder,
            Input = input,
            Audio = window.Audio,
            RealClock = window.Clock,
            Preferences = SqlitePreferences.Open(Path.Combine(data, "prefs.db")),
            DataPath = data,
        });
        try
        {
            GearlineGame.Start(runtime);
            runtime.Scenes.LoadNow("Gameplay");
            input.SetKey(Key.Up, true);
            runtime.RunFrame(GameStep);
            SetWeather(rain);
            for (var i = 0; i < 90; i++)
            {
                runtime.RunFrame(GameStep);
            }

            var shadowCount = SetShadows(shadows);

            // The game caps itself at 60 frames a second; the comparison runs uncapped.
            window.Window.TargetFrameRate = 0;
            window.Window.VSync = false;
            recorder.CaptureNext = true;
            runtime.RunFrame(GameStep);
            using var bare = new BareLoop(recorder.Captured!, width, height);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"window {width}x{height}, rain {(rain ? "on" : "off")}, vehicle shadows {(shadows ? "on" : "off")} ({shadowCount} found): {bare.MeshCount} meshes ({bare.Indexed} indexed, {bare.Triangles} triangles), {bare.UiCommands} UI commands, {bare.Fonts} font atlases a frame"));
            if (Environment.GetEnvironmentVariable("GEARLINE_BENCH_SHOTS") is { } shots)
            {
                Directory.CreateDirectory(shots);
                window.Window.RequestScreenshot(Path.Combine(shots, $"game-{height}p.png"));
                runtime.RunFrame(GameStep);
                bare.ShotPath = Path.Combine(shots, $"reference-{height}p.png");
                bare.Frame();
            }

            // Both warmed up alike before anything is timed: shaders compiled, atlases baked, code jitted.
            Block(framesPerBlock, () => runtime.RunFrame(GameStep));
            Block(framesPerBlock, bare.Frame);

            var gameMain = new List<double>();
            var bareMain = new List<double>();
            var gameWall = new List<double>();
            var gameCpu = new List<double>();
            var bareWall = new List<double>();
            var bareCpu = new List<double>();
            var ratios = new List<double>();
            var cpuRatios = new List<double>();
            for (var p = 0; p < pairs; p++)
            {
                // Alternate which of the pair runs first, so neither always follows the other's caches.
                (double Wall, double Cpu, double Main) game, reference;
                if (p % 2 == 0)
                {
                    game = Block(framesPerBlock, () => runtime.RunFrame(GameStep));
                    reference = Block(framesPerBlock, bare.Frame);
                }
                else
                {
                    reference = Block(framesPerBlock, bare.Frame);
                    game = Block(framesPerBlock, () => runtime.RunFrame(GameStep));
                }

                gameMain.Add(game.Main);
                bareMain.Add(reference.Main);
                gameWall.Add(game.Wall);
                gameCpu.Add(game.Cpu);
                bareWall.Add(reference.Wall);
                bareCpu.Add(reference.Cpu);
                ratios.Add(game.Wall / reference.Wall);
                cpuRatios.Add(game.Cpu / reference.Cpu);
            }

            if (runtime.Scenes.Active.Name != "Gameplay")
            {
                throw new InvalidOperationException($"the game left for {runtime.Scenes.Active.Name}");
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"driving frame: median wall {DriveBench.Median(gameWall):F2} ms, CPU {DriveBench.Median(gameCpu):F2} ms (main thread {DriveBench.Median(gameMain):F2} ms)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"reference frame: median wall {DriveBench.Median(bareWall):F2} ms, CPU {DriveBench.Median(bareCpu):F2} ms (main thread {DriveBench.Median(bareMain):F2} ms)"));
            Console.WriteLine("load average: " + LoadAverage());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio-to-reference: {DriveBench.Median(ratios):F2}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu-ratio-to-reference: {DriveBench.Median(cpuRatios):F2}"));
        }
        finally
        {
            runtime.Dispose();
        }
    }

    /// <summary>The machine's load average over 1, 5 and 15 minutes, to read beside a wall-clock figure.</summary>
    internal static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>Rain on or off at once, whatever the level drew.</summary>
    internal static void SetWeather(bool rain)
    {
        var effects = Component.FindObjectOfType<EffectsController>()!;
        if (rain && !effects.isRainy)
        {
            effects.Rainy();
        }
        else if (effects.isRainy)
        {
            effects.StopRain();
        }
    }

    /// <summary>Shows or hides the soft shadows laid under the vehicles; returns how many there are.</summary>
    private static int SetShadows(bool on)
    {
        var count = 0;
        foreach (var vehicle in GameObject.FindGameObjectsWithTag("Player"))
        {
            if (vehicle.Transform.Find("Shadow") is { } shadow)
            {
                shadow.GameObject.SetActive(on);
                count++;
            }
        }

        return count;
    }

    /// <summary>Screenshots of level 0 by day, in rain and at night with headlights, from the same spots every run.</summary>
    public static void Shots(string data, string into)
    {
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(into);
        using var window = new WindowHost(new WindowOptions { Width = 1280, Height = 720, VSync = false, TargetFrameRate = 0 });
        var input = new InjectedInput(window.Input);
        var runtime = WindowGame.Start(window, input, SqlitePreferences.Open(Path.Combine(data, "prefs.db")), data);
        try
        {
            GearlineGame.Start(runtime);
            runtime.Scenes.LoadNow("Gameplay");
            input.SetKey(Key.Up, true);
            runtime.RunFrame(GameStep);
            var effects = Component.FindObjectOfType<EffectsController>()!;
            if (effects.isRainy)
            {
                effects.StopRain();
            }

            void Shoot(string name, int frames)
            {
                for (var i = 0; i < frames; i++)
                {
                    runtime.RunFrame(GameStep);
                }

                window.Window.RequestScreenshot(Path.Combine(into, name + ".png"));
                runtime.RunFrame(GameStep);
            }

            Shoot("day", 150);
            effects.Rainy();
            Shoot("rain", 120);
            // Rain stopping as at a level change: half way through it has thinned, not gone.
            effects.StopRain(effects.WeatherSeconds);
            Shoot("rain-stopping", (int)(effects.WeatherSeconds * 30));
            effects.StopRain();
            CourseSpots(Shoot);
            effects.NightMode();
            var controller = Component.FindObjectOfType<GamePlayController>()!;
            controller.LowBeamHeadlightsOn();
            Shoot("night", 120);
            // The falling-out picture: grey and blurred.
            controller.GrayScaleEffect(true);
            Shoot("night-game-over", 2);
        }
        finally
        {
            runtime.Dispose();
        }
    }

    /// <summary>
    /// Screenshots of the end of the course: the finish statistics in free mode (0) and fuel mode (3), then, from
    /// the fuel run, a card picked and the level-complete screen after it. The finish is reached by a short drive
    /// and then called at once, so the shots come without driving the whole course.
    /// </summary>
    public static void FinishShots(string data, string into)
    {
        Directory.CreateDirectory(into);
        foreach (var (mode, name) in (ReadOnlySpan<(int, string)>)[(0, "free"), (3, "fuel")])
        {
            var folder = Path.Combine(data, name);
            Directory.CreateDirectory(folder);
            using var window = new WindowHost(new WindowOptions { Width = 1280, Height = 720, VSync = false, TargetFrameRate = 0 });
            var input = new InjectedInput(window.Input);
            var prefs = SqlitePreferences.Open(Path.Combine(folder, "prefs.db"));
            prefs.SetInt(Gearline.Core.PrefKeys.SelectedMode, mode);
            var runtime = WindowGame.Start(window, input, prefs, folder);
            try
            {
                GearlineGame.Start(runtime);
                runtime.Scenes.LoadNow("Gameplay");
                input.SetKey(Key.Up, true);
                void Frames(int count)
                {
                    for (var i = 0; i < count; i++)
                    {
                        runtime.RunFrame(GameStep);
                    }
                }

                void Shoot(string shot)
                {
                    window.Window.RequestScreenshot(Path.Combine(into, shot + ".png"));
                    runtime.RunFrame(GameStep);
                }

                void Click(string button)
                {
                    if (GameObject.Find(button)?.Transform is Gearline.Engine.UI.RectTransform rect)
                    {
                        input.Click(rect.ScreenRect.Center);
                    }
                    else
                    {
                        Console.WriteLine($"finish shots: no {button} on screen");
                    }

                    Frames(2);
                }

                Frames(240);
                input.SetKey(Key.Up, false);
                // The finish belongs to the last level, not started yet: it finds its neighbours as its start would.
                var finish = Component.FindObjectOfType<GameCompleteCheck>(includeInactive: true)!;
                finish.modes ??= Component.FindObjectOfType<ModeSelection>();
                finish.gpController ??= Component.FindObjectOfType<GamePlayController>();
                finish.GameComplete();
                Frames(90);
                Shoot("finish-" + name);
                if (mode != 3)
                {
                    continue;
                }

                Click("ContinueButton");
                Frames(60);
                Shoot("card-gift");
                Click("Card1");
                Frames(120);
                Shoot("card-gift-picked");
                Click("DoneButton");
                Frames(120);
                Shoot("complete-after-gift");
            }
            finally
            {
                runtime.Dispose();
            }
        }
    }

    /// <summary>
    /// The vehicle held still at spots further on (a coin by the lake, the lake's bank, inside the tunnel, the mud),
    /// with the fail zones off so nothing puts it back: close looks at the course's surfaces.
    /// </summary>
    private static void CourseSpots(Action<string, int> shoot)
    {
        var controller = Component.FindObjectOfType<GamePlayController>()!;
        // Each level's corridor knows its road; switched off, it no longer puts the vehicle back.
        var paths = new Dictionary<int, TrackPath>();
        foreach (var corridor in Component.FindObjectsOfType<CourseCorridor>(includeInactive: true))
        {
            if (corridor.Path is { } path && corridor.Transform.Parent?.Name is { } group
                && int.TryParse(group.AsSpan("Level".Length), out var number))
            {
                paths[number - 1] = path;
            }

            corridor.GameObject.SetActive(false);
        }

        ReadOnlySpan<(string Name, int Level, float Distance, float Offset)> spots =
        [
            ("coin", 0, 97, 3f),
            ("lake", 1, 160, -1.5f),
            ("lake-start", 1, 86, -2f),
            ("tunnel", 3, 175, 0),
            ("mud", 3, 262, 0),
        ];
        foreach (var (name, level, distance, offset) in spots)
        {
            if (controller.CurrentVehicle is not { } vehicle || !paths.TryGetValue(level, out var road))
            {
                return;
            }

            var pose = road.At(distance);
            if (vehicle.GetComponent<Gearline.Engine.Objects.Rigidbody>() is { } body)
            {
                body.IsKinematic = true;
            }

            vehicle.Transform.Position = pose.Side(offset, 0.1f);
            vehicle.Transform.Rotation = pose.Rotation;
            shoot(name, 90);
        }
    }

    /// <summary>Drives level 0 in the window for <paramref name="seconds"/> of real time: the peak resident memory of the process.</summary>
    public static void Memory(string data, double seconds)
    {
        Directory.CreateDirectory(data);
        using var window = new WindowHost(new WindowOptions { Width = 1280, Height = 720 });
        var input = new InjectedInput(window.Input);
        var runtime = WindowGame.Start(window, input, SqlitePreferences.Open(Path.Combine(data, "prefs.db")), data);
        try
        {
            GearlineGame.Start(runtime);
            PrintResident("before the scene");
            runtime.Scenes.LoadNow("Gameplay");
            PrintResident("scene loaded");
            input.SetKey(Key.Up, true);
            var clock = Stopwatch.StartNew();
            var last = 0.0;
            var frames = 0;
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                var now = clock.Elapsed.TotalSeconds;
                runtime.RunFrame(Math.Min(0.25, now - last));
                if ((int)(now / 5) != (int)(last / 5))
                {
                    PrintResident(string.Create(CultureInfo.InvariantCulture, $"{now:F0} s"));
                }

                last = now;
                frames++;
            }

            // The peak is read first: listing the mappings allocates.
            var peak = PeakResidentMb();
            if (Environment.GetEnvironmentVariable("GEARLINE_BENCH_MAPS") is not null)
            {
                PrintMappings();
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"window drive {seconds:F0} s ({frames} frames, scene {runtime.Scenes.Active.Name}): peak resident {peak:F0} MB, managed heap {GC.GetTotalMemory(false) / 1e6:F0} MB"));
        }
        finally
        {
            runtime.Dispose();
        }
    }

    /// <summary>A bare Raylib window clearing and swapping for a few seconds: its peak resident memory, for reference.</summary>
    public static void BareMemory(double seconds)
    {
        BareLoop.WindowOnly(seconds);
        var peak = PeakResidentMb();
        if (Environment.GetEnvironmentVariable("GEARLINE_BENCH_MAPS") is not null)
        {
            PrintMappings();
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare Raylib window {seconds:F0} s: peak resident {peak:F0} MB"));
    }

    // Resident memory by mapping (a library, the managed heap, anonymous native memory), largest first.
    private static void PrintMappings()
    {
        var sizes = new Dictionary<string, long>();
        var name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 5 && parts[0].Contains('-', StringComparison.Ordinal) && !parts[0].EndsWith(':'))
            {
                name = parts.Length >= 6 ? Path.GetFileName(parts[5]) : "[anonymous]";
            }
            else if (parts.Length >= 2 && parts[0] == "Rss:")
            {
                sizes[name] = sizes.GetValueOrDefault(name) + long.Parse(parts[1], CultureInfo.InvariantCulture);
            }
        }

        foreach (var (n, kb) in sizes.OrderByDescending(kv => kv.Value).Take(25))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {kb * 1024 / 1e6,7:F1} MB  {n}"));
        }
    }

    // Resident memory now (MB of 10^6 bytes, like the peak), split into anonymous, file-backed and shared pages.
    private static void PrintResident(string when)
    {
        var fields = ProcStatus.Memory();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {when}: resident {fields.GetValueOrDefault("VmRSS"):F0} MB (anonymous {fields.GetValueOrDefault("RssAnon"):F0}, files {fields.GetValueOrDefault("RssFile"):F0}, shared {fields.GetValueOrDefault("RssShmem"):F0}), managed heap committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1e6:F0} MB"));
    }

    private static double PeakResidentMb() =>
        ProcStatus.Memory().TryGetValue("VmHWM", out var peak) ? peak : Process.GetCurrentProcess().PeakWorkingSet64 / 1e6;

    // Median wall time of a frame, mean CPU time of a frame (all threads, the software rasteriser's too) and mean
    // CPU time of the main thread alone over a block.
    private static (double WallMs, double CpuMs, double MainMs) Block(int frames, Action frame)
    {
        var walls = new List<double>(frames);
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var main = ThreadClock.Milliseconds();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            walls.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        main = (ThreadClock.Milliseconds() - main) / frames;
        process.Refresh();
        return (DriveBench.Median(walls), (process.TotalProcessorTime - cpu).TotalMilliseconds / frames, main);
    }

    /// <summary>Passes frames to the window's renderer and, when asked, keeps a copy of one frame's meshes and UI.</summary>
    private sealed class RecordingRenderer(IRenderer inner) : IRenderer
    {
        public bool CaptureNext { get; set; }

        public CapturedFrame? Captured { get; private set; }

        public void Render(FrameDrawList frame)
        {
            if (CaptureNext)
            {
                CaptureNext = false;
                var meshes = new List<MeshDraw>();
                var sun = new Vector3(0, -1, 0);
                foreach (var pass in frame.Cameras)
                {
                    meshes.AddRange(pass.Meshes);
                    if (pass.Lights.Count > 0)
                    {
                        sun = pass.Lights[0].Direction;
                    }
                }

                var camera = frame.Cameras[0];
                Matrix4x4.Invert(camera.View, out var inverse);
                Captured = new CapturedFrame(
                    meshes,
                    camera.Position,
                    -new Vector3(inverse.M31, inverse.M32, inverse.M33),
                    new Vector3(inverse.M21, inverse.M22, inverse.M23),
                    camera.FieldOfView,
                    camera.Near,
                    camera.Far,
                    sun,
                    [.. frame.Ui]);
            }

            inner.Render(frame);
        }

        public Vector2 MeasureText(FontAsset? font, string text, float pixelSize) => inner.MeasureText(font, text, pixelSize);
    }
}

/// <summary>One frame of the game as the bare loop redraws it.</summary>
internal sealed record CapturedFrame(List<MeshDraw> Meshes, Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, float Near, float Far, Vector3 Sun, List<UiCommand> Ui);
