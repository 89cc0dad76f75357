/*
 * Runs a SkyManager in a small scene and checks what it makes of the hour in Timeline: the sun's
 * direction, strength and colour, the ambient light and the fog. Start builds the scene, runs one
 * frame so that the values are applied, and returns the harness, which the caller has to dispose.
 * After a later change to the manager, another frame must run before the results are read.
 */
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Sky;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Sky;

public sealed class SkyManagerTests
{
    private static (EngineHarness, SkyManager) Start(float timeline, float sunIntensity = 1)
    {
        SkyManager? sky = null;
        // The scene's setup code fills the captured variable, so sky is null until the harness has
        // loaded the scene.
        var h = new EngineHarness(("S", () =>
        {
            var sun = new GameObject("Sun").AddComponent<Light>();
            sky = new GameObject("SkyManager").AddComponent<SkyManager>(s =>
            {
                s.Sun = sun;
                s.Timeline = timeline;
                s.SunIntensity = sunIntensity;
            });
        }));
        h.RunFrames(1);
        return (h, sky!);
    }

    // Light shines along the sun object's forward: downwards by day, upwards from below the horizon at night.
    [Theory]
    [InlineData(10.9f, 45f, 65f, 0.9f, 1.01f)]
    [InlineData(7.7f, 12f, 30f, 0.6f, 0.9f)]
    [InlineData(17.7f, 0.5f, 8f, 0.15f, 0.6f)]
    [InlineData(2f, -90f, -20f, 0f, 0f)]
    public void The_timeline_sets_the_height_and_brightness_of_the_sun(float hours, float minElevation, float maxElevation, float minIntensity, float maxIntensity)
    {
        var (h, sky) = Start(hours);
        using var _ = h;
        var sun = sky.Sun!;

        // Forward points the way the light travels, so its negated Y is the sine of the sun's
        // height. A Forward.Y of -0.5 means 30 degrees, and a positive one puts the sun below the
        // horizon.
        var elevation = MathF.Asin(-sun.Transform.Forward.Y) * 180 / MathF.PI;
        Assert.InRange(elevation, minElevation, maxElevation);
        Assert.InRange(sun.Intensity, minIntensity, maxIntensity);
    }

    [Fact]
    public void The_sun_rises_in_the_east_and_sets_in_the_west_warmer_when_low()
    {
        var (h, sky) = Start(7.7f);
        using var _ = h;
        var morning = sky.Sun!.Transform.Forward;
        var morningColor = sky.Sun.Color;

        sky.Timeline = 17.7f;
        h.RunFrames(1);
        var evening = sky.Sun.Transform.Forward;

        sky.Timeline = 12f;
        h.RunFrames(1);

        // Light from the east travels west (−X) in the morning, and the other way in the evening.
        Assert.True(morning.X < -0.5f && evening.X > 0.5f);
        // A warmer light has less blue, so the blue channel must grow from the early hour to noon.
        Assert.True(sky.Sun.Color.B - morningColor.B > 0.2f, "a low sun is warmer than a high one");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Sun_intensity_scales_the_sun(float multiplier)
    {
        var (h, bright) = Start(10.9f);
        var full = bright.Sun!.Intensity;
        // The first harness ends before the second starts, since only its intensity is still
        // needed.
        h.Dispose();
        var (h2, dim) = Start(10.9f, multiplier);
        using var _ = h2;

        Assert.Equal(full * multiplier, dim.Sun!.Intensity, 4);
    }

    [Fact]
    public void Night_makes_the_ambient_light_dark_blue_and_the_fog_follow_the_sky_horizon()
    {
        var (h, sky) = Start(10.9f);
        using var _ = h;
        var day = RenderSettings.Ambient;
        // The tint is mid grey, which scales the sky by 2 × 0.5 = 1, so the fog can be compared
        // with the plain horizon colour.
        RenderSettings.Skybox = new SkyMaterial("Night") { Horizon = new Color(0.1f, 0.12f, 0.2f) }
            .WithColor(SkyMaterial.TintProperty, new Color(0.5f, 0.5f, 0.5f, 1f));

        sky.Timeline = 2;
        h.RunFrames(1);

        var night = RenderSettings.Ambient;
        Assert.True(night.B > night.R && night.B < 0.15f, $"night ambient {night}");
        Assert.True(day.R > 3 * night.R);
        Assert.Equal(new Color(0.1f, 0.12f, 0.2f), RenderSettings.FogColor);
    }

    /// <summary>
    /// A day of 24 minutes passes one hour a minute, so 23.5 goes to 24.5 and wraps to 0.5. A
    /// length of zero holds the clock at 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f, 6f)]
    [InlineData(24f, 23.5f, 0.5f)]
    public void The_day_moves_only_when_it_has_a_length(float dayLengthMinutes, float start, float hoursAfterAMinute)
    {
        var (h, sky) = Start(start);
        using var _ = h;
        sky.DayLengthMinutes = dayLengthMinutes;

        h.RunFor(60);

        Assert.Equal(hoursAfterAMinute, sky.Timeline, 1);
    }
}
