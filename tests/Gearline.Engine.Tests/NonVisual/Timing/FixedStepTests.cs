using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Timing;

public sealed class FixedStepTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;

        protected override void FixedUpdate() => Steps++;
    }

    // One frame of the given length at the given time scale, then an empty frame that shows what was
    // carried over: the remainder under a step, or, after the cap, at most one step of the dropped backlog.
    [Theory]
    [InlineData(0.02, 1f, 1, 0)]
    [InlineData(0.05, 1f, 2, 0)]
    [InlineData(0.11, 1f, 5, 0)]
    [InlineData(0.2, 1f, 10, 0)]
    [InlineData(0.03, 1f, 1, 0)]
    [InlineData(0.01, 1f, 0, 0)]
    [InlineData(0.1, 0.5f, 2, 0)]
    [InlineData(0.1, 0.01f, 0, 0)]
    [InlineData(0.3, 0.0001f, 0, 0)]
    [InlineData(0.1, 2f, 10, 0)]
    [InlineData(0.25, 1f, 10, 1)] // 12.5 steps due: the cap runs 10 and the 2.5 left are cut to one
    [InlineData(1.0, 1f, 10, 1)] // a stall counts as a third of a second: 16 due, 10 run, one kept
    [InlineData(5.0, 0.5f, 8, 0)] // the stall limit applies before the scale: 8.3 steps, under the cap
    public void A_frame_runs_the_fixed_steps_its_scaled_time_covers_up_to_the_cap(double frame, float scale, int first, int carried)
    {
        StepCounter? counter = null;
        using var h = new EngineHarness(("S", () => counter = new GameObject("Counter").AddComponent<StepCounter>()));
        // An empty frame starts the counter; the accumulator starts empty.
        h.Runtime.RunFrame(0);
        Time.TimeScale = scale;
        var before = counter!.Steps;

        h.Runtime.RunFrame(frame);
        var during = counter.Steps - before;
        h.Runtime.RunFrame(0);

        Assert.Equal((first, carried), (during, counter.Steps - before - during));
    }

    [Fact]
    public void Steady_frames_at_a_slowed_time_scale_step_at_the_slowed_rate()
    {
        StepCounter? counter = null;
        using var h = new EngineHarness(("S", () => counter = new GameObject("Counter").AddComponent<StepCounter>()));
        h.Runtime.RunFrame(0);
        Time.TimeScale = 0.01f;
        var before = counter!.Steps;

        // 100 s of frames at 60 per second cover 1 s of scaled time: 50 steps of 0.02 s.
        for (var i = 0; i < 6000; i++)
        {
            h.Runtime.RunFrame(1.0 / 60);
        }

        Assert.InRange(counter.Steps - before, 49, 50);
    }
}
