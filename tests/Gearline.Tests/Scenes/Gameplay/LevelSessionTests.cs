/*
 * Plays level sessions in the gameplay scene: a fresh start, completing a level, touching a fail
 * zone, running out of time, the headlights and the completion banner. Each test starts its own
 * game with the level, unlocked count, mode or preferences it needs, acts through input, a
 * teleport or a call on the controller, and lets frames run before it reads a delayed result.
 * Results are read both from the stored preferences and from the controller's live objects. Levels
 * count from 0 in keys and arguments, so the banner's LEVEL 1 is index 0.
 */
using System.Numerics;
using Gearline.Core;
using Gearline.Engine.Effects;
using Gearline.Engine.Objects;
using Gearline.Engine.Physics;
using Gearline.Engine.Timing;
using Gearline.Engine.Vehicles;
using Gearline.Gameplay;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class LevelSessionTests
{
    [Fact]
    public void A_fresh_store_starts_level_0_with_its_vehicle_at_its_start_and_only_its_course_live()
    {
        using var h = GameplayFixture.Start();
        var c = h.Controller();

        Assert.Equal((8, 1), (h.Prefs.GetInt(PrefKeys.TotalLevels), h.Prefs.GetInt(PrefKeys.UnlockedLevelsCount)));
        Assert.Equal("Sedan", h.Vehicle().Name);
        Assert.True(Vector3.Distance(c.Levels[0].StartingPosition!.Position, h.Vehicle().Transform.Position) < 0.5f);
        // There is one course object for each of the eight levels, in level order, so only the
        // first may be active.
        Assert.Equal([true, false, false, false, false, false, false, false], c.CheckPoints.Select(g => g!.ActiveSelf));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(c.CurrentVehicle, c.PreviousVehicle);
    }

    [Fact]
    public void Holding_the_throttle_finishes_level_0_and_level_1_continues_on_the_road_with_its_vehicle_blinking()
    {
        using var h = GameplayFixture.Start();
        var c = h.Controller();
        var first = h.Vehicle();

        h.Hold("Vertical", 1, 40);
        h.RunUntil(() => c.VehicleChangeEffect!.ActiveSelf, 40, "the level end");
        // The next level takes over 1.5 s after the end, so this wait runs just past the change.
        h.RunFor(1.6);

        Assert.Equal((2, 1), (h.Prefs.GetInt(PrefKeys.UnlockedLevelsCount), h.Prefs.GetInt(PrefKeys.SelectedLevel)));
        Assert.False(first.IsAlive());
        var second = h.Vehicle();
        Assert.Equal("Sports", second.Name);
        // On the road where level 1 begins, facing along it, however far the old one had run on.
        var start = c.Levels[1].StartingPosition!;
        Assert.True(Vector3.Distance(start.Position, second.Transform.Position) < 0.5f, "the new vehicle stands at the level's start");
        // Both directions have length 1, so a dot product above 0.99 means they are less than
        // about 8° apart.
        Assert.True(Vector3.Dot(start.Forward, second.Transform.Forward) > 0.99f);
        Assert.Equal([false, true], c.CheckPoints.Take(2).Select(g => g!.ActiveSelf));
        Assert.False(c.VehicleChangeEffect!.ActiveSelf);

        var body = second.Transform.Find("Body")!.GameObject;
        var hidden = 0;
        // The count goes up only on a frame where the body is off, and is then above 0, so the
        // wait ends at the first hidden frame.
        h.RunUntil(() => !body.ActiveSelf && ++hidden > 0, 1, "a blink");
        // Outlasts the blinking, after which the body must be left switched on.
        h.RunFor(3.2);
        Assert.True(body.ActiveSelf);
        Assert.False(c.isGameOver);
    }

    /// <summary>
    /// The unlocked count grows only when the completed level is the last one unlocked: with index
    /// 2 completed, 3 becomes 4 but 5 stays 5. The selection moves on by one each time, and both
    /// stop at the end of the table, at 8 levels and index 7.
    /// </summary>
    public static TheoryData<int, int, int, int> Advances => new()
    {
        // unlocked, selected → unlocked after, selected after
        { 3, 2, 4, 3 },
        { 5, 2, 5, 3 },
        { 1, 0, 2, 1 },
        { 8, 7, 8, 7 },
        { 7, 6, 8, 7 },
    };

    [Theory]
    [MemberData(nameof(Advances))]
    public void Completing_a_level_applies_the_unlock_rule_and_advances_the_selection(int unlocked, int selected, int unlockedAfter, int selectedAfter)
    {
        using var h = GameplayFixture.Start(selected, unlocked);
        var c = h.Controller();
        // Called directly, so the rule is tested for each row without driving the level.
        c.GameComplete();
        h.RunFrames(2);

        Assert.Equal((unlockedAfter, selectedAfter), (h.Prefs.GetInt(PrefKeys.UnlockedLevelsCount), h.Prefs.GetInt(PrefKeys.SelectedLevel)));
        // In place or, for the last table entry, by a respawn: either way at the selected level's start.
        Assert.True(Vector3.Distance(c.Levels[selectedAfter].StartingPosition!.Position, h.Vehicle().Transform.Position) < 0.5f);
        // Two rows end on the last level, and neither may leave the picture grey.
        if (selectedAfter == 7)
        {
            Assert.False(c.FollowCameraRig!.GetComponentInChildren<GreyscaleEffect>(includeInactive: true)!.Enabled);
        }
    }

    [Fact]
    public void A_fail_zone_touched_twice_gives_one_game_over_and_a_respawn_at_the_start()
    {
        using var h = GameplayFixture.Start(level: 1);
        var c = h.Controller();
        var zone = h.InLevel("CheckPointController");
        var grey = c.FollowCameraRig!.GetComponentInChildren<GreyscaleEffect>(includeInactive: true)!;
        var spawned = 0;
        var last = c.CurrentVehicle;
        // Counts changes of vehicle frame by frame, since comparing the first vehicle with the
        // last could not tell one respawn from two.
        h.Runtime.FrameDrawn += () =>
        {
            if (!ReferenceEquals(last, c.CurrentVehicle))
            {
                spawned++;
                last = c.CurrentVehicle;
            }
        };

        h.Teleport(zone.Transform.Position);
        h.RunFrames(3);
        Assert.True(c.isGameOver);
        Assert.True(grey.Enabled);

        h.RunFor(1.1);
        Assert.Equal(1, spawned);
        Assert.False(grey.Enabled);
        Assert.True(Vector3.Distance(c.Levels[1].StartingPosition!.Position, h.Vehicle().Transform.Position) < 1f);

        // Back in the water while still blinking: no second game over until the blinking ends.
        h.Teleport(zone.Transform.Position);
        h.RunFor(1.5);
        Assert.Equal(1, spawned);
        // Still set from the first fall while the vehicle blinks, so it is the spawn count above
        // that shows no second game over has run its course.
        Assert.True(c.isGameOver);

        // Still lying in the water once it ends: put back again.
        h.RunFor(2.6);
        Assert.Equal(2, spawned);
        // The second respawn put the vehicle at the start, out of the water, so this time the
        // blinking ends with the game over cleared.
        h.RunFor(3.2);
        Assert.False(c.isGameOver);
    }

    [Fact]
    public void Untagged_objects_set_off_no_zone()
    {
        using var h = GameplayFixture.Start();
        var c = h.Controller();
        var end = h.InLevel("NextCheckPoint");
        // The crate has a body and a collider and is placed right in the end zone, so the missing
        // tag is what must keep the zone from reacting.
        var crate = new GameObject("Crate");
        crate.AddComponent<Rigidbody>().Mass = 50;
        crate.AddComponent<BoxCollider>();
        crate.Transform.Position = end.Transform.Position;

        h.RunFor(2);

        Assert.False(c.VehicleChangeEffect!.ActiveSelf);
        Assert.False(c.isGameOver);
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.SelectedLevel));
    }

    [Fact]
    public void A_time_failure_deletes_the_selection_and_freezes_the_world_behind_its_screen()
    {
        using var h = GameplayFixture.Start(level: 3, unlocked: 4);
        var c = h.Controller();
        // A known number of coins, to show below that the failure leaves them alone.
        h.Prefs.SetInt(PrefKeys.TotalCoins, 12);

        c.TimesUp();
        Assert.True(c.Warning!.ActiveSelf);
        h.RunFor(1.6);

        Assert.False(h.Prefs.HasKey(PrefKeys.SelectedLevel));
        // The world is slowed ten thousand times rather than stopped, so the scale is not 0.
        Assert.Equal(0.0001f, Time.TimeScale);
        Assert.True(c.TimesUpScreen!.ActiveSelf);
        // One "time's up" at a time: the banner gives way to the screen.
        Assert.False(c.Warning.ActiveSelf);
        Assert.Equal(12, h.Prefs.GetInt(PrefKeys.TotalCoins));
        // The controller keeps the level in memory after the stored selection is gone.
        Assert.Equal(3, c.SelectedLevel);
    }

    [Fact]
    public void At_night_the_dipped_beams_are_on_from_the_start_and_the_lamp_button_switches_the_high_beam_and_its_indicator()
    {
        using var h = GameplayFixture.Start(mode: 2);
        var c = h.Controller();
        var drive = h.Vehicle().GetComponent<RaycastVehicle>()!;
        var button = c.HeadLightsButton!.Transform;
        var indicator = button.GetChild(1).GameObject;
        var glyph = button.Find("Beam")!.GameObject;

        // The indicator was fetched by its place among the button's children, so its name is
        // checked before its state is relied on.
        Assert.Equal("HighBeamIndicator", indicator.Name);
        Assert.Equal((true, false, false), (drive.LowBeamHeadlights, drive.HighBeamHeadlights, indicator.ActiveSelf));

        h.Click("HeadLightsButton");
        Assert.Equal((true, true, true), (drive.LowBeamHeadlights, drive.HighBeamHeadlights, indicator.ActiveSelf));
        h.Click("HeadLightsButton");
        Assert.Equal((true, false, false), (drive.LowBeamHeadlights, drive.HighBeamHeadlights, indicator.ActiveSelf));
        Assert.True(glyph.ActiveSelf);

        // A respawned vehicle comes back with its dipped beams and the beam the indicator shows.
        h.Click("HeadLightsButton");
        h.Teleport(h.InLevel("CheckPointController").Transform.Position);
        var first = c.CurrentVehicle;
        h.RunUntil(() => !ReferenceEquals(first, c.CurrentVehicle), 2, "the respawn");
        // Fetched again because drive belongs to the vehicle that has been replaced.
        var again = h.Vehicle().GetComponent<RaycastVehicle>()!;
        Assert.Equal((true, true, true), (again.LowBeamHeadlights, again.HighBeamHeadlights, indicator.ActiveSelf));
    }

    [Fact]
    public void By_day_the_vehicle_drives_with_its_headlights_off()
    {
        using var h = GameplayFixture.Start();
        var drive = h.Vehicle().GetComponent<RaycastVehicle>()!;

        Assert.Equal((false, false), (drive.LowBeamHeadlights, drive.HighBeamHeadlights));
        // Asks for the whole hierarchy, so a button hidden through its parent counts as hidden
        // too.
        Assert.False(h.Controller().HeadLightsButton!.ActiveInHierarchy);
    }

    /// <summary>
    /// With 0 no best is stored, 1 s is too fast for the drive to beat, and 999 s is slow enough
    /// that it must.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    [InlineData(999f, true)]
    public void A_completed_level_shows_its_time_and_coins_for_three_seconds_and_keeps_the_best_time(float storedBest, bool newBest)
    {
        using var h = GameplayFixture.Start(prepare: g =>
        {
            g.Prefs.SetInt(PrefKeys.TotalCoins, 40);
            if (storedBest > 0)
            {
                g.Prefs.SetFloat(BestTimes.Key(0, 0), storedBest);
            }
        });
        var c = h.Controller();
        var banner = c.CompleteBanner!;

        h.Hold("Vertical", 1, 40);
        h.RunUntil(() => c.LevelEndReached, 40, "the level end");
        var driven = c.LevelTime;
        // The store began with 40 coins, so the difference is what this drive picked up.
        var coins = h.Prefs.GetInt(PrefKeys.TotalCoins) - 40;
        h.RunFrames(1);

        Assert.True(banner.GameObject.ActiveSelf);
        Assert.Equal("LEVEL 1 COMPLETE", banner.Title!.Value);
        // Compares only the minutes and the tens of seconds, such as "0:1" of "0:12.3", so a small
        // difference between the clock read here and the banner's time rarely matters.
        Assert.StartsWith(BestTimes.Format(driven)[..3], banner.Details!.Value, StringComparison.Ordinal);
        Assert.EndsWith($"{coins} coins", banner.Details.Value, StringComparison.Ordinal);
        var best = h.Prefs.GetFloat(BestTimes.Key(0, 0));
        if (newBest)
        {
            // With a best before it, by how much it beat it.
            Assert.Matches(storedBest > 0 ? @"^New best!   −\d+\.\d\d$" : "^New best!$", banner.Best!.Value);
            Assert.True(MathF.Abs(best - driven) < 0.1f, $"stored {best}, drove {driven}");
        }
        else
        {
            Assert.Matches(@"^Best 0:01\.0   \+\d+\.\d\d$", banner.Best!.Value);
            Assert.Equal(storedBest, best);
        }

        // The banner must still show at 2.5 s and be gone at 3.2 s, on either side of its three
        // seconds.
        h.RunFor(2.5);
        Assert.True(banner.GameObject.ActiveSelf);
        h.RunFor(0.7);
        Assert.False(banner.GameObject.ActiveSelf);
        // The next level's clock started afresh with it, 1.5 s after the end.
        Assert.InRange(c.LevelTime, 1.4f, 2.0f);
    }

    /// <summary>
    /// Tenths are rounded, not cut: 67.46 s is one minute and 7.46 s, shown as 7.5. Seconds are
    /// padded to two digits and minutes are not.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(7.44f, "0:07.4")]
    [InlineData(67.46f, "1:07.5")]
    [InlineData(600f, "10:00.0")]
    public void Times_read_as_minutes_seconds_and_tenths(float seconds, string shown) =>
        Assert.Equal(shown, BestTimes.Format(seconds));
}
