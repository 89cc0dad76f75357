/*
 * Checks course content at two levels: the first test feeds a small literal to LevelData.Parse,
 * and the other two walk the levels that GameplayScene.LoadLevels returns, inside a GameHarness.
 * Those two build a TrackPath from a level's own pieces and compare positions only after Resolve,
 * so an edit to a level's items or pieces can make them fail.
 */
using System.Numerics;
using Gearline.Gameplay.Course;
using Gearline.Scenes.Gameplay;
using Gearline.Testing;

namespace Gearline.Tests.NonVisual.Gameplay;

public sealed class LevelContentTests
{
    [Fact]
    public void The_mode_items_read_from_a_level_file_with_their_amounts_and_ranges()
    {
        var level = LevelData.Parse("""
            { "items": [
              { "kind": "time-pickup", "at": 10, "amount": 150 },
              { "kind": "fuel-pickup", "at": 20, "offset": -2 },
              { "kind": "heavy", "at": 30, "to": 60 },
              { "kind": "finish", "at": -40 }
            ] }
            """);

        Assert.Equal([ItemKind.TimePickup, ItemKind.FuelPickup, ItemKind.Heavy, ItemKind.Finish], level.Items.Select(i => i.Kind));
        // The fuel pickup gives no amount, so its 0 shows what an omitted field reads as.
        Assert.Equal((150f, 0f), (level.Items[0].Amount, level.Items[1].Amount));
        Assert.Equal((30f, 60f), (level.Items[2].At, level.Items[2].To));
    }

    [Fact]
    public void Every_level_carries_time_pick_ups_and_every_heavy_stretch_stays_clear_of_water()
    {
        using var h = new GameHarness();
        foreach (var level in GameplayScene.LoadLevels())
        {
            Assert.Contains(level.Items, i => i.Kind == ItemKind.TimePickup);
            // Item positions may be negative, as the finish at -40 above, so raw values cannot be
            // ordered; Resolve puts them on one scale.
            var path = new TrackPath(level.Pieces, Vector3.Zero, 0);
            foreach (var heavy in level.Items.Where(i => i.Kind == ItemKind.Heavy))
            {
                // A fall inside a stretch respawns before its end, which would leave the heavy burn running.
                var (from, to) = (path.Resolve(heavy.At), path.Resolve(heavy.To));
                Assert.True(from < to, $"{level.Name}: a heavy stretch runs forward");
                // Two ranges overlap when each starts before the other ends. For a stretch from 30
                // to 60, water from 55 to 70 fails, while water from 60 to 70 only touches the end
                // and passes.
                Assert.DoesNotContain(level.Items, w => w.Kind == ItemKind.Water && path.Resolve(w.At) < to && path.Resolve(w.To) > from);
            }
        }
    }

    [Fact]
    public void The_finish_stands_far_enough_before_the_course_end_for_its_statistics_to_come_first()
    {
        using var h = new GameHarness();
        var last = GameplayScene.LoadLevels()[^1];
        var path = new TrackPath(last.Pieces, Vector3.Zero, 0);
        // Single also fails the test if the last level has no finish or more than one.
        var finish = last.Items.Single(i => i.Kind == ItemKind.Finish);
        var end = last.Items.Single(i => i.Kind == ItemKind.CourseEnd);

        // Half the finish zone, then 2.5 s at the top speed of about 42 m/s, must end short of the course end.
        Assert.True(path.Resolve(end.At) - path.Resolve(finish.At) > 8 + (2.5f * 42), "the statistics come before the course end");
        // The "or" belongs to the pattern, so the position check applies to both kinds of pickup.
        Assert.DoesNotContain(last.Items, i => i.Kind is ItemKind.TimePickup or ItemKind.FuelPickup && path.Resolve(i.At) > path.Resolve(finish.At));
    }
}
