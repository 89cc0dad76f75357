/*
 * Checks the rain effect through what reaches the renderer: drop batches, fog values, splash
 * particles and on-screen drops. A helper starts a scene with known fog and a camera, the tests
 * add the rain beneath that camera, run frames, and inspect the camera pass of the last frame. The
 * rain's fog is blended into the pass and not written to RenderSettings, which is how the scene's
 * own fog comes back when the rain goes.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;
using Gearline.Engine.Weather;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Weather;

public sealed class RainEffectTests
{
    /// <summary>
    /// Blue exceeds red by 0.2 here, which gives the greying check a tint to measure against.
    /// </summary>
    private static readonly Color SkyFog = new(0.7f, 0.8f, 0.9f);

    /// <summary>
    /// The camera variable is filled by the scene's delegate, so a frame is run before it is
    /// returned. The caller must dispose the harness.
    /// </summary>
    private static (EngineHarness, GameObject Camera) Start()
    {
        GameObject? camera = null;
        var h = new EngineHarness(("S", () =>
        {
            RenderSettings.Fog = true;
            RenderSettings.FogColor = SkyFog;
            RenderSettings.FogDensity = 0.005f;
            camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 2, 0);
        }));
        h.RunFrames(1);
        return (h, camera!);
    }

    /// <summary>
    /// Reads the most recently drawn frame, so frames must run after a change before this shows it.
    /// </summary>
    private static CameraPass Pass(EngineHarness h) => h.Host.Renderer.LastFrame!.Cameras[0];

    [Fact]
    public void The_rain_template_has_each_part_on_its_own_object_under_the_camera()
    {
        var (h, camera) = Start();
        using var _ = h;

        var rain = Component.Instantiate(RainEffect.CreateTemplate(), camera.Transform);
        h.RunFor(1);

        var emitter = Component.FindObjectOfType<RainEmitter>()!;
        var fog = Component.FindObjectOfType<RainFog>()!;
        var trail = Component.FindObjectOfType<TrailEmitter>()!;
        // Three distinct objects matter because the parts are later found and destroyed by their
        // objects; a shared one would take another part with it.
        Assert.Equal(3, new[] { emitter.GameObject, fog.GameObject, trail.GameObject }.Distinct().Count());
        Assert.All(new Component[] { emitter, fog, trail }, c => Assert.Same(rain.Transform, c.Transform.Parent));
        Assert.True(emitter.DropCount > 500);
        var drops = Assert.Single(Pass(h).Rain);
        // The column sits around the camera, reaching a little below it.
        var eye = camera.Transform.Position;
        // The eye's height has to lie between the bottom and the top of the drop box.
        Assert.InRange(eye.Y, drops.BoxMin.Y, drops.BoxMin.Y + drops.BoxSize.Y);
        Assert.True(drops.Velocity.Y < -10, "the drops fall");
    }

    [Theory]
    [InlineData(1f, 2200)]
    [InlineData(0.5f, 1100)]
    [InlineData(0f, 0)]
    public void Rain_follows_the_camera_on_the_drops_own_clock_with_as_many_drops_as_its_intensity_makes(float intensity, int drops)
    {
        var (h, camera) = Start();
        using var _ = h;
        Component.Instantiate(RainEffect.CreateTemplate(), camera.Transform);
        var emitter = Component.FindObjectOfType<RainEmitter>()!;
        emitter.Intensity = intensity;
        h.RunFor(1);

        Assert.Equal(drops, emitter.DropCount);
        // At zero intensity the pass receives no rain batch at all, not an empty one.
        Assert.Equal(drops > 0, Pass(h).Rain.Count == 1);
        // The same batch object is read again after later frames, so it shows the emitter's
        // updates in place.
        var batch = emitter.Batch!;
        var clock = batch.Time;
        var boxX = batch.BoxMin.X;

        camera.Transform.Position += new Vector3(30, 0, 0);
        h.RunFrames(1);
        // Moved with the camera (and a little ahead of it, where it is going).
        Assert.True(batch.BoxMin.X >= boxX + 29, $"the column moved from {boxX} to {batch.BoxMin.X}");

        // Paused, the drops hang where they are.
        Gearline.Engine.Timing.Time.TimeScale = 0;
        h.RunFrames(30);
        // Only the single frame before the pause may count, so the clock is 1/60 s on despite 30
        // more frames. The tolerance of 0.001 is well below one frame's 0.0167.
        Assert.Equal(clock + (1 / 60f), batch.Time, 0.001f);
    }

    [Fact]
    public void Rain_fog_thickens_and_greys_the_fog_and_destroying_the_rain_parts_restores_it()
    {
        var (h, camera) = Start();
        using var _ = h;
        Assert.Equal(SkyFog, Pass(h).FogColor);

        Component.Instantiate(RainEffect.CreateTemplate(), camera.Transform);
        // Three seconds give the fog time to fade in before its full strength is checked.
        h.RunFor(3);
        var rainy = Pass(h);
        Assert.True(rainy.FogDensity > 0.02f);
        // The sky fog's blue minus red is 0.2, so the rainy fog's must be below 0.1, less than
        // half the tint.
        Assert.True(rainy.FogColor.B - rainy.FogColor.R < SkyFog.B - SkyFog.R - 0.1f, "the fog is greyer");
        Assert.Equal(SkyFog, RenderSettings.FogColor);

        // As the game stops rain: each part's object is found and destroyed.
        Component.Destroy(Component.FindObjectOfType<RainEmitter>()!.GameObject);
        Component.Destroy(Component.FindObjectOfType<RainFog>()!.GameObject);
        Component.Destroy(Component.FindObjectOfType<TrailEmitter>()!.GameObject);
        h.RunFrames(2);

        Assert.Equal(SkyFog, Pass(h).FogColor);
        Assert.Equal(0.005f, Pass(h).FogDensity);
        Assert.Empty(Pass(h).Particles);
        Assert.Empty(Pass(h).Rain);
    }

    [Fact]
    public void A_disabled_rain_fog_gives_the_fog_back_and_fades_in_again_when_enabled()
    {
        var (h, camera) = Start();
        using var _ = h;
        // With the scene's fog off, fog in the pass can only come from the rain, so its
        // disappearance is easy to see.
        RenderSettings.Fog = false;
        Component.Instantiate(RainEffect.CreateTemplate(), camera.Transform);
        h.RunFor(3);
        Assert.True(Pass(h).Fog);

        var fog = Component.FindObjectOfType<RainFog>()!;
        fog.Enabled = false;
        h.RunFrames(1);
        Assert.False(Pass(h).Fog);

        fog.Enabled = true;
        h.RunFor(0.5);
        // After three seconds the density is expected above 0.02, so a value below that at half a
        // second shows a fresh fade and not a jump back to full.
        Assert.InRange(Pass(h).FogDensity, 0.001f, 0.02f);
    }

    [Fact]
    public void Splashes_land_on_the_ground_the_probe_finds()
    {
        var (h, camera) = Start();
        using var _ = h;
        Component.Instantiate(RainEffect.CreateTemplate(), camera.Transform);
        var trail = Component.FindObjectOfType<TrailEmitter>()!;
        // The probe reports ground at 1.5 m for positive X and null elsewhere, where no splash may
        // appear.
        trail.GroundProbe = p => p.X > 0 ? 1.5f : null;

        h.RunFor(0.1);

        var batch = trail.Particles!.PrepareBatch(int.MaxValue)!;
        Assert.True(batch.Count > 10);
        // A particle takes four entries in Centers, so only the first Count * 4 are checked; the
        // array may be longer than the part in use.
        Assert.All(batch.Centers.Take(batch.Count * 4), c =>
        {
            Assert.True(c.X > 0);
            // Splashes may have risen a little since they landed, so up to 0.4 m above the ground
            // is accepted.
            Assert.InRange(c.Y, 1.5f, 1.9f);
        });
    }

    [Fact]
    public void On_screen_rain_starts_active_lets_clicks_through_and_draws_drops()
    {
        var (h, _) = Start();
        using var _ = h;
        var canvas = RectTransform.Create("Canvas");
        canvas.GameObject.AddComponent<Canvas>();

        var drops = OnScreenRain.Create(canvas);
        h.RunFor(1);

        Assert.True(drops.ActiveSelf);
        var rain = drops.GetComponent<OnScreenRain>()!;
        Assert.False(rain.RaycastTarget);
        // At least one UI item per drop is expected in the frame.
        Assert.True(h.Host.Renderer.LastFrame!.Ui.Count >= rain.DropCount);
        drops.SetActive(false);
        h.RunFrames(1);
        // Nothing else draws on this canvas, so hiding the drops must leave the UI list empty.
        Assert.Empty(h.Host.Renderer.LastFrame!.Ui);
    }
}
