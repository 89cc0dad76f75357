/*
 * Plays the game through a harness and checks what the driver sees: the nitro countdown, flame and
 * widened view, the speed effects at each quality, the lamps by day and night, and the tiles of
 * the finish screen. Three tests load the level with GameplayFixture.Start; the quality test goes
 * through the main menu, so that the real toggle makes the choice. Each lets 3.2 s pass in the
 * level before it drives or sets the fuel. The view is read from the main camera as degrees beyond
 * its resting angle.
 */
using Gearline.Engine.Input;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;
using Gearline.Engine.Vehicles;
using Gearline.Gameplay;
using Gearline.Testing;
using Gearline.UI.Style;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class DrivingLooksTests
{
    /// <summary>
    /// Widening subtracts this from the camera's angle, so a view of 55 reads as 5; a different
    /// resting angle would shift the ranges tested here.
    /// </summary>
    private const float StillFieldOfView = 50;

    [Fact]
    public void Nitro_counts_down_its_four_seconds_on_its_slot_and_eases_the_view_wider_and_back()
    {
        // At low quality speed leaves the view alone, so what widens it here is the boost alone.
        using var h = GameplayFixture.Start(prepare: p =>
        {
            // Start runs this callback before it loads the level, so both settings are in place
            // when the scene comes up.
            p.Prefs.SetInt("Product0", 1);
            QualitySettings.SetQualityLevel(0);
        });
        h.RunFor(3.2);
        h.HoldKey(Key.Up, true);
        h.RunFor(0.5);
        Assert.Null(h.Find("NitroBoostButtonCountdown"));

        h.Press(Key.Alpha1).RunFrames(2);
        Assert.Equal("4", Countdown(h));
        Assert.InRange(Widening(), 0f, 1.5f);
        Assert.True(h.Vehicle().Transform.Find("NitroFlame")!.GameObject.GetComponent<Engine.Particles.ParticleSystem>()!.IsPlaying, "the exhaust flame burns");

        // About 2.8 of the four seconds remain after this, shown as 3; two seconds later about 0.8
        // remain, shown as 1.
        h.RunFor(1.2);
        Assert.Equal("3", Countdown(h));
        Assert.InRange(Widening(), 4.5f, 6f);

        h.RunFor(2);
        Assert.Equal("1", Countdown(h));

        h.RunFor(1);
        Assert.Null(h.Find("NitroBoostButtonCountdown"));
        Assert.False(h.Vehicle().Transform.Find("NitroFlame")!.GameObject.GetComponent<Engine.Particles.ParticleSystem>()!.IsPlaying, "the flame is out");
        // Easing back, not snapping.
        Assert.InRange(Widening(), 0.5f, 5.9f);

        h.RunFor(2.5);
        Assert.InRange(Widening(), 0f, 0.1f);
    }

    [Theory]
    [InlineData("LowToggle", false)]
    [InlineData("MediumToggle", true)]
    [InlineData("HighToggle", true)]
    public void The_speed_effects_follow_the_quality_chosen_in_the_settings(string toggle, bool on)
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(2).Click("SettingsButton").RunFrames(1).Click(toggle);
        h.Runtime.Scenes.LoadNow("Gameplay");
        h.RunFrames(2).RunFor(3.2);

        h.HoldKey(Key.Up, true);
        var feel = h.Get<SpeedFeel>();
        var streaks = 0;
        var speed = 0f;
        // The condition also does the measuring: it keeps the highest streak count seen on the way
        // up, so at low quality one streak at any check fails the test.
        h.RunUntil(() =>
        {
            speed = h.Vehicle().GetComponent<RaycastVehicle>()!.SpeedKmh;
            streaks = Math.Max(streaks, feel.Streaks!.ParticleCount);
            return speed > 125;
        }, 12);

        Assert.True(speed > 125, $"reached {speed:0} km/h");
        if (on)
        {
            Assert.InRange(Widening(), 4f, 10f);
            Assert.True(streaks > 0, "streaks rush past");
        }
        else
        {
            Assert.Equal(0f, Widening(), 2);
            Assert.Equal(0, streaks);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void At_night_the_body_keeps_a_rim_and_the_tail_lamps_glow_brighter_on_the_brake(int mode, bool night)
    {
        using var h = GameplayFixture.Start(mode: mode);
        h.RunFor(3.2);
        h.HoldKey(Key.Up, true).RunFor(2);
        var lamps = h.Vehicle().GetComponent<VehicleLamps>()!;
        // Taken while the throttle is still held, as the measure for braking below: a rolling
        // value of 0.40 asks for more than 0.60.
        var rolling = lamps.Tail!.Material.Emission.R;
        // By day this only asks that not all bodies have a rim; at night every one must.
        Assert.Equal(night, lamps.Bodies.All(b => b!.Material.Rim != Color.Black));
        Assert.Equal(night, lamps.TailHalo!.ParticleCount > 0);

        h.HoldKey(Key.Up, false).HoldKey(Key.Down, true).RunFor(0.3);

        Assert.True(lamps.Tail.Material.Emission.R > rolling * 1.5f, $"braking {lamps.Tail.Material.Emission.R:0.00} against {rolling:0.00}");
        Assert.True(lamps.TailHalo.ParticleCount > 0, "the brake lamps have their halo");
    }

    [Theory]
    [InlineData(0, 0f, false, false, "")]
    [InlineData(1, 0f, false, true, "")]
    [InlineData(3, 12f, true, false, "Good")]
    [InlineData(3, 2.5f, true, false, "Danger")]
    public void The_finish_screen_shows_the_time_driven_and_the_fuel_left_in_red_only_on_a_nearly_empty_tank(int mode, float fuel, bool fuelShown, bool timerShown, string fuelColour)
    {
        // Level 7 is the last one, and FinishCourseAndConfirm places the vehicle at that level's
        // finish line.
        using var h = GameplayFixture.Start(level: 7, unlocked: 8, mode: mode);
        h.RunFor(3.2);
        if (mode == 3)
        {
            h.Get<FuelConsumption>().Fuel = fuel;
        }

        h.FinishCourseAndConfirm();

        var driven = h.Find("TimeDriven")!.GetComponent<Text>()!.Value;
        Assert.Equal(BestTimes.Format(h.Controller().LevelTime), driven);
        Assert.Equal((fuelShown, timerShown), (h.Find("FuelTile") is not null, h.Find("TimeCountTile") is not null));
        if (fuelShown)
        {
            Assert.Equal(new Swatch(fuelColour).Color, h.Find("Fuel")!.GetComponent<Text>()!.Color);
        }
    }

    private static string Countdown(GameHarness h) => h.Find("NitroBoostButtonCountdown")!.GetComponent<Text>()!.Value;

    private static float Widening() => Camera.Main!.FieldOfView - StillFieldOfView;
}
