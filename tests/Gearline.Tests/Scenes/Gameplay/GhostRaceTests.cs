/*
 * Drives the first level through the game harness and checks what is stored of a best run, how the
 * next drive replays it as a ghost, and the split times shown against it. A best is two preference
 * entries that belong together: a time under BestTimes.Key(0, 0) and an encoded GhostRun in
 * GhostRecords.Table. Tests that need an earlier best seed both in the prepare callback, so that
 * they are there when the level starts. DriveToTheEnd makes a real run, FakeRun a synthetic one,
 * and StoredRun decodes what the game has saved.
 */
using System.Numerics;
using Gearline.Core;
using Gearline.Engine.Logging;
using Gearline.Engine.UI;
using Gearline.Gameplay;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class GhostRaceTests
{
    /// <summary>Level 1 driven flat out to its end; returns the time the clock stopped at.</summary>
    private static float DriveToTheEnd(GameHarness h)
    {
        var c = h.Controller();
        // The hold lasts as long as the wait below may take, so the throttle is not let go before
        // the wait gives up.
        h.Hold("Vertical", 1, 40);
        h.RunUntil(() => c.LevelEndReached, 40, "the level end");
        return c.LevelTime;
    }

    private static GhostRun StoredRun(GameHarness h)
    {
        var bytes = h.Prefs.GetBlob(GhostRecords.Table, GhostRecords.Key(0, 0));
        Assert.NotNull(bytes);
        // Decode gives null and names the problem when a row does not read, so the test then fails
        // with that reason.
        return GhostRun.Decode(bytes, out var problem) ?? throw new InvalidOperationException(problem);
    }

    /// <summary>A straight run of <paramref name="seconds"/> down the whole first level, as a stored row.</summary>
    private static byte[] FakeRun(float seconds, string vehicle = "Sedan")
    {
        var run = new GhostRun { Seconds = seconds, Vehicle = vehicle, Date = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc) };
        // The cast drops a part sample and the loop includes its upper bound, so there is one
        // sample more than this number. The length must give at least one, or the position below
        // becomes 0 / 0.
        var samples = (int)(seconds * GhostRun.Rate);
        for (var i = 0; i <= samples; i++)
        {
            // The product is a float before it is divided, so nothing is cut to a whole number:
            // halfway along, Z is -130.
            run.Add(new Vector3(0, 0.5f, -260f * i / samples), Quaternion.Identity, 0, 0);
        }

        return run.Encode();
    }

    [Fact]
    public void A_new_best_stores_its_run_and_the_next_drive_races_its_ghost_with_splits()
    {
        using var h = GameplayFixture.Start();
        Assert.False(h.Get<GhostCar>().GameObject.ActiveSelf, "no ghost before a first finish");
        var driven = DriveToTheEnd(h);

        var run = StoredRun(h);
        Assert.Equal(h.Prefs.GetFloat(BestTimes.Key(0, 0)), run.Seconds);
        Assert.True(MathF.Abs(run.Seconds - driven) < 0.05f, $"stored {run.Seconds}, drove {driven}");
        Assert.InRange(run.Count, (int)(driven * GhostRun.Rate) - 1, (int)(driven * GhostRun.Rate) + 2);
        Assert.Equal("Sedan", run.Vehicle);
        // Recorded along the road: from the start to the end, forward all the way.
        Assert.True(run.Position(run.Count - 1).Z < run.Position(0).Z - 200, "the run goes down the level");
        // Allows 2,000 bytes for each second of the run, so a 20 s run may take 40,000.
        Assert.True(h.Prefs.GetBlob(GhostRecords.Table, GhostRecords.Key(0, 0))!.Length <= 30_000 * run.Seconds / 15);

        // Ends the 40 s hold of the first drive, so that the second one starts with the throttle
        // released.
        h.Hold("Vertical", 0, 0.01);
        h.Runtime.Scenes.LoadNow("Gameplay");
        h.RunFrames(2);
        var ghost = h.Get<GhostCar>();
        Assert.True(ghost.GameObject.ActiveInHierarchy, "the ghost drives the second run");
        Assert.Same(ghost.GameObject, h.Find("Ghost"));
        // A collider, even on an inactive child, could let the ghost get in the way of the vehicle
        // that races it.
        Assert.Null(ghost.GameObject.GetComponentInChildren<Engine.Objects.Collider>(includeInactive: true));
        Assert.NotEmpty(ghost.GameObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>());

        // Held back for a second, then flat out: a second behind the ghost at the first checkpoint.
        h.RunFor(1);
        h.Hold("Vertical", 1, 40);
        h.RunUntil(() => h.Find("Split") is not null, 20, "the first split");
        var split = h.Find("Split")!.GetComponent<Text>()!;
        Assert.Matches(@"^\+\d+\.\d\d$", split.Value);
        // The sign is cut off and the rest parsed with the invariant culture, so a machine that
        // writes a decimal comma reads it the same way.
        Assert.InRange(float.Parse(split.Value[1..], System.Globalization.CultureInfo.InvariantCulture), 0.5f, 1.6f);
        var ghostAhead = run.Sample(h.Controller().LevelTime, out var expected, out _, out _, out _);
        Assert.True(ghostAhead && Vector3.Distance(expected, ghost.Transform.Position) < 0.5f, "the ghost is where the run was");
        // A split at each of the three checkpoints; at the level's end the banner takes over.
        h.RunUntil(() => h.Get<RaceProgress>().SplitCount == RaceProgress.Checkpoints.Length, 20, "the last split");
        h.RunUntil(() => h.Controller().LevelEndReached, 20, "the level end");
        h.RunFrames(1);
        Assert.Null(h.Find("Split"));
        // The second drive lost a second at the start, so the first one's time stays the best and
        // the banner adds the gap to it.
        Assert.Matches(@"^Best 0:\d\d\.\d   \+\d+\.\d\d$", h.Controller().CompleteBanner!.Best!.Value);
    }

    [Fact]
    public void A_jump_back_onto_the_road_is_recorded_as_a_cut_and_a_respawn_starts_the_record_again_with_the_clock()
    {
        using var h = GameplayFixture.Start();
        var c = h.Controller();
        // Taken once and read to the end of the test, across the respawn, so the recorder has to
        // clear and refill this same object; with a new one, the count checked last would still be
        // the old run's.
        var run = h.Get<GhostRecorder>().Run;
        var path = new Autopilot().Path(0);
        h.Hold("Vertical", 1, 1.5).RunFor(1.5);
        var before = run.Count;
        Assert.InRange(before, 44, 47);

        // Stuck on the verge, then put back on the road with the reset key.
        h.Teleport(path.At(120).Side(9, 0.4f));
        h.RunFrames(10).Press(Gearline.Engine.Input.Key.R).RunFrames(3);
        // One cut is for the jump to the verge and one for the reset. The flag is tested as a bit,
        // so other flags on the same sample do not matter.
        var cuts = Enumerable.Range(0, run.Count).Where(i => (run.Flags(i) & GhostRun.Cut) != 0).ToList();
        Assert.Equal(2, cuts.Count);
        // Never blended across a cut: just before it, the ghost is still where the vehicle was.
        run.Sample((cuts[0] - 0.5f) / GhostRun.Rate, out var justBefore, out _, out _, out _);
        Assert.Equal(run.Position(cuts[0] - 1), justBefore);

        // Far off the course: the game over and the respawn at the start, with the clock and the record afresh.
        h.Teleport(path.At(120).Side(60, 0.4f));
        h.RunUntil(() => c.isGameOver, 2, "the game over");
        // The clock alone is not enough: Position(0) is read below, so the new record must already
        // hold a sample.
        h.RunUntil(() => c.LevelTime < 0.5f && run.Count > 0, 3, "the respawn");
        Assert.InRange(run.Count, 1, 16);
        Assert.True(Vector3.Distance(run.Position(0), c.Levels[0].StartingPosition!.Position) < 1, "the record starts at the level's start");
    }

    [Fact]
    public void A_slower_run_keeps_the_old_best_and_its_ghost_and_says_by_how_much()
    {
        // The drive takes longer than these 2 s, so it finishes as the slower run.
        var stored = FakeRun(2f);
        using var h = GameplayFixture.Start(prepare: g =>
        {
            g.Prefs.SetFloat(BestTimes.Key(0, 0), 2f);
            g.Prefs.SetBlob(GhostRecords.Table, GhostRecords.Key(0, 0), stored);
        });
        DriveToTheEnd(h);
        h.RunFrames(1);

        Assert.Equal(2f, h.Prefs.GetFloat(BestTimes.Key(0, 0)));
        Assert.Equal(stored, h.Prefs.GetBlob(GhostRecords.Table, GhostRecords.Key(0, 0)));
        Assert.Matches(@"^Best 0:02\.0   \+\d+\.\d\d$", h.Controller().CompleteBanner!.Best!.Value);
    }

    /// <summary>
    /// Each row is a sound one-second run damaged in one way: its first byte replaced, its last
    /// five bytes missing, only ten bytes left, or four zeros after the first 19 bytes.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedRows => new()
    {
        { "another version", [2, .. FakeRun(1)[1..]] },
        { "cut short", FakeRun(1)[..^5] },
        { "a header alone", FakeRun(1)[..10] },
        { "no samples", [.. FakeRun(1)[..19], 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(DamagedRows))]
    public void A_damaged_ghost_row_is_dropped_with_a_warning_and_the_level_plays(string damage, byte[] row)
    {
        using var h = GameplayFixture.Start(prepare: g =>
        {
            g.Prefs.SetFloat(BestTimes.Key(0, 0), 1f);
            g.Prefs.SetBlob(GhostRecords.Table, GhostRecords.Key(0, 0), row);
        });

        Assert.Contains(h.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("best run of level 1 in mode 0 does not read", StringComparison.Ordinal));
        Assert.Null(h.Prefs.GetBlob(GhostRecords.Table, GhostRecords.Key(0, 0)));
        // Only the unreadable run is dropped; the best time beside it stays.
        Assert.Equal(1f, h.Prefs.GetFloat(BestTimes.Key(0, 0)));
        Assert.False(h.Get<GhostCar>().GameObject.ActiveSelf, damage);
        DriveToTheEnd(h);
    }

    [Fact]
    public void Ghost_switched_off_in_the_settings_is_not_shown_but_the_splits_still_count()
    {
        using var h = GameplayFixture.Start(prepare: g =>
        {
            g.Prefs.SetInt(PrefKeys.Ghost, 0);
            g.Prefs.SetFloat(BestTimes.Key(0, 0), 2f);
            g.Prefs.SetBlob(GhostRecords.Table, GhostRecords.Key(0, 0), FakeRun(2f));
        });

        Assert.False(h.Get<GhostCar>().GameObject.ActiveSelf);
        h.Hold("Vertical", 1, 40);
        h.RunUntil(() => h.Find("Split") is not null, 20, "the first split");

        // Shown for 2 s, unless the next checkpoint's (a bigger gap to this fast ghost) takes its place.
        var split = h.Find("Split")!.GetComponent<Text>()!;
        var first = split.Value;
        Assert.Matches(@"^\+\d\.\d\d$", first);
        // Looks at the split just inside its 2 s and then just past them, at 1.95 s and 2.05 s
        // after it was first seen.
        h.RunFor(1.95);
        Assert.Equal(first, h.Find("Split")?.GetComponent<Text>()!.Value);
        h.RunFor(0.1);
        Assert.True(h.Find("Split") is null || split.Value != first, "gone after 2 s");
    }
}
