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

                Console.WriteLine(result);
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
            runtime.Scenes.LoadNow("Gameplay");
            input.SetKey(Key.Up, true);
            var controller = Component.FindObjectOfType<GamePlayController>()!;
            WindowBench.SetWeather(rain);
            Frames(runtime, 180, window);
            var worst = new List<double>();
            var resident = new List<double>();
            for (var change = 0; change < Changes; change++)
            {
                // The game asks for its frame rate at start; unlimited here, so each frame's own cost shows.
                window.Window.TargetFrameRate = 0;
                var start = Stopwatch.GetTimestamp();
                controller.LevelDidCompleted();
                WindowBench.SetWeather(rain);
                runtime.RunFrame(GameStep);
                var max = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                max = Math.Max(max, Frames(runtime, FramesAfter, window));
                worst.Add(max);
                resident.Add(ProcStatus.Memory().GetValueOrDefault("VmRSS"));
                if (runtime.Scenes.Active.Name != "Gameplay")
                {
                    throw new InvalidOperationException($"the game left for {runtime.Scenes.Active.Name}");
                }
            }

            input.SetKey(Key.Up, false);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level changes {width}x{height}, {(rain ? "rain" : "sun")}: worst frame of each {string.Join(", ", worst.Select(w => w.ToString("F1", CultureInfo.InvariantCulture)))} ms; resident after the first {resident[0]:F1} MB, after the last {resident[^1]:F1} MB ({resident[^1] - resident[0]:+0.0;-0.0} MB)"));
            return worst.Max();
        }
        finally
        {
            runtime.Dispose();
        }
    }

    // Runs frames untimed by the game's clock, each timed here: the longest, in milliseconds.
    private static double Frames(Gearline.Engine.Hosting.GameRuntime runtime, int count, WindowHost window)
    {
        var max = 0.0;
        for (var i = 0; i < count; i++)
        {
            window.Window.TargetFrameRate = 0;
            var t = Stopwatch.GetTimestamp();
            runtime.RunFrame(GameStep);
            max = Math.Max(max, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }

        return max;
    }
}
