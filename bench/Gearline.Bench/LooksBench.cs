using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Raylib;
using Gearline.Engine.Rendering;
using Gearline.Engine.Storage;
using Gearline.Engine.Vehicles;
using Gearline.Gameplay;
using Gearline.Gameplay.Course;
using Gearline.Scenes;
using RL = Raylib_cs.Raylib;

/// <summary>
/// The looks of driving in a window: a nitro boost and the speed streaks (screenshots), what the speed effects cost
/// (frame time with them and without, in alternating blocks of one run), and at night the road 20–60 m ahead under
/// dipped and main beams: the mean brightness of that stretch of road on each screenshot.
/// </summary>
internal static class LooksBench
{
    private const double GameStep = 1 / 60.0;

    /// <summary>
    /// One part per process: a second window in the same process sometimes fails to open under Xvfb.
    /// <paramref name="part"/> is "drive", "sedan" (level 1 at night) or "pickup" (level 4 at night).
    /// </summary>
    public static void Run(string data, string into, string part, int pairs)
    {
        Directory.CreateDirectory(into);
        switch (part)
        {
            case "sedan":
                Night(data, into, 0, part);
                break;
            case "pickup":
                Night(data, into, 3, part);
                break;
            default:
                Drive(data, into, pairs);
                break;
        }
    }

