/*
 * Checks when coroutines and awaits resume in relation to frames, scaled time and real time.
 * Runner's routines add a word to Trace as they pass each point, and the tests compare that list
 * after running the harness for some frames or seconds. Start comes first in each test and hands
 * back a harness that the test must dispose.
 */
using System.Collections;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Timing;

public sealed class CoroutineTests
{
    private sealed class Runner : Behaviour
    {
        public List<string> Trace { get; } = [];

        public IEnumerator Scaled(float seconds)
        {
            Trace.Add("begin");
            yield return new WaitForSeconds(seconds);
            Trace.Add("scaled");
        }

        public IEnumerator Real(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Trace.Add("real");
        }

        public IEnumerator Frames()
        {
            Trace.Add($"f{Time.FrameCount}");
            yield return null;
            Trace.Add($"f{Time.FrameCount}");
            yield return Nested();
            Trace.Add("after nested");
        }

        public IEnumerator Nested()
        {
            yield return new WaitForSeconds(0.1f);
            Trace.Add("nested");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Trace.Add("tick");
                yield return null;
            }
        }

        public async void AwaitSomething(int mainThread)
        {
            await Task.Delay(5);
            Trace.Add(Environment.CurrentManagedThreadId == mainThread ? "main thread" : "other thread");
        }
    }

    /// <summary>
    /// The runner is created by the scene callback, so r is filled in by the time the first frame
    /// has run.
    /// </summary>
    private static (EngineHarness, Runner) Start()
    {
        Runner? r = null;
        var h = new EngineHarness(("S", () => r = new GameObject("Runner").AddComponent<Runner>()));
        h.RunFrames(1);
        return (h, r!);
    }

    [Fact]
    public void Scaled_waits_slow_with_the_time_scale_and_real_time_waits_do_not()
    {
        var (h, r) = Start();
        using var _ = h;
        // At this scale one scaled second takes 100 real ones.
        Time.TimeScale = 0.01f;
        r.StartCoroutine(r.Scaled(1f));
        r.StartCoroutine(r.Real(1f));
        // StartCoroutine runs a routine up to its first yield before it returns, so "begin" is
        // there without a frame.
        Assert.Equal(["begin"], r.Trace);

        h.RunFor(1.05);
        Assert.Equal(["begin", "real"], r.Trace);
        // Brings the total to 100.05 s, or about 1.0005 scaled seconds, just past the wait.
        h.RunFor(99);
        Assert.Equal(["begin", "real", "scaled"], r.Trace);
    }

    [Fact]
    public void Yield_null_waits_one_frame_and_nested_routines_run_to_their_end_first()
    {
        var (h, r) = Start();
        using var _ = h;
        r.StartCoroutine(r.Frames());
        Assert.Single(r.Trace);
        h.RunFrames(1);
        Assert.Equal(2, r.Trace.Count);
        h.RunFor(0.5);

        // Skips the first two entries, which hold frame numbers.
        Assert.Equal(["nested", "after nested"], r.Trace[2..]);
    }

    [Fact]
    public void Coroutines_stop_by_name_and_when_their_object_is_deactivated()
    {
        var (h, r) = Start();
        using var _ = h;
        r.StartCoroutine(r.Forever());
        h.RunFrames(2);
        r.StopCoroutine(nameof(Runner.Forever));
        h.RunFrames(2);
        // One tick at the start and one in each of two frames; the two frames after the stop add
        // none.
        Assert.Equal(3, r.Trace.Count);

        r.StartCoroutine(r.Forever());
        r.GameObject.SetActive(false);
        h.RunFrames(3);
        // The restart added its tick at once, before the object was deactivated, and the three
        // frames added nothing.
        Assert.Equal(4, r.Trace.Count);
        Assert.Equal(0, h.Runtime.Coroutines.Count);
    }

    [Fact]
    public void Await_resumes_on_the_main_loop()
    {
        var (h, r) = Start();
        using var _ = h;
        r.AwaitSomething(Environment.CurrentManagedThreadId);
        // Task.Delay runs on real time, which harness frames do not wait for, so each pass sleeps
        // briefly and then runs a frame in which the continuation can resume.
        for (var i = 0; i < 200 && r.Trace.Count == 0; i++)
        {
            Thread.Sleep(1);
            h.RunFrames(1);
        }

        Assert.Equal(["main thread"], r.Trace);
    }
}
