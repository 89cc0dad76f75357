/*
 * Drives the scene changes of the game from the splash to the menu and through the loading scene
 * to a target, checking times, order and what the loading screen shows. GameHarness starts in
 * Splash unless given another scene, and simulated time moves only as frames are run. Most waits
 * are therefore counted in frames, but background preparation runs on a worker thread and needs
 * real time as well. Tests that need special content register their own scene before loading it.
 */
using Gearline.Core;
using Gearline.Engine.Logging;
using Gearline.Engine.Objects;
using Gearline.Engine.Scenes;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Core;

public sealed class SceneFlowTests
{
    private const string Loading = "ZANTInGameLoadingAnimated";

    [Fact]
    public void The_splash_opens_the_main_menu_1_2_seconds_after_it_starts()
    {
        using var h = new GameHarness();
        Assert.Equal("Splash", h.Scene);

        AssertSwitchesAfter(h, 1.2, "MainMenu");
    }

    /// <summary>
    /// The delay is (animation time + 0.2) / time scale: 2.5 + 0.2 gives 2.7 s, and 1.2 s at half
    /// speed takes 2.4 s.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0f, 1.2)]
    [InlineData(2.5f, 1.0f, 2.7)]
    [InlineData(1.0f, 0.5f, 2.4)]
    public void The_splash_delay_is_its_animation_time_plus_0_2_s_of_scaled_time(float animationTime, float timeScale, double realSeconds)
    {
        // Starts in the menu, so the only splash running is the one registered below with its own
        // time and target.
        using var h = new GameHarness("MainMenu");
        h.Runtime.Scenes.Registry.Register("ShortSplash", () =>
        {
            var splash = new GameObject("Splash").AddComponent<ZANTStartLoading>();
            splash.AnimationTime = animationTime;
            splash.SceneToLoad = "LevelSelection";
        });
        h.Runtime.Scenes.LoadNow("ShortSplash");
        Time.TimeScale = timeScale;

        AssertSwitchesAfter(h, realSeconds, "LevelSelection");
    }

    [Fact]
    public void LoadLevel_stores_the_target_and_goes_through_the_loading_scene_without_errors()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(1);
        // Tracking starts once the menu is loaded, so the list holds only what LoadLevel brings
        // about.
        var seen = TrackScenes(h);

        ZANTApplication.LoadLevel("Gameplay");
        Assert.Equal("Gameplay", h.Prefs.GetString(PrefKeys.ZANTSceneToLoadName));
        h.RunFrames(1);
        Assert.Equal(Loading, h.Scene);

