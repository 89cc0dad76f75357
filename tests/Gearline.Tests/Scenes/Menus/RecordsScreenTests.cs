/*
 * Checks the records screen and the replay started from it. Run builds a synthetic GhostRun whose
 * position at any time is known, and Store writes a best time with or without such a run.
 * OpenRecords stores the data first and then opens the screen from the level selection. The replay
 * tests go on through a Watch button and compare the ghost with the same run's samples, so they
 * depend on neither driving nor physics.
 */
using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;
using Gearline.Gameplay;
using Gearline.Menus;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Menus;

public sealed class RecordsScreenTests
{
    /// <summary>A straight run of <paramref name="seconds"/>, ten metres a second.</summary>
    private static GhostRun Run(float seconds, string vehicle = "Sedan")
    {
        var run = new GhostRun { Seconds = seconds, Vehicle = vehicle, Date = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc) };
        // The end is included, so a 3 second run has 3 × Rate + 1 samples, from z = 0 to z = -30.
        for (var i = 0; i <= seconds * GhostRun.Rate; i++)
        {
            run.Add(new Vector3(0, 0.3f, -10f * i / GhostRun.Rate), Quaternion.Identity, 0, 0);
        }

        return run;
    }

    private static GameHarness OpenRecords(Action<GameHarness> prepare)
    {
        var h = new GameHarness("MainMenu");
        // The records must be stored before the scene loads and the screen lists them.
        prepare(h);
        h.Runtime.Scenes.LoadNow("LevelSelection");
        h.RunFrames(2).Click("RecordsButton").RunFor(0.5);
        return h;
    }

    private static void Store(GameHarness h, int level, int mode, GhostRun? run, float seconds)
    {
        // Time and run are stored separately, the time as a preference and the run as a blob, so a
        // time can exist without a run.
        h.Prefs.SetFloat(BestTimes.Key(level, mode), seconds);
        if (run is not null)
        {
            h.Prefs.SetBlob(GhostRecords.Table, GhostRecords.Key(level, mode), run.Encode());
        }
    }

    /// <summary>
    /// Gives null when the row, the cell or its text is missing, so a comparison fails instead of
    /// throwing.
    /// </summary>
    private static string? Cell(GameHarness h, string row, string cell) => h.Find(row)?.Transform.Find(cell)?.GetComponent<Text>()?.Value;

    [Fact]
    public void Each_level_and_mode_with_a_best_time_shows_it_with_its_date_and_vehicle()
    {
        using var h = OpenRecords(g =>
        {
            // Level and mode count from 0 here. In object names the level counts from 1 and the
            // mode still from 0, so level 2 in mode 3 becomes Record3_3.
            Store(g, 0, 0, Run(9.9f), 9.9f);
            Store(g, 2, 3, Run(31f, "Pickup"), 31f);
            // A best time from before runs were kept: no date, no vehicle, nothing to watch.
            Store(g, 1, 1, null, 20f);
        });

        // Rows can exist but be switched off, hence the filter. The records were stored for levels
        // 0, 2 and 1, yet the rows come sorted by level.
        Assert.Equal(["Record1_0", "Record2_1", "Record3_3"], h.Get<RecordsScreen>().Rows.Where(r => r.Root!.ActiveSelf).Select(r => r.Root!.Name));
        Assert.Equal(("0:09.9", "24 Dec 2026", "Sedan"), (Cell(h, "Record1_0", "Time"), Cell(h, "Record1_0", "Date"), Cell(h, "Record1_0", "Vehicle")));
        Assert.Equal(("0:31.0", "Pickup", "Fuel"), (Cell(h, "Record3_3", "Time"), Cell(h, "Record3_3", "Vehicle"), Cell(h, "Record3_3", "Mode")));
        Assert.Equal(("—", "—"), (Cell(h, "Record2_1", "Date"), Cell(h, "Record2_1", "Vehicle")));
        // Without a stored run the button is shown but cannot be pressed.
        Assert.False(h.Find("Watch2_1")!.GetComponent<Button>()!.Interactable);
        Assert.Null(h.Find("NoRecords"));
    }

    [Fact]
    public void Clear_asks_first_and_then_removes_the_best_time_and_its_run_together()
    {
        using var h = OpenRecords(g =>
        {
            Store(g, 0, 0, Run(9.9f), 9.9f);
            Store(g, 0, 2, Run(12f), 12f);
        });

        h.Click("Clear1_0").RunFor(0.5);
        Assert.Equal("Clear the record of level 1 in Free mode?", h.Find("ClearRecordDialog")!.GetComponentInChildren<Text>()!.Value);
        h.Click("ClearNoButton").RunFor(0.5);
        // Refusing must leave the record alone, so the same row can be cleared for real just
        // below.
        Assert.True(h.Prefs.HasKey(BestTimes.Key(0, 0)));

        h.Click("Clear1_0").RunFor(0.5).Click("ClearYesButton").RunFor(0.5);
        Assert.False(h.Prefs.HasKey(BestTimes.Key(0, 0)));
        // Both stores have to be emptied: a run left behind would have no time to belong to.
        Assert.Null(h.Prefs.GetBlob(GhostRecords.Table, GhostRecords.Key(0, 0)));
        Assert.Null(h.Find("Record1_0"));
        // The other mode's record stays.
        Assert.Equal(12f, h.Prefs.GetFloat(BestTimes.Key(0, 2)));
        Assert.NotNull(h.Prefs.GetBlob(GhostRecords.Table, GhostRecords.Key(0, 2)));

        h.Click("Clear1_2").RunFor(0.5).Click("ClearYesButton").RunFor(0.5);
        // That was the last record, so the empty message takes the place of the rows.
        Assert.NotNull(h.Find("NoRecords"));
    }

    [Fact]
    public void The_replay_without_a_run_to_play_says_so_and_the_back_key_still_leaves_it()
    {
        using var h = new GameHarness("MainMenu");
        // Opened directly, so no Watch button has chosen a run. The scene then logs this, makes no
        // ghost, and still answers Escape.
        h.Runtime.Scenes.LoadNow("Replay");
        h.RunFrames(2);
        Assert.Contains(h.Logs.Lines, l => l.Message == "Replay: no stored run to play; back to the level selection.");
        Assert.Null(h.Find("Ghost"));

        h.Press(Key.Escape).RunUntilScene("LevelSelection");
    }

    [Fact]
    public void Watch_replays_the_stored_run_along_its_samples_with_pause_and_restart_and_ends_then_back_returns_to_the_records()
    {
        var run = Run(3f);
        using var h = OpenRecords(g => Store(g, 0, 0, run, 3f));
        h.Click("Watch1_0");
        h.RunUntilScene("Replay");
        h.RunFrames(2);

        var player = h.Get<ReplayPlayer>();
        var ghost = h.Find("Ghost")!;
        Assert.Null(h.Find("ReplaySession"));
        h.RunFor(1);
        // The run is sampled at the player's own time, not at exactly 1 second, because the frames
        // before the wait have already moved the replay on.
        run.Sample(player.Seconds, out var expected, out _, out _, out _);
        Assert.InRange(player.Seconds, 0.9f, 1.1f);
        Assert.True(Vector3.Distance(expected, ghost.Transform.Position) < 0.01f, $"at {ghost.Transform.Position}, the run at {expected}");
        // The follow camera rides behind the ghost.
        Assert.True(Vector3.Distance(h.Find("FollowCameraRig")!.Transform.Position, ghost.Transform.Position) < 20);

        // The driving keys reach nothing: the replay goes on as recorded.
        h.HoldKey(Key.Up, true).HoldKey(Key.Left, true).RunFor(0.5).HoldKey(Key.Up, false).HoldKey(Key.Left, false);
        run.Sample(player.Seconds, out expected, out _, out _, out _);
        Assert.True(Vector3.Distance(expected, ghost.Transform.Position) < 0.01f);

        h.Click("ReplayPauseButton");
        var paused = player.Seconds;
        h.RunFor(0.5);
        // Compared exactly: a paused replay may not gain even one frame in half a second.
        Assert.Equal(paused, player.Seconds);
        // The first click resumes, the second goes back to the start, and the single frame after
        // it may add 0.05 seconds at most.
        h.Click("ReplayPauseButton").Click("ReplayRestartButton").RunFrames(1);
        Assert.InRange(player.Seconds, 0, 0.05f);

        h.RunUntil(() => player.Finished, 5, "the end of the run");
        h.RunFor(0.5);
        Assert.NotNull(h.Find("ReplayEnded"));
        // The ghost must rest on the last sample, at index Count - 1, even half a second after the
        // end.
        Assert.True(Vector3.Distance(run.Position(run.Count - 1), ghost.Transform.Position) < 0.01f, "stopped where the run ended");

        h.Click("ReplayBackButton");
        h.RunUntilScene("LevelSelection");
        h.RunFor(0.5);
        // Back leads to the records list the replay was started from, not just to the level
        // selection underneath it.
        Assert.NotNull(h.Find("RecordsScreen"));
    }

    [Fact]
    public void The_free_look_orbits_the_ghost_from_above_turns_with_a_drag_zooms_with_the_wheel_and_gives_back_the_follow_camera()
    {
        // Thirty seconds are far more than the test needs, so the ghost is still moving during all
        // the camera checks.
        using var h = OpenRecords(g => Store(g, 0, 0, Run(30f), 30f));
        h.Click("Watch1_0");
        h.RunUntilScene("Replay");
        h.RunFor(1);
        var ghost = h.Find("Ghost")!.Transform;

        h.Click("ReplayCameraButton");
        var orbit = h.Find("OrbitCamera")!.GetComponent<CameraOrbit>()!;
        Assert.Null(h.Find("FollowCameraRig"));
        Assert.Same(orbit.GameObject, Camera.Main?.GameObject);
        // The button names the camera it would switch to: "Follow" during the free look and "Free
        // Look" while following.
        Assert.Equal("Follow", h.Find("ReplayCameraButton")!.GetComponentInChildren<Text>()!.Value);
        h.RunFor(0.5);
        // Measured from the point the camera circles, targetHeight above the ghost's origin, not
        // from the origin itself.
        float Distance() => Vector3.Distance(orbit.Transform.Position, ghost.Position + new Vector3(0, orbit.targetHeight, 0));
        // It starts where the follow camera looked down from, so above the car, never under the road.
        Assert.True(orbit.Transform.Position.Y > ghost.Position.Y + 1, $"camera at {orbit.Transform.Position}, ghost at {ghost.Position}");
        Assert.Equal(orbit.distance, Distance(), 1);

        // A drag across the empty middle of the screen turns it round the car; the wheel brings it closer.
        var yaw = orbit.xDeg;
        h.Drag(new Vector2(500, 400), new Vector2(700, 400));
        Assert.NotEqual(yaw, orbit.xDeg);
        h.ScrollWheel(10).RunFor(1);
        // The distance field keeps its starting value while the wheel zooms, so it serves as the
        // reference here; the second of running lets the camera move in.
        Assert.True(Distance() < orbit.distance - 1, $"still {Distance()} m away");

        h.Click("ReplayCameraButton");
        Assert.Null(h.Find("OrbitCamera"));
        Assert.NotNull(h.Find("FollowCameraRig"));
        Assert.Equal("Free Look", h.Find("ReplayCameraButton")!.GetComponentInChildren<Text>()!.Value);
    }
}
