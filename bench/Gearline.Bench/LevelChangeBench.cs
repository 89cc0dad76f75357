using System.Diagnostics;
using System.Globalization;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Raylib;
using Gearline.Engine.Storage;
using Gearline.Gameplay;
using Gearline.Scenes;

/// <summary>
/// Level changes as a player meets them, in a real window: from level 0, each level completed in turn, eight times,
/// at 1280x720 and 1920x1080, in sun and in rain. The worst frame wall time around each change (the change's own
/// frame and the two seconds after it), and resident memory after the first and the last change.
/// </summary>
internal static class LevelChangeBench
{
    private const int Changes = 8;
    private const int FramesAfter = 120;
    private const int LevelFrames = 720;
    private const double GameStep = 1 / 60.0;

    /// <summary>Each window size and weather in a process of its own, so memory and driver state start alike.</summary>
    public static void Run()
    {
        var worst = 0.0;
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(1280, 720), (1920, 1080)])
        {
            foreach (var weather in (ReadOnlySpan<string>)["sun", "rain"])
            {
                var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
                if (!Environment.ProcessPath!.EndsWith("Gearline.Bench", StringComparison.Ordinal))
                {
                    info.ArgumentList.Add(typeof(LevelChangeBench).Assembly.Location);
                }

                foreach (var arg in (ReadOnlySpan<string>)["level-changes", width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture), weather])
                {
                    info.ArgumentList.Add(arg);
                }

                using var child = Process.Start(info)!;
                var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
                child.WaitForExit();
                var result = lines.LastOrDefault(l => l.StartsWith("level changes ", StringComparison.Ordinal));
                if (child.ExitCode != 0 || result is null || !double.TryParse(lines[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms))
                {
                    throw new InvalidOperationException($"level changes at {width}x{height} in {weather} failed ({child.ExitCode}): {string.Join(" | ", lines.TakeLast(3))}");
                }

                foreach (var line in lines.Where(l => l.StartsWith("  change ", StringComparison.Ordinal) || l.StartsWith("    rest ", StringComparison.Ordinal)).Append(result))
                {
                    Console.WriteLine(line);
                }

                worst = Math.Max(worst, ms);
            }
        }

        Console.WriteLine("load average: " + WindowBench.LoadAverage());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"worst-level-change-ms: {worst:F1}"));
    }

    /// <summary>One window size and weather: prints its line, then its worst frame alone on the last line.</summary>
    public static void RunOne(string data, int width, int height, bool rain) =>
        Console.WriteLine(Drive(data, width, height, rain).ToString("F1", CultureInfo.InvariantCulture));

    private static double Drive(string data, int width, int height, bool rain)
    {
        Directory.CreateDirectory(data);
        using var window = new WindowHost(new WindowOptions { Width = width, Height = height, VSync = false, TargetFrameRate = 0 });
        var input = new InjectedInput(window.Input);
        using var store = SqlitePreferences.Open(Path.Combine(data, "prefs.db"));
        var runtime = WindowGame.Start(window, input, store, data);
        try
        {
            GearlineGame.Start(runtime);
            // As a player meets it: the splash and the menu give the start-up warm-up its time first.
            var waited = Stopwatch.StartNew();
            runtime.RunFrame(GameStep);
            runtime.RunFrame(GameStep);
            while (!Gearline.Scenes.Widgets.MenuWarmUp.Compiling.IsCompleted && waited.Elapsed.TotalSeconds < 20)
            {
                runtime.RunFrame(GameStep);
            }

            if (Environment.GetEnvironmentVariable("GEARLINE_BENCH_DETAIL") is not null)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  start-up warm-up done after {waited.Elapsed.TotalMilliseconds:F0} ms"));
            }

            runtime.Scenes.LoadNow("Gameplay");
            input.SetKey(Key.Up, true);
            var controller = Component.FindObjectOfType<GamePlayController>()!;
            WindowBench.SetWeather(rain);
            Frames(runtime, 180, window);
            var normal = Frames(runtime, 60, window);
            var detail = Environment.GetEnvironmentVariable("GEARLINE_BENCH_DETAIL") is not null;
            var worst = new List<double>();
            var cpu = new List<double>();
            var resident = new List<double>();
            for (var change = 0; change < Changes; change++)
            {
                input.SetKey(Key.Up, true);
                // The game asks for its frame rate at start; unlimited here, so each frame's own cost shows.
                window.Window.TargetFrameRate = 0;
                var start = Stopwatch.GetTimestamp();
                var cpuStart = ThreadClock.Milliseconds();
                controller.LevelDidCompleted();
                WindowBench.SetWeather(rain);
                var call = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                runtime.RunFrame(GameStep);
                var first = new Frame(Stopwatch.GetElapsedTime(start).TotalMilliseconds, ThreadClock.Milliseconds() - cpuStart, window.Renderer.LastUploadedVertices);
                var frameEnd = Stopwatch.GetTimestamp();
                var later = Frames(runtime, FramesAfter, window);
                if (Environment.GetEnvironmentVariable("GEARLINE_BENCH_SPANS") is not null)
                {
                    Console.WriteLine($"  span {start} {frameEnd}");
                }

                if (detail)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  change {change + 1}: the call {call:F1} ms; its frame {first.Wall:F1} ms (main thread {first.Cpu:F1} ms, {first.Uploaded} vertices uploaded); worst later frame {later.Worst.Wall:F1} ms (frame {later.Worst.Index}, its main thread {later.Worst.Cpu:F1} ms; at most {later.MaxCpu:F1} ms), {later.Uploaded} vertices uploaded later"));
                }

                worst.Add(Math.Max(first.Wall, later.Worst.Wall));
                cpu.Add(Math.Max(first.Cpu, later.MaxCpu));
                // The throttle let go, on to the time a level takes to drive, so what the renderer keeps of the level
                // left behind can go before the memory is read.
                input.SetKey(Key.Up, false);
                var rest = Frames(runtime, LevelFrames - FramesAfter, window);
                if (detail)
                {
                    // Away from the change: a spike here is the machine, not the change.
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"    rest of the level: worst frame {rest.Worst.Wall:F1} ms (frame {rest.Worst.Index}, main thread {rest.Worst.Cpu:F1} ms), median {rest.MedianWall:F1} ms"));
                }
                resident.Add(ProcStatus.Memory().GetValueOrDefault("VmRSS"));
                if (runtime.Scenes.Active.Name != "Gameplay")
                {
                    throw new InvalidOperationException($"the game left for {runtime.Scenes.Active.Name}");
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level changes {width}x{height}, {(rain ? "rain" : "sun")}: median frame {normal.MedianWall:F1} ms (main thread {normal.MedianCpu:F1} ms); worst frame around each change {string.Join(", ", worst.Select(w => w.ToString("F1", CultureInfo.InvariantCulture)))} ms (main thread {string.Join(", ", cpu.Select(w => w.ToString("F1", CultureInfo.InvariantCulture)))} ms); resident after the first {resident[0]:F1} MB, after the last {resident[^1]:F1} MB ({resident[^1] - resident[0]:+0.0;-0.0} MB)"));
            return worst.Max();
        }
        finally
        {
            runtime.Dispose();
        }
    }

    // Runs frames, each timed here in wall and main-thread CPU time: the worst by wall time, the medians, and the vertices uploaded in all.
    private static (Frame Worst, double MaxCpu, double MedianWall, double MedianCpu, int Uploaded) Frames(Gearline.Engine.Hosting.GameRuntime runtime, int count, WindowHost window)
    {
        var worst = new Frame(0, 0, 0);
        var uploaded = 0;
        var walls = new List<double>(count);
        var cpus = new List<double>(count);
        for (var i = 0; i < count; i++)
        {
            window.Window.TargetFrameRate = 0;
            var t = Stopwatch.GetTimestamp();
            var c = ThreadClock.Milliseconds();
            runtime.RunFrame(GameStep);
            var frame = new Frame(Stopwatch.GetElapsedTime(t).TotalMilliseconds, ThreadClock.Milliseconds() - c, window.Renderer.LastUploadedVertices, i + 1);
            uploaded += frame.Uploaded;
            walls.Add(frame.Wall);
            cpus.Add(frame.Cpu);
            if (frame.Wall > worst.Wall)
            {
                worst = frame;
            }
        }

        return (worst, cpus.Count == 0 ? 0 : cpus.Max(), DriveBench.Median(walls), DriveBench.Median(cpus), uploaded);
    }

    private readonly record struct Frame(double Wall, double Cpu, int Uploaded, int Index = 0);
}
