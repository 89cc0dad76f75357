/*
 * Renders a day sky and a night sky in a real window and saves a PNG of each. One window and one
 * runtime serve both passes of the loop, which registers a scene builder, loads it, steps some
 * frames and then requests the shot.
 */
using System.Numerics;
using Gearline.Engine.Hosting;
using Gearline.Engine.Objects;
using Gearline.Engine.Raylib;
using Gearline.Engine.Rendering;

/// <summary>A screenshot looking at a low sun through clouds, with a night one at the moon: the sky's sharp parts.</summary>
internal static class SunShot
{
    public static void Run(string into)
    {
        Directory.CreateDirectory(into);
        using var window = new WindowHost(new WindowOptions { Width = 1280, Height = 720 });
        var runtime = GameRuntime.Start(new RuntimeServices { Window = window.Window, Renderer = window.Renderer, Input = window.Input, RealClock = window.Clock });
        try
        {
            // The name is both scene key and file name, giving sun.png and moon.png.
            foreach (var (name, sky, intensity) in new[]
            {
                ("sun", new SkyMaterial("Day") { Clouds = true, CloudCover = 0.45f }, 1f),
                ("moon", new SkyMaterial("Night") { Stars = true, Top = new Color(0.02f, 0.04f, 0.09f), Horizon = new Color(0.08f, 0.13f, 0.24f) }, 0.22f),
            })
            {
                runtime.Scenes.Registry.Register(name, () =>
                {
                    RenderSettings.Skybox = sky;
                    RenderSettings.Fog = true;
                    var sun = new GameObject("Sun").AddComponent<Light>();
                    sun.Intensity = intensity;
                    sun.Transform.LocalRotation = Transform.FromEuler(new Vector3(-12, 0, 0));
                    var camera = new GameObject("Camera") { Tag = "MainCamera" };
                    camera.AddComponent<Camera>();
                    camera.Transform.Position = new Vector3(0, 2, 0);
                    // Yaw 180 against the light's yaw 0 turns the view back towards where the
                    // light comes from.
                    camera.Transform.LocalRotation = Transform.FromEuler(new Vector3(-8, 180, 0));
                });
                runtime.Scenes.LoadNow(name);
                for (var i = 0; i < 5; i++)
                {
                    runtime.RunFrame(1 / 60.0);
                }

                window.Window.RequestScreenshot(Path.Combine(into, name + ".png"));
                // The request needs a frame after it; without this one, the moon's would have
                // none.
                runtime.RunFrame(1 / 60.0);
            }
        }
        finally
        {
            // Runs before the window's own disposal at method exit, so the runtime ends while its
            // window still exists.
            runtime.Dispose();
        }
    }
}
