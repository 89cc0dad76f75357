/*
 * Checks the delayed and repeating calls that a Behaviour can schedule on itself. Each test gets a
 * running engine and a Steps component from Start, schedules its counter methods, then advances
 * the harness by real seconds and reads the counters. Time.TimeScale turns those real seconds into
 * game time, in which the delays are measured.
 */
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Timing;

public sealed class SchedulerTests
{
    private sealed class Steps : Behaviour
    {
        public int Once;
        public int Ticks;
        public int Other;

        public void StepOnce() => Once++;

        public void Tick() => Ticks++;

        public void OtherStep() => Other++;
    }

    /// <summary>
    /// The component is made inside the scene callback, which must have run before steps is read.
    /// The caller owns the returned harness and disposes it.
    /// </summary>
    private static (EngineHarness, Steps) Start()
    {
        Steps? steps = null;
        var h = new EngineHarness(("S", () => steps = new GameObject("Steps").AddComponent<Steps>()));
        h.RunFrames(1);
        return (h, steps!);
    }

    // A 1.5 s step at each time scale: due after 1.5 / scale real seconds, not before.
    [Theory]
    [InlineData(1f, 1.4, 1.6)]
    [InlineData(0.1f, 14.5, 15.5)]
    [InlineData(0.01f, 145, 155)]
    public void Invoke_runs_after_its_delay_in_scaled_time(float scale, double notYet, double done)
    {
        var (h, steps) = Start();
        using var _ = h;
        Time.TimeScale = scale;
        steps.Invoke(steps.StepOnce, 1.5f);

        h.RunFor(notYet);
        Assert.Equal(0, steps.Once);
        h.RunFor(done - notYet);
        Assert.Equal(1, steps.Once);
        h.RunFor(5);
        Assert.Equal(1, steps.Once);
    }

    [Fact]
    public void A_near_zero_time_scale_slows_time_without_stopping_it()
    {
        var (h, steps) = Start();
        using var _ = h;
        Time.TimeScale = 0.0001f;
        var before = Time.GameTimeAsDouble;
        steps.Invoke(steps.StepOnce, 1.5f);

        // 100 real seconds at this scale are 0.01 game seconds, far short of the 1.5 s delay.
        h.RunFor(100);

        Assert.Equal(0, steps.Once);
        Assert.InRange(Time.GameTimeAsDouble - before, 0.0099, 0.0101);
        Assert.InRange(Time.RealtimeSinceStartup, 100, 101);
    }

    [Fact]
    public void InvokeRepeating_ticks_at_its_period_and_CancelInvoke_stops_only_that_operation()
    {
        var (h, steps) = Start();
        using var _ = h;
        steps.InvokeRepeating(steps.Tick, 0.5f, 0.25f);
        steps.Invoke(steps.OtherStep, 2f);

        // Ticks fall at 0.5, 0.75, 1, 1.25 and 1.5 s, so stopping just after 1.5 s catches the
        // fifth.
        h.RunFor(1.51);
        Assert.Equal(5, steps.Ticks);
        Assert.True(steps.IsInvoking(steps.Tick));

        steps.CancelInvoke(steps.Tick);
        // This passes the 2 s mark, where the other operation still has to run.
        h.RunFor(1);
        Assert.Equal(5, steps.Ticks);
        Assert.False(steps.IsInvoking(steps.Tick));
        Assert.Equal(1, steps.Other);
    }

    [Fact]
    public void Scheduled_steps_die_with_their_component()
    {
        var (h, steps) = Start();
        using var _ = h;
        steps.InvokeRepeating(steps.Tick, 0.1f, 0.1f);
        h.RunFor(0.35);
        var ticks = steps.Ticks;

        steps.GameObject.Destroy();
        h.RunFor(1);

        Assert.Equal(ticks, steps.Ticks);
        // An empty scheduler shows that the entry itself is gone, not merely that it has stopped
        // calling.
        Assert.Equal(0, h.Runtime.Scheduler.Count);
    }
}