        h.RunUntilScene("Gameplay", 5);
        // The whole list is compared, so an extra scene on the way or a second load of the target
        // fails too.
        Assert.Equal([Loading, "Gameplay"], seen);
        Assert.DoesNotContain(h.Logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_progress_screen_fades_in_while_the_black_veil_fades_out()
    {
        using var h = new GameHarness("MainMenu");
        ZANTApplication.LoadLevel("Gameplay");
        h.RunUntilScene(Loading).RunFrames(1);
        var screen = h.Find("LoadingScreen")!.GetComponent<CanvasGroup>()!;
        var veil = h.Find("BlackGui")!.GetComponent<CanvasGroup>()!;
        // Both fades are measured as a change from here, since the frames already run may have
        // moved them. A change of about 0.6 in 0.4 s is a rate of 1.5 per second.
        var start = (Screen: screen.Alpha, Veil: veil.Alpha);

        h.RunFor(0.4);

        Assert.True(screen.BlocksRaycasts);
        Assert.InRange(screen.Alpha - start.Screen, 0.55f, 0.65f);
        Assert.InRange(start.Veil - veil.Alpha, 0.55f, 0.65f);
    }

    [Fact]
    public void A_load_asked_for_under_a_frozen_time_scale_still_arrives()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(1);
        Time.TimeScale = 0.0001f;

        ZANTApplication.LoadLevel("LevelSelection");

        // At 0.0001 the loader's one-second wait alone would last hours.
        h.RunUntilScene("LevelSelection", 5);
        // The scale of 0.0001 must not leak into the scene that was loaded.
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Progress is 0.9 × done / total, and the fill is that plus 0.1. One step of two gives 0.45,
    /// shown as 45 with a fill of 0.55. One of seven gives 0.12857, shown as 12 because the
    /// percentage is cut and not rounded, with a fill of 0.228571.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "45", 0.55f)]
    [InlineData(0, 2, "0", 0.1f)]
    [InlineData(1, 7, "12", 0.228571f)]
    public void The_progress_screen_shows_whole_percent_and_fills_a_tenth_ahead(int stepsDone, int stepsTotal, string percent, float fill)
    {
        using var h = new GameHarness("MainMenu");
        // Two signals hold the load still: the worker sets reached when it arrives at the chosen
        // step, then waits on gate until the test has looked at the screen.
        using var reached = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        h.Runtime.Scenes.Registry.Register(new SceneDefinition("Gated", () => new GameObject("GatedContent"), () =>
            Enumerable.Range(0, stepsTotal).Select(i => (Action)(() =>
            {
                if (i == stepsDone)
                {
                    // Every step before this one has been counted by now.
                    reached.Set();
                    // The time limit keeps the worker from blocking for good if the gate is never
                    // opened.
                    gate.Wait(TimeSpan.FromSeconds(30));
                }
            }))));
        try
        {
            h.RunFrames(1);
            ZANTApplication.LoadLevel("Gated");
            h.RunUntilScene(Loading);
            var loader = h.Find("Loader")!.GetComponent<ASyncSceneLoader>()!;
            // The load is started by the loader as frames run, so frames come first. Waiting for
            // reached before this would block the very thread that has to start it.
            h.RunUntil(() => loader.async is not null, 3, "the background load");
            Assert.True(reached.Wait(TimeSpan.FromSeconds(10)), "the preparation did not reach the gate");

            // Progress now stands still; one more frame lets the screen take it over.
            h.RunFrames(1);

            Assert.Equal(0.9f * stepsDone / stepsTotal, loader.async!.Progress);
            Assert.Equal(percent, h.Find("LoadingPercentage")!.GetComponent<Text>()!.Value);
            Assert.Equal(fill, h.Find("LoadingScaleImage")!.GetComponent<Image>()!.FillAmount, 4);
            var mask = h.Find("LoadingTextMaskImage")!.Transform.LocalScale;
            Assert.Equal(fill, mask.X, 4);
            // The mask grows in width alone.
            Assert.Equal((1f, 1f), (mask.Y, mask.Z));
            Assert.Equal(Loading, h.Scene);
        }
        finally
        {
            // Opened even when an assertion fails, so that the worker is not left waiting while
            // the harness and the events are disposed.
            gate.Set();
        }

        RunUntilSceneInRealTime(h, "Gated");
        Assert.NotNull(h.Find("GatedContent"));
    }

    // From the frame the splash starts in, give or take two frames.
    private static void AssertSwitchesAfter(GameHarness h, double seconds, string next)
    {
        var splash = h.Scene;
        h.RunFrames(1);
        // For 1.2 s this stops two frames short, where the old scene must still be up; the four
        // frames after it end two frames late, where the new one must be.
        h.RunFor(seconds - (2 * h.FrameStep));
        Assert.Equal(splash, h.Scene);

        h.RunFor(4 * h.FrameStep);
        Assert.Equal(next, h.Scene);
    }

    /// <summary>
    /// Returns a live list that keeps growing as scenes load. Scenes loaded before the call are not
    /// in it.
    /// </summary>
    internal static List<string> TrackScenes(GameHarness h)
    {
        var seen = new List<string>();
        h.Runtime.Scenes.Loaded += s => seen.Add(s.Name);
        return seen;
    }

    // The preparation runs on a worker thread: give it real time, not just frames.
    private static void RunUntilSceneInRealTime(GameHarness h, string scene)
    {
        // The limit is by the wall clock, because frames can run much faster than the worker
        // prepares. The short sleep gives the worker a chance to run, and the final assertion
        // reports a timeout.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (h.Scene != scene && DateTime.UtcNow < until)
        {
            h.RunFrames(1);
            Thread.Sleep(1);
        }

        Assert.Equal(scene, h.Scene);
    }
}
