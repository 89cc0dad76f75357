/*
 * Checks SceneManager.LoadSceneAsync, which prepares a scene on a worker while the old one keeps
 * running, then switches at the end of a frame. A semaphore holds the worker back so that the test
 * decides when a preparation step ends, and a probe in the old scene records the progress it sees.
 */
using Gearline.Engine.Objects;
using Gearline.Engine.Scenes;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Scenes;

public sealed class BackgroundLoadTests
{
    [Fact]
    public void Progress_follows_the_preparation_up_to_0_9_then_the_scene_switches_and_reports_done()
    {
        using var gate = new SemaphoreSlim(0);
        ProgressProbe? probe = null;
        using var h = new EngineHarness(("Start", () => probe = new GameObject("Old").AddComponent<ProgressProbe>()));
        // Four preparation steps, each waiting for one release of the gate; a finished step is
        // worth 0.9 / 4 = 0.225.
        h.Register(new SceneDefinition("Next", () => new GameObject("New"), () =>
            Enumerable.Range(0, 4).Select(_ => (Action)(() => gate.Wait()))));

        var op = SceneManager.LoadSceneAsync("Next");
        probe!.Op = op;
        for (var released = 0; released < 4; released++)
        {
            // The frame runs before the release so that the probe sees the current value, and the
            // wait below lets the worker finish its step before the next frame. Without that order
            // a value could be skipped.
            h.RunFrames(1);
            Assert.False(op.IsDone);
            Assert.Equal("Start", SceneManager.GetActiveScene().Name);
            gate.Release();
            SpinUntil(() => StepsDone(op) > released);
        }

        // This is the probe's own list, so what the frames below add appears in it too.
        var seen = probe.Seen;
        // The last step ends on the worker whenever the machine lets it: frames run until the switch.
        SpinUntil(() =>
        {
            h.RunFrames(1);
            return op.IsDone;
        });

        // The frame that finishes the preparation still sees 0.9; the switch comes at its end.
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Next", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("New"));
        Assert.Null(GameObject.Find("Old"));
        // 1 is missing because the probe goes away with the old scene before the load reports
        // done.
        Assert.Equal([0, 0.225, 0.45, 0.675, 0.9], seen.Select(p => Math.Round(p, 4)));
    }

    [Fact]
    public void A_scene_with_nothing_to_prepare_loads_on_the_next_frame()
    {
        using var h = new EngineHarness(("Start", () => { }), ("Next", () => new GameObject("New")));
        var op = SceneManager.LoadSceneAsync("Next");

        h.RunFrames(1);

        Assert.True(op.IsDone);
        Assert.Equal("Next", SceneManager.GetActiveScene().Name);
    }

    private sealed class ProgressProbe : Behaviour
    {
        public AsyncOperation? Op { get; set; }

        public List<float> Seen { get; } = [];

        protected override void Update()
        {
            // Records a value only when it differs from the last, so the number of frames run
            // doesn't matter.
            if (Op is { } op && (Seen.Count == 0 || Seen[^1] != op.Progress))
            {
                Seen.Add(op.Progress);
            }
        }
    }

    /// <summary>
    /// The worker advances this counter while the test thread polls it, hence the volatile read.
    /// </summary>
    private static int StepsDone(AsyncOperation op) => Volatile.Read(ref op.StepsDone);

    // Waits on the worker; the limit only ends a test that would otherwise hang, it never decides a pass.
    private static void SpinUntil(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "the background load stopped making progress");
            Thread.Sleep(1);
        }
    }
}
