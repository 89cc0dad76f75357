/*
 * Tests the game modes, chosen by number: 1 runs against a clock, 2 shows the headlights button, 3
 * burns fuel, and 0 has none of these. Most tests start a game in one mode, set the Timer's or
 * FuelConsumption's count directly, then run time or teleport the vehicle onto a pick-up or zone.
 * Both counts fall in fixed ticks, so expected values are whole ticks or ranges that allow for one
 * falling at the edge. Running out leads to a fail screen 1.5 s later.
 */
using Gearline.Core;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;
using Gearline.Gameplay;
using Gearline.Gameplay.Course;
using Gearline.Scenes.Gameplay;
using Timer = Gearline.Gameplay.Timer;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class GameModeTests
{
    /// <summary>
    /// Inactive objects are included because the clock is hidden outside its own mode; a plain
    /// search would give null there.
    /// </summary>
    private static Timer Clock() => Component.FindObjectOfType<Timer>(includeInactive: true)!;

    private static FuelConsumption Tank() => Component.FindObjectOfType<FuelConsumption>(includeInactive: true)!;

    /// <summary>
    /// Mode 7 matches none of the special modes and must behave like mode 0, with no display or
    /// pick-ups shown.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, false, true)]
    [InlineData(3, false, true, false)]
    [InlineData(7, false, false, false)]
    public void Each_mode_shows_only_its_own_display_and_pick_ups(int mode, bool time, bool fuel, bool lights)
    {
        using var h = GameplayFixture.Start(mode: mode);

        Assert.Equal(time, Clock().GameObject.ActiveInHierarchy);
        Assert.Equal(time, Clock().isRunning);
        Assert.Equal(fuel, Tank().GameObject.ActiveInHierarchy);
        Assert.Equal(lights, h.Controller().HeadLightsButton!.ActiveSelf);
        Assert.Equal(time, h.InLevel("TimePickups").ActiveSelf);
        Assert.Equal(fuel, h.InLevel("FuelPickups").ActiveSelf);
    }

    /// <summary>
    /// The count is formatted as if it were seconds: 7200 gives 02:00 in hours and minutes, and
    /// 3661 gives 01:01:01. As 60 units pass each second, 02:00 also reads as two real minutes.
    /// 59.9996 rounds up to a full minute, and a negative count shows as zero.
    /// </summary>
    [Theory]
    [InlineData(7200f, false, "02:00")]
    [InlineData(7200f, true, "02:00:00")]
    [InlineData(3661f, true, "01:01:01")]
    [InlineData(59.9996f, true, "00:01:00")]
    [InlineData(-4f, false, "00:00")]
    public void The_count_reads_as_the_hours_and_minutes_of_that_many_seconds(float count, bool checkPointFormat, string shown)
    {
        using var h = GameplayFixture.Start(mode: 1);
        var timer = Clock();
        timer.isCheckPointFormat = checkPointFormat;

        timer.StartTimer(count);

        // No frame is run after StartTimer, so it has to write the text itself and not wait for a
        // tick.
        Assert.Equal(shown, timer.TimerText!.Value);
    }

    [Fact]
    public void The_time_mode_starts_at_two_minutes_and_a_tick_comes_every_7_60_s()
    {
        using var h = GameplayFixture.Start(mode: 1);
        var timer = Clock();
        Assert.Equal("02:00", timer.TimerText!.Value);

        var before = timer.CurrentTime;
        h.RunFor(1);

        // 60 units a second, taken 7 at a time.
        Assert.InRange(before - timer.CurrentTime, 56, 63);
        Assert.Equal(0, (before - timer.CurrentTime) % 7);
    }

    [Fact]
    public void Starting_the_timer_again_while_it_runs_does_not_double_its_rate()
    {
        using var h = GameplayFixture.Start(mode: 1);
        var timer = Clock();

        timer.StartTimer(7200);
        timer.StartTimer(7200);
        h.RunFor(2);

        // Two seconds at the single rate take about 120 units, here 16 to 18 ticks. Two countdowns
        // running together would take about 240.
        Assert.InRange(7200 - timer.CurrentTime, 112, 126);
    }

    [Fact]
    public void Running_out_leaves_the_count_below_zero_calls_times_up_once_and_fails_1_5_s_later()
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 3, mode: 1);
        var timer = Clock();
        var c = h.Controller();
        // The next tick takes 7 from 3 and leaves -4. The count is not clamped to zero, and no
        // later tick lowers it further.
        timer.CurrentTime = 3;

        h.RunFor(0.5);
        Assert.Equal(-4, timer.CurrentTime);
        Assert.Equal(1, h.Logs.Count("Time's Up . . . . .. . . . .  ."));
        // The timer still reports itself as running after time is up, while the warning shows and
        // the screen is yet to come.
        Assert.True(timer.isRunning);
        Assert.True(c.Warning!.ActiveSelf);
        Assert.False(c.TimesUpScreen!.ActiveSelf);

        // The run now totals 1.7 s. The final tick came within 0.12 s of the start, so its 1.5 s
        // delay is over by this point.
        h.RunFor(1.2);
        Assert.True(c.TimesUpScreen.ActiveSelf);
        // Time is slowed almost to a stop but never set to zero.
        Assert.Equal(0.0001f, Time.TimeScale);
        Assert.False(h.Prefs.HasKey(PrefKeys.SelectedLevel));
        Assert.Equal(1, h.Logs.Count("Trying To Show AdGameFail"));
        Assert.Equal("RestartButton", UiSystem.Selected?.Name);
    }

    [Fact]
    public void Driving_through_a_time_pick_up_raises_the_count_by_its_increment_and_removes_it()
    {
        using var h = GameplayFixture.Start(mode: 1);
        var timer = Clock();
        var pickup = h.InLevel("TimerController");
        var increment = pickup.GetComponent<TimerController>()!.timeIncrement;
        h.RunFrames(1);
        timer.CurrentTime = 1000;

        h.Teleport(pickup.Transform.Position);
        h.RunFrames(3);

        Assert.False(pickup.IsAlive());
        // The pick-up sets MaxTime and CurrentTime to the same new total, so the two must agree.
        Assert.Equal(timer.MaxTime, timer.CurrentTime, 0.01f);
        // The range leaves room for up to three ticks of 7 before the pick-up is taken.
        Assert.InRange(timer.MaxTime, 1000 + increment - 21, 1000 + increment);
        Assert.Equal(1, h.Logs.Count("PlayerEntered"));
    }

    [Fact]
    public void The_default_pick_up_at_1000_units_gives_4600()
    {
        using var h = GameplayFixture.Start(mode: 1);
        var timer = Clock();
        var pickup = h.InLevel("TimerController").GetComponent<TimerController>()!;
        // A newly constructed TimerController supplies the default increment, in place of the
        // value the level gave this pick-up.
        pickup.timeIncrement = new TimerController().timeIncrement;
        // With the timer stopped no tick can fall in between, so the sum is exact: 1000 + 3600 =
        // 4600.
        timer.StopTimer();
        timer.CurrentTime = 1000;

        h.Teleport(pickup.Transform.Position);
        h.RunFrames(3);

        Assert.Equal((4600f, 4600f), (timer.MaxTime, timer.CurrentTime));
    }

    [Fact]
    public void The_hurry_notice_shows_as_the_count_passes_700_and_stays_5_s_unless_a_pick_up_lifts_it()
    {
        using var h = GameplayFixture.Start(mode: 1);
        var timer = Clock();
        var hurry = timer.HurryText!;
        // The notice is held back for the first 5 s of a drive.
        h.RunFor(5.1);
        // From 760 the ninth tick brings the count to 697, the first value below 700, after about
        // one second.
        timer.CurrentTime = 760;

        h.RunUntil(() => hurry.ActiveSelf, 2, "the hurry notice");
        Assert.InRange(timer.CurrentTime, 650, 700);
        h.RunFor(4.5);
        Assert.True(hurry.ActiveSelf);
        // This makes 5.2 s since the notice appeared, just past its 5 s.
        h.RunFor(0.7);
        Assert.False(hurry.ActiveSelf);
        h.RunFor(2);
        // The count is still falling below 700 here, so the notice must not return merely because
        // the count is low.
        Assert.False(hurry.ActiveSelf);

        // Raising the count above 700 again lets the next crossing show the notice a second time.
        timer.CurrentTime = 760;
        h.RunUntil(() => hurry.ActiveSelf, 2, "the hurry notice again");
        timer.CurrentTime += 3600;
        // It fades out.
        h.RunFor(0.3);
        Assert.False(hurry.ActiveSelf);
    }

    [Fact]
    public void The_fuel_mode_starts_with_a_full_tank_that_loses_a_tenth_a_second()
    {
        using var h = GameplayFixture.Start(mode: 3);
        var tank = Tank();
        // The tank starts at 20, and the lower bound allows for one tick of 0.1 during the start.
        Assert.InRange(tank.Fuel, 19.85f, 20f);
        var before = tank.Fuel;

        h.RunFor(3);

        // The tank ticks once a second and loses 0.1 each time, so three seconds cost 0.3.
        Assert.Equal(before - 0.3f, tank.Fuel, 0.001f);
        Assert.Equal(tank.Fuel, tank.fuelSlider!.Value, 0.001f);
        Assert.Contains("Fuel Consumption", h.Logs.Messages);
    }

    [Fact]
    public void A_fuel_pick_up_adds_its_increment_and_a_tick_at_once_shows_it_less_a_tenth()
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 3, mode: 3);
        var tank = Tank();
        var pickup = h.InLevel("FuelController");
        var increment = pickup.GetComponent<FuelController>()!.FuelIncrement;
        h.RunFrames(1);
        tank.Fuel = 5;

        h.Teleport(pickup.Transform.Position);
        h.RunFrames(2);

        Assert.False(pickup.IsAlive());
        // Taking the pick-up triggers a tick straight away, which is why 0.1 is missing from the
        // sum.
        Assert.Equal(5 + increment - 0.1f, tank.Fuel, 0.001f);
        Assert.Equal(tank.Fuel, tank.fuelSlider!.Value, 0.001f);
    }

    [Fact]
    public void A_full_pick_up_from_15_fills_beyond_the_gauge_which_shows_its_top()
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 3, mode: 3);
        var tank = Tank();
        var pickup = h.InLevel("FuelController").GetComponent<FuelController>()!;
        pickup.FuelIncrement = new FuelController().FuelIncrement;
        h.RunFrames(1);
        tank.Fuel = 15;

        h.Teleport(pickup.Transform.Position);
        h.RunFrames(2);

        // The default increment is 20, so 15 + 20 - 0.1 leaves 34.9. The tank itself has no upper
        // limit here; only the slider stops at its maximum.
        Assert.Equal(34.9f, tank.Fuel, 0.001f);
        Assert.Equal(tank.fuelSlider!.MaxValue, tank.fuelSlider.Value);
    }

    [Fact]
    public void A_heavy_stretch_burns_fifteen_hundredths_a_second_until_its_end_is_passed()
    {
        using var h = GameplayFixture.Start(mode: 3);
        var tank = Tank();

        h.Teleport(h.InLevel("StartHeavyComsumption").Transform.Position);
        h.RunFrames(2);
        // Read two frames after entering the zone, so a tick caused by the entry is not counted in
        // the four seconds that follow.
        var inside = tank.Fuel;
        h.RunFor(4);
        // Four ticks of 0.15 make 0.6; after the end zone the same four seconds cost 0.4.
        Assert.Equal(inside - 0.6f, tank.Fuel, 0.01f);

        h.Teleport(h.InLevel("StopHeavyComsumption").Transform.Position);
        h.RunFrames(2);
        var after = tank.Fuel;
        h.RunFor(4);
        Assert.Equal(after - 0.4f, tank.Fuel, 0.01f);
    }

    [Fact]
    public void An_empty_tank_reports_on_the_tick_after_it_dips_below_zero_and_fails_1_5_s_later()
    {
        using var h = GameplayFixture.Start(level: 3, unlocked: 4, mode: 3);
        var tank = Tank();
        var c = h.Controller();
        h.RunFrames(1);
        // Stops the automatic ticks so that the test can make each one by hand and look at the
        // tank in between.
        tank.StopComsumption();
        tank.Fuel = 0.05f;

        // The first tick takes 0.05 down to -0.05 while the gauge stays at 0. Only the second
        // finds the tank below zero, sets it to 0 and starts the delay to the fail screen.
        tank.FuelComsumption();
        Assert.Equal(-0.05f, tank.Fuel, 0.0001f);
        Assert.Equal(0, tank.fuelSlider!.Value);
        tank.FuelComsumption();
        Assert.Equal(0, tank.Fuel);

        h.RunFor(1.4);
        Assert.False(c.OutOfFuelScreen!.ActiveSelf);
        h.RunFor(0.2);
        Assert.True(c.OutOfFuelScreen.ActiveSelf);
        Assert.Equal(0.0001f, Time.TimeScale);
        Assert.False(h.Prefs.HasKey(PrefKeys.SelectedLevel));
    }

    [Fact]
    public void A_good_drive_of_the_last_level_takes_its_clock_drops_the_hurdle_and_stops_at_the_statistics_before_the_course_end()
    {
        using var h = GameplayFixture.Start(level: 7, unlocked: 8, mode: 1);
        var pilot = new Autopilot();
        var finish = Component.FindObjectOfType<GameCompleteCheck>()!;
        var pickups = h.InLevel("TimePickups").Transform;
        // Turns the course end's position in the level file into a distance along the path, so it
        // can be compared with the pilot's progress.
        var courseEnd = pilot.Path(7).Resolve(GameplayScene.LoadLevels()[7].Items.Single(i => i.Kind == ItemKind.CourseEnd).At);

        var along = 0f;
        // The condition also does the driving: each check moves the pilot one step and stores its
        // distance. Once the statistics screen shows, the short circuit skips the step, so along
        // keeps the last distance driven. A negative result from Step ends the wait as well.
        h.RunUntil(() => finish.GameCompleteScreen!.ActiveSelf || (along = pilot.Step(h, 7)) < 0, 40, "the finish statistics");

        Assert.True(along < courseEnd, $"stopped at {along:0} m, before the course end at {courseEnd:0} m");
        Assert.False(finish.Hurdle!.ActiveSelf);
        // A taken pick-up is destroyed, so an empty parent means that the drive collected every
        // one.
        Assert.Equal(0, pickups.ChildCount);
        Assert.False(h.Controller().isGameOver);
    }
}