    private static void Drive(string data, string into, int pairs)
    {
        Directory.CreateDirectory(data);
        using var window = new WindowHost(new WindowOptions { Width = 1280, Height = 720, VSync = false, TargetFrameRate = 0 });
        var input = new InjectedInput(window.Input);
        var runtime = WindowGame.Start(window, input, SqlitePreferences.Open(Path.Combine(data, "prefs.db")), data);
        try
        {
            GearlineGame.Start(runtime);
            runtime.Scenes.LoadNow("Gameplay");
            WindowBench.SetWeather(rain: false);
            window.Window.TargetFrameRate = 0;
            window.Window.VSync = false;
            input.SetKey(Key.Up, true);
            Frames(runtime, 150);
            var controller = Component.FindObjectOfType<GamePlayController>()!;
            var vehicle = controller.CurrentVehicle!;
            vehicle.AddComponent<NitroBoost>().Fire();
            Frames(runtime, 50);
            var camera = Component.FindObjectOfType<FollowCamera>()!;
            Shoot(window, runtime, into, "nitro");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"nitro: {vehicle.GetComponent<RaycastVehicle>()!.SpeedKmh:F0} km/h, field of view {Camera.Main!.FieldOfView:F1}° (boost {camera.BoostFieldOfView:F0}°)"));
            Frames(runtime, 150);
            Shoot(window, runtime, into, "speed");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"speed: {vehicle.GetComponent<RaycastVehicle>()!.SpeedKmh:F0} km/h, field of view {Camera.Main!.FieldOfView:F1}°"));

            // The cost, at its worst: streaks at their thickest from any forward speed, against no effects at all.
            var feel = Component.FindObjectOfType<SpeedFeel>()!;
            feel.StreaksFromKmh = 0;
            feel.StreaksFullKmh = 1;
            // Carried along a straight at 30 m/s, kinematic, so no crash ends the run; put back before each pair.
            var road = Road(0);
            var start = Straight(road);
            var body = vehicle.GetComponent<Gearline.Engine.Objects.Rigidbody>()!;
            body.IsKinematic = true;
            void Place()
            {
                var pose = road.At(start);
                vehicle.Transform.Position = pose.Side(0, 0.4f);
                vehicle.Transform.Rotation = pose.Rotation;
                body.Velocity = pose.Forward * 30;
                camera.Cut();
            }

            void Toggle(bool on)
            {
                feel.Enabled = on;
                if (!on)
                {
                    feel.Streaks?.Clear();
                    camera.SpeedFieldOfView = 0;
                }
            }

            Toggle(true);
            Frames(runtime, 40);
            var streaks = 0;
            var with = new List<double>();
            var without = new List<double>();
            for (var p = 0; p < pairs; p++)
            {
                Place();
                // Alternating which goes first, so neither always follows the other's caches or the machine's mood.
                foreach (var on in p % 2 == 0 ? (ReadOnlySpan<bool>)[true, false] : [false, true])
                {
                    Toggle(on);
                    Frames(runtime, 5);
                    var clock = Stopwatch.StartNew();
                    Frames(runtime, 30);
                    (on ? with : without).Add(clock.Elapsed.TotalMilliseconds / 30);
                    if (on)
                    {
                        streaks = feel.Streaks?.ParticleCount ?? 0;
                    }
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"speed effects: median frame {DriveBench.Median(with):F2} ms with, {DriveBench.Median(without):F2} ms without ({pairs} interleaved pairs of 30 frames; load {WindowBench.LoadAverage()}); {streaks} streaks alive in the last block with them"));
        }
        finally
        {
            runtime.Dispose();
        }
    }

    /// <summary>Level <paramref name="level"/>'s vehicle held on a straight at night: dipped beams, then main beams too.</summary>
    private static void Night(string data, string into, int level, string name)
    {
        Directory.CreateDirectory(data);
        using var window = new WindowHost(new WindowOptions { Width = 1280, Height = 720, VSync = false, TargetFrameRate = 0 });
        var input = new InjectedInput(window.Input);
        var prefs = SqlitePreferences.Open(Path.Combine(data, "prefs.db"));
        prefs.SetInt(Gearline.Core.PrefKeys.SelectedMode, 2);
        prefs.SetInt(Gearline.Core.PrefKeys.SelectedLevel, level);
        prefs.SetInt(Gearline.Core.PrefKeys.UnlockedLevelsCount, 8);
        var runtime = WindowGame.Start(window, input, prefs, data);
        try
        {
            GearlineGame.Start(runtime);
            runtime.Scenes.LoadNow("Gameplay");
            Frames(runtime, 30);
            var controller = Component.FindObjectOfType<GamePlayController>()!;
            var effects = Component.FindObjectOfType<EffectsController>()!;
            if (effects.isRainy)
            {
                effects.StopRain();
            }

            if (!effects.isNightMode)
            {
                effects.NightMode();
            }

            var road = Road(level);
            var vehicle = controller.CurrentVehicle!;
            var drive = vehicle.GetComponent<RaycastVehicle>()!;
            vehicle.GetComponent<Gearline.Engine.Objects.Rigidbody>()!.IsKinematic = true;
            var start = Straight(road);
            var pose = road.At(start);
            vehicle.Transform.Position = pose.Side(0, 0.1f);
            vehicle.Transform.Rotation = pose.Rotation;
            Component.FindObjectOfType<FollowCamera>()!.Cut();
            var means = new double[2];
            foreach (var (high, shot) in (ReadOnlySpan<(bool, string)>)[(false, "dipped"), (true, "high")])
            {
                drive.LowBeamHeadlights = true;
                drive.HighBeamHeadlights = high;
                Frames(runtime, 60);
                var file = Path.Combine(into, $"night-{name}-{shot}.png");
                Shoot(window, runtime, into, $"night-{name}-{shot}");
                means[high ? 1 : 0] = RoadMean(file, road, start);
            }

            // The frame with every beam on, to compare builds of the lit shader run one after the other.
            var blocks = new List<double>();
            for (var b = 0; b < 8; b++)
            {
                var clock = Stopwatch.StartNew();
                Frames(runtime, 30);
                blocks.Add(clock.Elapsed.TotalMilliseconds / 30);
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"night {name}: median frame {DriveBench.Median(blocks):F2} ms with main beams (8 blocks of 30 frames; load {WindowBench.LoadAverage()})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"night {name}: road 20-60 m ahead, mean brightness {means[0]:F1} dipped, {means[1]:F1} main beam: {means[1] / Math.Max(means[0], 0.01):F2}x"));
        }
        finally
        {
            runtime.Dispose();
        }
    }

    private static TrackPath Road(int level)
    {
        foreach (var corridor in Component.FindObjectsOfType<CourseCorridor>(includeInactive: true))
        {
            if (corridor.Path is { } path && corridor.Transform.Parent?.Name == "Level" + (level + 1))
            {
                return path;
            }
        }

        throw new InvalidOperationException($"level {level} has no road");
    }

    /// <summary>The first distance along <paramref name="road"/> from which the next 60 m turn by under 4 degrees.</summary>
    private static float Straight(TrackPath road)
    {
        for (var d = 10f; d < 400; d += 5)
        {
            var a = road.At(d).Yaw;
            var turn = 0f;
            for (var k = 5; k <= 65; k += 5)
            {
                turn = MathF.Max(turn, MathF.Abs(Wrap(road.At(d + k).Yaw - a)));
            }

            if (turn < 4 * MathF.PI / 180)
            {
                return d;
            }
        }

        return 10;
    }

    private static float Wrap(float angle) => MathF.IEEERemainder(angle, MathF.Tau);

    /// <summary>Mean grey level (0–255) of the road 20–60 m ahead of <paramref name="at"/>, 2.5 m either side of its middle, on the screenshot.</summary>
    private static double RoadMean(string file, TrackPath road, float at)
    {
        var camera = Camera.Main!;
        var image = RL.LoadImage(file);
        try
        {
            var view = Matrix4x4.Invert(camera.Transform.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
            var proj = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180, image.Width / (float)image.Height, camera.NearClip, camera.FarClip);
            Vector2 Screen(Vector3 world)
            {
                var clip = Vector4.Transform(new Vector4(world, 1), view * proj);
                return new Vector2(((clip.X / clip.W) * 0.5f + 0.5f) * image.Width, (1 - ((clip.Y / clip.W) * 0.5f + 0.5f)) * image.Height);
            }

            double sum = 0;
            long count = 0;
            // Sampled in slices along the road, so every metre of it counts alike however few rows it takes far away.
            for (var d = 20f; d <= 60f; d += 0.5f)
            {
                var pose = road.At(at + d);
                var left = Screen(pose.Side(-2.5f, 0.02f));
                var right = Screen(pose.Side(2.5f, 0.02f));
                var y = (int)MathF.Round((left.Y + right.Y) / 2);
                for (var x = (int)MathF.Ceiling(MathF.Min(left.X, right.X)); x <= (int)MathF.Floor(MathF.Max(left.X, right.X)); x++)
                {
                    if (x < 0 || y < 0 || x >= image.Width || y >= image.Height)
                    {
                        continue;
                    }

                    var c = RL.GetImageColor(image, x, y);
                    sum += (0.2126 * c.R) + (0.7152 * c.G) + (0.0722 * c.B);
                    count++;
                }
            }

            return count > 0 ? sum / count : 0;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static void Frames(Gearline.Engine.Hosting.GameRuntime runtime, int count)
    {
        for (var i = 0; i < count; i++)
        {
            runtime.RunFrame(GameStep);
        }
    }

    private static void Shoot(WindowHost window, Gearline.Engine.Hosting.GameRuntime runtime, string into, string name)
    {
        window.Window.RequestScreenshot(Path.Combine(into, name + ".png"));
        runtime.RunFrame(GameStep);
    }
}
