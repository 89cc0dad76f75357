using System.Numerics;
using Gearline.Core;
using Gearline.Engine.Effects;
using Gearline.Engine.Objects;
using Gearline.Engine.Physics;
using Gearline.Engine.Timing;
using Gearline.Engine.Vehicles;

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
        Assert.Equal([true, false, false, false, false, false, false, false], c.CheckPoints.Select(g => g!.ActiveSelf));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(c.CurrentVehicle, c.PreviousVehicle);
    }

    [Fact]
    public void Holding_the_throttle_finishes_level_0_and_level_1_continues_in_place_with_its_vehicle_blinking()
    {
        using var h = GameplayFixture.Start();
        var c = h.Controller();
        var first = h.Vehicle();

        var lastSeen = first.Transform.Position;
        var lastHeading = first.Transform.Forward;
        h.Runtime.FrameDrawn += () =>
        {
            if (first.IsAlive())
            {
                lastSeen = first.Transform.Position;
                lastHeading = first.Transform.Forward;
            }
        };

        h.Hold("Vertical", 1, 40);
        h.RunUntil(() => c.VehicleChangeEffect!.ActiveSelf, 40, "the level end");
        h.RunFor(1.6);

        Assert.Equal((2, 1), (h.Prefs.GetInt(PrefKeys.UnlockedLevelsCount), h.Prefs.GetInt(PrefKeys.SelectedLevel)));
        Assert.False(first.IsAlive());
        var second = h.Vehicle();
        Assert.Equal("Sports", second.Name);
        // Placed where the old one stood when the level completed (one frame of travel at most), facing the same way.
        Assert.True(Vector3.Distance(lastSeen, second.Transform.Position) < 1.5f, "the new vehicle stands where the old one stood");
        Assert.True(Vector3.Dot(lastHeading, second.Transform.Forward) > 0.99f);
        Assert.Equal([false, true], c.CheckPoints.Take(2).Select(g => g!.ActiveSelf));
        Assert.False(c.VehicleChangeEffect!.ActiveSelf);

        var body = second.Transform.Find("Body")!.GameObject;
        var hidden = 0;
        h.RunUntil(() => !body.ActiveSelf && ++hidden > 0, 1, "a blink");
        h.RunFor(3.2);
        Assert.True(body.ActiveSelf);
        Assert.False(c.isGameOver);
    }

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
        var before = h.Vehicle().Transform.Position;

        c.GameComplete();
        h.RunFrames(2);

        Assert.Equal((unlockedAfter, selectedAfter), (h.Prefs.GetInt(PrefKeys.UnlockedLevelsCount), h.Prefs.GetInt(PrefKeys.SelectedLevel)));
        if (selectedAfter == 7)
        {
            // The last table entry is started by a respawn at its own start.
            Assert.True(Vector3.Distance(c.Levels[7].StartingPosition!.Position, h.Vehicle().Transform.Position) < 0.5f);
            Assert.False(c.FollowCameraRig!.GetComponentInChildren<GreyscaleEffect>(includeInactive: true)!.Enabled);
        }
        else
        {
            Assert.True(Vector3.Distance(before, h.Vehicle().Transform.Position) < 1f);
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

        // Back in the water while still blinking: no second game over.
        h.Teleport(zone.Transform.Position);
        h.RunFor(1.5);
        Assert.Equal(1, spawned);
        h.RunFor(2);
        Assert.False(c.isGameOver);
    }

    [Fact]
    public void Untagged_objects_set_off_no_zone()
    {
        using var h = GameplayFixture.Start();
        var c = h.Controller();
        var end = h.InLevel("NextCheckPoint");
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
        h.Prefs.SetInt(PrefKeys.TotalCoins, 12);

        c.TimesUp();
        Assert.True(c.Warning!.ActiveSelf);
        h.RunFor(1.6);

        Assert.False(h.Prefs.HasKey(PrefKeys.SelectedLevel));
        Assert.Equal(0.0001f, Time.TimeScale);
        Assert.True(c.TimesUpScreen!.ActiveSelf);
        Assert.Equal(12, h.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(3, c.SelectedLevel);
    }

    [Fact]
    public void The_high_beam_button_shows_its_indicator_exactly_when_the_beam_is_on()
    {
        using var h = GameplayFixture.Start();
        var c = h.Controller();
        var drive = h.Vehicle().GetComponent<RaycastVehicle>()!;
        var indicator = c.HeadLightsButton!.Transform.GetChild(1).GameObject;

        c.HightBeamHeadLights();
        Assert.Equal((true, true), (drive.HighBeamHeadlights, indicator.ActiveSelf));
        c.HightBeamHeadLights();
        Assert.Equal((false, false), (drive.HighBeamHeadlights, indicator.ActiveSelf));
        c.LowBeamHeadlightsOn();
        Assert.True(drive.LowBeamHeadlights);
    }
}
