/*
 * Checks the course as a whole: how the levels join, and what zones, coins, sky and weather do
 * during play. Most tests start a game through GameplayFixture, reach a named object in the level
 * by Teleport, run a few frames and read the state left behind; the curve and ramp test builds a
 * TrackPath alone. Preferences and the random source are set in the prepare callback, because the
 * game reads them while it starts. The weather tests drive the controller's effects object
 * directly or through GameComplete, which changes the level in place.
 */
using System.Numerics;
using Gearline.Core;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Vehicles;
using Gearline.Gameplay;
using Gearline.Gameplay.Course;
using Gearline.Scenes.Gameplay;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class CourseTests
{
    [Fact]
    public void The_eight_levels_join_into_one_course_each_starting_where_the_last_ended()
    {
        using var h = GameplayFixture.Start();
        var c = h.Controller();
        var levels = GameplayScene.LoadLevels();
        var start = Vector3.Zero;
        var yaw = 0f;
        for (var i = 0; i < levels.Count; i++)
        {
            // Each path is built anew from the level's pieces, starting at the position and
            // heading where the previous one ended. A level whose pieces change therefore shifts
            // the expected start of all later levels.
            var path = new TrackPath(levels[i].Pieces, start, yaw);
            Assert.True(Vector3.Distance(start, c.Levels[i].StartingPosition!.Position) < 0.5f, $"level {i} starts where level {i - 1} ends");
            start = path.End.Position;
            yaw = path.End.Yaw;
        }

        Assert.Contains(c.Levels, l => l.Vehicle!.Name == "Motorbike");
        Assert.True(c.Levels.Select(l => l.Vehicle!.Name).Distinct().Count() >= 3);
        Assert.DoesNotContain(h.Logs.Lines, l => l.Message.StartsWith("Level file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_curve_turns_by_its_angle_and_a_ramp_climbs_by_its_rise()
    {
        var path = new TrackPath(
            [
                new PieceData { Kind = PieceKind.Curve, Angle = 90, Radius = 50 },
                new PieceData { Kind = PieceKind.Ramp, Length = 40, Rise = 6 },
            ],
            Vector3.Zero,
            0);

        // The quarter circle is π/2 × 50, about 78.5 m long, so this is the pose exactly where the
        // curve gives way to the ramp.
        var afterCurve = path.At(MathF.PI / 2 * 50);
        // A left quarter turn from heading −Z ends heading −X, 50 m left and 50 m ahead.
        Assert.Equal(-50, afterCurve.Position.X, 0.5);
        Assert.Equal(-50, afterCurve.Position.Z, 0.5);
        // Yaw grows to the left here: the left quarter turn gives +π/2. Tests that turn a vehicle
        // to the right subtract from the yaw for the same reason.
        Assert.Equal(MathF.PI / 2, afterCurve.Yaw, 0.01);
        // The curve is flat and the path starts at height 0, so the end height is the ramp's rise
        // alone.
        Assert.Equal(6, path.End.Position.Y, 0.01);
        // A distance just below 0 counts back from the end and so resolves to almost the full
        // length.
        Assert.Equal(path.Length, path.Resolve(-0.0001f), 0.01);
    }

    [Theory]
    [InlineData("RampSettings", 8000f, 2000f, 500f, 1000f, 0f)]
    [InlineData("NormalSettings", 1500f, 5000f, 2000f, 8000f, 25f)]
    public void A_ramp_zone_writes_its_parameter_set_on_the_vehicle(string zone, float mass, float torque, float minRpm, float maxRpm, float downforce)
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 3);
        // The vehicle first passes the ramp zone, so its values have to be changed back. Going
        // straight to the normal zone could pass merely because the vehicle already had those
        // values.
        if (zone == "NormalSettings")
        {
            h.Teleport(h.InLevel("RampSettings").Transform.Position);
            h.RunFrames(3);
        }

        h.Teleport(h.InLevel(zone).Transform.Position);
        h.RunFrames(3);

        var drive = h.Vehicle().GetComponent<RaycastVehicle>()!;
        Assert.Equal((mass, torque, minRpm, maxRpm, downforce), (h.Vehicle().GetComponent<Rigidbody>()!.Mass, drive.EngineTorque, drive.MinEngineRpm, drive.MaxEngineRpm, drive.Downforce));
    }

    [Fact]
    public void A_camera_zone_eases_toward_its_framing_and_back_to_the_vehicles_own()
    {
        using var h = GameplayFixture.Start(level: 1, unlocked: 2);
        var c = h.Controller();
        var camera = c.FollowCameraRig!.GetComponent<FollowCamera>()!;
        var zone = h.InLevel("ChangeCamera");
        var own = h.Vehicle().GetComponent<VehicleCamera>()!;

        h.Teleport(zone.Transform.Position);
        h.RunFrames(2);
        // The distance is read while the camera is still easing, so the next frame shows the size
        // of one step. From 6, for example, the gap to 9 is 3 and one frame leads to 6.5.
        var d0 = camera.Distance;
        h.RunFrames(1);
        // One frame closes a sixth of the gap (10 × 1/60).
        Assert.Equal(d0 + ((9 - d0) / 6), camera.Distance, 0.05);
        // The lower limit of the field of view is already at the zone's value after three frames,
        // while the distance is still on its way.
        Assert.Equal(58, camera.MinFieldOfView);
        h.RunFor(2);
        Assert.Equal(9, camera.Distance, 0.001);
        Assert.False(zone.GetComponent<ChangeCamera>()!.changeCamera);

        // Going back to the level's start takes the vehicle out of the zone. The camera must then
        // return to the vehicle's own distance and height, not stay at the zone's.
        h.Teleport(c.Levels[1].StartingPosition!.Position + new Vector3(0, 0.2f, 0));
        h.RunFor(2);
        Assert.Equal(50, camera.MinFieldOfView);
        Assert.Equal(own.Distance, camera.Distance, 0.001);
        Assert.Equal(own.Height, camera.Height, 0.001);
        Assert.False(zone.GetComponent<ChangeCamera>()!.changeCamera);
    }

    /// <summary>
    /// A balance of 3 hides three coins only when the game is continued (0). A new game (1) hides
    /// none, and neither does a balance of 10, which equals the number of coins in the group.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 10, 0)]
    [InlineData(1, 3, 0)]
    public void The_coin_group_hides_the_coins_a_continued_game_already_counted(int newGame, int balance, int hidden)
    {
        using var h = GameplayFixture.Start(prepare: g =>
        {
            g.Prefs.SetInt(PrefKeys.NewGamePlay, newGame);
            g.Prefs.SetInt(PrefKeys.TotalCoins, balance);
        });
        var gems = h.InLevel("GemsController").GetComponent<GemsController>()!;

        Assert.Equal(10, gems.Gems.Length);
        Assert.Equal(hidden, gems.Gems.Count(g => !g!.ActiveSelf));
        // The count alone would accept any three coins; this requires the hidden ones to be the
        // first in the array.
        Assert.All(gems.Gems.Take(hidden), g => Assert.False(g!.ActiveSelf));
    }

    [Fact]
    public void Driving_through_a_coin_adds_it_to_the_balance_and_the_counter_once()
    {
        using var h = GameplayFixture.Start(prepare: g => g.Prefs.SetInt(PrefKeys.TotalCoins, 41));
        var coin = h.InLevel("GemsController").GetComponent<GemsController>()!.Gems[0]!;

        h.Teleport(coin.Transform.Position - new Vector3(0, 0.8f, 0));
        h.RunFrames(5);
        // Five more frames with the vehicle still near the coin: a coin counted twice would show
        // up as 43.
        h.RunFrames(5);

        Assert.Equal(42, h.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal("42", h.Controller().GemsCount!.Value);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void Level_0_in_the_free_mode_is_sunny_and_night_mode_brings_the_night_sky_and_the_moon()
    {
        // The sky is read through the static RenderSettings, so each game is checked inside its
        // own using block, before the next one starts and sets its own sky.
        using (var h = GameplayFixture.Start())
        {
            var effects = h.Controller().effects!;
            Assert.False(effects.isRainy);
            Assert.Equal(10.9f, effects.SkyManager!.Timeline, 0.001);
            Assert.Equal(1f, effects.SkyManager.SunIntensity);
            var tint = RenderSettings.Skybox!.GetColor("_Tint");
            // The channels are floats from 0 to 1; scaling by 255 and rounding lets them be
            // compared as whole numbers, without a tolerance for each.
            Assert.Equal((156, 158, 137, 128), ((int)MathF.Round(tint.R * 255), (int)MathF.Round(tint.G * 255), (int)MathF.Round(tint.B * 255), (int)MathF.Round(tint.A * 255)));
        }

        using (var h = GameplayFixture.Start(level: 4, unlocked: 5, mode: 2))
        {
            var effects = h.Controller().effects!;
            Assert.Same(effects.NightSky, RenderSettings.Skybox);
            Assert.Equal(2f, effects.SkyManager!.Timeline, 0.001);
            Assert.True(effects.MoonLight!.ActiveSelf);

            // Each level change in place keeps the night, whatever weather it draws.
            for (var i = 0; i < 2; i++)
            {
                h.Controller().GameComplete();
                h.RunFrames(2);
                Assert.Same(effects.NightSky, RenderSettings.Skybox);
                Assert.Equal(2f, effects.SkyManager.Timeline, 0.001);
                Assert.True(effects.MoonLight.ActiveSelf);
            }
        }
    }

    [Fact]
    public void A_seeded_draw_picks_the_sky_and_the_weather_and_stopping_rain_removes_its_objects()
    {
        using var h = GameplayFixture.Start(level: 3, unlocked: 4, prepare: _ => Gearline.Core.RandomSource.Current = new Random(5));
        var effects = h.Controller().effects!;
        // A second generator with the same seed repeats the game's draws. The order matters: first
        // the sky's index, then the weather, with 1 for sunny. An added or swapped draw in the
        // game before these two would make the expected values wrong.
        var seeded = new Random(5);
        var sky = seeded.Next(0, effects.SkyBoxes.Length);
        var sunny = seeded.Next(0, 2) == 1;

        Assert.Same(effects.SkyBoxes[sky], RenderSettings.Skybox);
        Assert.Equal(!sunny, effects.isRainy);
        // Rain is started whatever the draw gave, so the removal below is tested on a sunny result
        // too.
        effects.Rainy();
        h.RunFrames(1);
        Assert.NotNull(Gearline.Engine.Objects.Component.FindObjectOfType<Gearline.Engine.Weather.RainEmitter>());
        Assert.False(effects.OnScreenRainParticles!.ActiveSelf);

        effects.StopRain();
        h.RunFrames(1);
        Assert.Null(Gearline.Engine.Objects.Component.FindObjectOfType<Gearline.Engine.Weather.RainEmitter>());
        Assert.False(effects.isRainy);
    }

    /// <summary>
    /// The seed decides which weather the next level draws. The expected end values are therefore
    /// chosen from isRainy after the change and not fixed per row.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_level_change_brings_its_weather_in_over_a_few_seconds(int seed)
    {
        using var h = GameplayFixture.Start(prepare: _ => Gearline.Core.RandomSource.Current = new Random(seed));
        var effects = h.Controller().effects!;
        var sky = effects.SkyManager!;
        var (sun, time) = (sky.SunIntensity, sky.Timeline);

        h.Controller().GameComplete();
        h.RunFrames(1);
        // Rain leads to a sun intensity of 0.5 and a timeline of 7.7, sunshine to 1 and 10.9.
        var (sunTo, timeTo) = effects.isRainy ? (0.5f, 7.7f) : (1f, 10.9f);
        // A frame in, the light has hardly moved.
        Assert.Equal(sun, sky.SunIntensity, 0.02);
        Assert.Equal(time, sky.Timeline, 0.05);

        h.RunFor(effects.WeatherSeconds / 2);
        // Halfway, only rain is checked: its timeline has to be clearly between start and target,
        // and its intensity between 0.2 and 0.8, which rules out a jump at either end. The final
        // values are checked for both kinds of weather.
        if (effects.isRainy)
        {
            Assert.InRange(sky.Timeline, timeTo + 0.2f, time - 0.2f);
            var rain = Gearline.Engine.Objects.Component.FindObjectOfType<Gearline.Engine.Weather.RainEmitter>()!;
            Assert.InRange(rain.Intensity, 0.2f, 0.8f);
        }

        h.RunFor((effects.WeatherSeconds / 2) + 0.1);
        Assert.Equal(sunTo, sky.SunIntensity, 0.001);
        Assert.Equal(timeTo, sky.Timeline, 0.01);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Rain_that_stops_at_a_level_change_thins_out_over_a_few_seconds(int seed)
    {
        using var h = GameplayFixture.Start(prepare: _ => Gearline.Core.RandomSource.Current = new Random(seed));
        var effects = h.Controller().effects!;
        // Any rain from the start is cleared first, so the rain followed below is the one begun by
        // the next call. After two seconds its fog has reached full weight, which gives the fade a
        // known starting point.
        effects.StopRain();
        effects.Rainy();
        h.RunFor(2);
        var rain = effects.RainClone!;
        var drops = rain.GetComponentInChildren<Gearline.Engine.Weather.RainEmitter>()!;
        var splashes = rain.GetComponentInChildren<Gearline.Engine.Weather.TrailEmitter>()!;
        var fog = rain.GetComponentInChildren<Gearline.Engine.Weather.RainFog>()!;
        Assert.Equal(1f, fog.Weight, 0.001);

        h.Controller().GameComplete();
        h.RunFrames(1);
        // The old rain is still falling a frame in, and the weather already counts as changed.
        Assert.True(rain.IsAlive());
        Assert.InRange(drops.Intensity, 0.9f, 1f);
        // RainClone stands for the current weather only: once the level changes it is null or a
        // new object, while the old rain lives on until it has thinned out. That is why the old
        // object is kept in a local variable.
        Assert.NotSame(rain, effects.RainClone);

        h.RunFor(effects.WeatherSeconds / 2);
        Assert.True(rain.IsAlive());
        Assert.InRange(drops.Intensity, 0.2f, 0.8f);
        Assert.InRange(splashes.Intensity, 0.2f, 0.8f);
        Assert.InRange(fog.Weight, 0.2f, 0.8f);

        h.RunFor((effects.WeatherSeconds / 2) + 0.1);
        Assert.False(rain.IsAlive());
        // The next level may bring rain of its own, so an emitter may be left over only if it is
        // rainy now.
        Assert.Equal(effects.isRainy, effects.RainClone is not null);
        var left = Gearline.Engine.Objects.Component.FindObjectOfType<Gearline.Engine.Weather.RainEmitter>();
        Assert.Equal(effects.isRainy, left is not null);
    }

    [Fact]
    public void Stopping_rain_at_once_also_ends_rain_still_thinning_out()
    {
        using var h = GameplayFixture.Start();
        var effects = h.Controller().effects!;
        effects.StopRain();
        effects.Rainy();
        h.RunFrames(2);
        var first = effects.RainClone!;
        // With a duration the first rain only begins to fade, and the second starts beside it. Two
        // frames are far too short for the fade to end, so the first rain's end below has to come
        // from the StopRain call without a duration.
        effects.StopRain(effects.WeatherSeconds);
        effects.Rainy();
        h.RunFrames(2);
        effects.StopRain();
        h.RunFrames(1);
        Assert.False(first.IsAlive());
        Assert.Null(Gearline.Engine.Objects.Component.FindObjectOfType<Gearline.Engine.Weather.RainEmitter>());
        Assert.Null(Gearline.Engine.Objects.Component.FindObjectOfType<Gearline.Engine.Weather.RainFog>());
    }
}
