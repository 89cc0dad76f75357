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
        for (var run = 0; run < runs; run++)
        {
            var info = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "--data-dir", Path.Combine(data, "game-" + run.ToString(CultureInfo.InvariantCulture)), "--script", script })
            {
                info.ArgumentList.Add(a);
            }

            using var process = Process.Start(info)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var peak = 0.0;
            while (!process.WaitForExit(250))
            {
                peak = Math.Max(peak, ProcStatus.Memory(process.Id.ToString(CultureInfo.InvariantCulture)).GetValueOrDefault("VmHWM"));
            }

            if (process.ExitCode != 0)
            {
                Console.WriteLine($"memory-game run {run}: the game's script failed (exit code {process.ExitCode})");
                continue;
            }

            peaks.Add(peak);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game drive {seconds} s from the main menu, {peaks.Count} runs: peak resident of the game's process {string.Join(", ", peaks.Select(p => p.ToString("F0", CultureInfo.InvariantCulture)))} MB"));
    }
}
