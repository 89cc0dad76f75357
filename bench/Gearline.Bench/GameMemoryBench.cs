using System.Diagnostics;
using System.Globalization;

/// <summary>
/// The built game as a player runs it, in its own process: through the main menu to level 0, then the throttle held
/// for a while; the peak resident memory of the game's process, read from the system while it runs.
/// </summary>
internal static class GameMemoryBench
{
    public static void Run(string data, int seconds, int runs)
    {
        if (StartupBench.FindGame() is not { } game)
        {
            Console.WriteLine("memory-game: build the game first (dotnet build -c Release src/Gearline.Desktop)");
            return;
        }

        var script = Path.Combine(data, "drive.txt");
        // A held axis runs beside the script, so the script waits out the drive itself.
        File.WriteAllText(script, $"wait 2\nclick CloseDailyRewardButton\nclick PlayButton\nwait 3\nhold Vertical 1 {seconds}\nwait {seconds}\nquit\n");
        var peaks = new List<double>();
        var loaded = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            var info = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            var folder = Path.Combine(data, "game-" + run.ToString(CultureInfo.InvariantCulture));
            var log = Path.Combine(folder, "logs", "gearline.log");
            foreach (var a in new[] { "--data-dir", folder, "--script", script })
            {
                info.ArgumentList.Add(a);
            }

            using var process = Process.Start(info)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var peak = 0.0;
            var afterLoad = 0.0;
            var clock = Stopwatch.StartNew();
            TimeSpan? drawn = null;
            while (!process.WaitForExit(250))
            {
                peak = Math.Max(peak, ProcStatus.Memory(process.Id.ToString(CultureInfo.InvariantCulture)).GetValueOrDefault("VmHWM"));
                // The peak up to two seconds past the gameplay scene's first frame: the load's share, apart from the drive's.
                if (drawn is null && GameplayDrawn(log))
                {
                    drawn = clock.Elapsed;
                }
                else if (drawn is { } d && afterLoad == 0 && clock.Elapsed - d > TimeSpan.FromSeconds(2))
                {
                    afterLoad = peak;
                }
            }

            if (process.ExitCode != 0)
            {
                Console.WriteLine($"memory-game run {run}: the game's script failed (exit code {process.ExitCode})");
                continue;
            }

            peaks.Add(peak);
            loaded.Add(afterLoad);
        }

        static string List(List<double> mb) => string.Join(", ", mb.Select(p => p.ToString("F0", CultureInfo.InvariantCulture)));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game drive {seconds} s from the main menu, {peaks.Count} runs: peak resident of the game's process {List(peaks)} MB (up to 2 s after the gameplay load: {List(loaded)} MB)"));
    }

    private static bool GameplayDrawn(string log)
    {
        try
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Contains("Scene 'Gameplay' first frame drawn", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
