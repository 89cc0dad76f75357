using System.Diagnostics;
using System.Globalization;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Raylib;
using Gearline.Engine.Rendering;
using Gearline.Engine.Storage;
using Gearline.Gameplay;
using Gearline.Scenes;

/// <summary>
/// The window frame of a driving scene (level 0, throttle held, 1280x720, no vsync) with the vehicle's soft shadow
/// and without it: wall time per frame, render and swap included.
/// </summary>
internal static class ShadowBench
{
    public static void ShadowFrames(string data, int frames)
    {
        Directory.CreateDirectory(data);
        using var window = new WindowHost(new WindowOptions { Width = 1280, Height = 720, VSync = false, TargetFrameRate = 1000 });
        var input = new InjectedInput(window.Input);
        using var store = SqlitePreferences.Open(Path.Combine(data, "prefs.db"));
        var runtime = WindowGame.Start(window, input, store, data);
        try
        {
            GearlineGame.Start(runtime);
            // A first drive untimed (shaders compiled, code jitted), then the two alternating, each first once.
            foreach (var (shadows, timed) in new[] { (true, false), (false, true), (true, true), (true, true), (false, true) })
            {
                runtime.Scenes.LoadNow("Gameplay");
                input.SetKey(Key.Up, true);
                var times = new List<double>(frames);
                for (var i = 0; i < 90 + frames; i++)
                {
                    foreach (var shadow in Component.FindObjectsOfType<VehicleShadow>())
                    {
                        shadow.Enabled = shadows;
                        shadow.GetComponent<MeshRenderer>()!.Visible = shadows;
                    }

                    // The game asks for its frame rate at start; unlimited here, so the frame's own cost shows.
                    window.Window.TargetFrameRate = 0;
                    var start = Stopwatch.GetTimestamp();
                    runtime.RunFrame(1 / 60.0);
                    if (i >= 90)
                    {
                        times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    }
                }

                input.SetKey(Key.Up, false);
                if (!timed)
                {
                    continue;
                }

                times.Sort();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"window frame, driving level 0, {(shadows ? "with" : "without")} vehicle shadow, {frames} frames: mean {times.Average():F2} ms, median {times[times.Count / 2]:F2} ms, p95 {times[(int)(times.Count * 0.95)]:F2} ms"));
            }
        }
        finally
        {
            runtime.Dispose();
        }
    }
}
