/*
 * Times the built game from outside, by running it as a child process and reading its log. Run
 * takes the given path or asks FindGame for a build, then starts one process after another,
 * stamping the lines that announce the first splash and main-menu frames and killing the process
 * at the second. Own takes the game's own figure from the splash line, and the medians of the
 * three series are printed at the end.
 */
using System.Diagnostics;
using System.Globalization;

/// <summary>
/// Starts the built game in a window several times: from process start to the first frame of the splash and of the
/// main menu, as the arrival of the game's own log lines on its console.
/// </summary>
internal static class StartupBench
{
    public static void Run(string data, int runs, string? path)
    {
        var game = path ?? FindGame();
        if (game is null)
        {
            Console.WriteLine("start-up: build the game first (dotnet build -c Release src/Gearline.Desktop)");
            return;
        }

        var splash = new List<double>();
        var menu = new List<double>();
        var ownSplash = new List<double>();
        // One data folder for all runs, the first not counted: a player's start-up, not a fresh install's
        // (which writes its settings files first).
        for (var i = -1; i < runs; i++)
        {
            var info = new ProcessStartInfo(game)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "--verbose", "--data-dir", Path.Combine(data, "start"), "--frames", "400" })
            {
                info.ArgumentList.Add(a);
            }

            // Started before the process, so the cost of creating it counts too.
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(info)!;
            // The console log goes to standard error.
            process.OutputDataReceived += (_, _) => { };
            // Drains standard output in the background: a full pipe would block the game, as this
            // thread reads only standard error.
            process.BeginOutputReadLine();
            double? s = null, m = null;
            // ReadLine waits for a line and gives null once the stream closes, so a game that
            // exits early ends the loop with s or m still null.
            while (process.StandardError.ReadLine() is { } line)
            {
                var at = clock.Elapsed.TotalMilliseconds;
                if (s is null && line.Contains("Scene 'Splash' first frame drawn", StringComparison.Ordinal))
                {
                    s = at;
                    if (i >= 0)
                    {
                        ownSplash.Add(Own(line));
                    }
                }
                else if (m is null && line.Contains("Scene 'MainMenu' first frame drawn", StringComparison.Ordinal))
                {
                    m = at;
                    process.Kill();
                    break;
                }
            }

            // ExitCode can be read only after the process has ended.
            process.WaitForExit();
            if (s is null || m is null)
            {
                Console.WriteLine($"start-up run {i}: the game ended (code {process.ExitCode}) before its main menu was drawn");
            }

            // Both frames must have been seen, which keeps splash and menu the same length; run -1
            // is dropped here.
            if (i >= 0 && s is { } sv && m is { } mv)
            {
                splash.Add(sv);
                menu.Add(mv);
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-up, {splash.Count} runs: process start to first splash frame median {DriveBench.Median(splash):F0} ms (game's own count {DriveBench.Median(ownSplash):F0} ms), to first main-menu frame median {DriveBench.Median(menu):F0} ms"));
    }

    /// <summary>
    /// Finds the first word that is exactly "ms" and parses the one before it: "after 412 ms" gives
    /// 412. Without such a pair the result is NaN.
    /// </summary>
    private static double Own(string line)
    {
        var words = line.Split(' ');
        var i = Array.IndexOf(words, "ms");
        return i > 0 && double.TryParse(words[i - 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : double.NaN;
    }

    /// <summary>
    /// Climbs from the benchmark's own output folder to the one holding Gearline.slnx, then looks
    /// for a build below it; null if either is not found.
    /// </summary>
    internal static string? FindGame()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Gearline.slnx")))
        {
            dir = dir.Parent;
        }

        if (dir is null)
        {
            return null;
        }

        // Release comes first, so a Debug build is timed only when there is no Release one.
        foreach (var config in new[] { "Release", "Debug" })
        {
            var path = Path.Combine(dir.FullName, "src", "Gearline.Desktop", "bin", config, "net10.0", "gearline");
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
