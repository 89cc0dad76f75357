/*
 * Runs Animator inside an EngineHarness and checks the states it passes through and the values its
 * clips write to objects. Start builds a one-object scene around a controller, and the tests then
 * set parameters, advance time and read back the state, the alpha or the bar's angle. Overlay and
 * Gate are the two shared controllers, and other tests build small ones of their own. Simulated
 * time must be advanced before a parameter change can move the state.
 */
using System.Numerics;
using Gearline.Engine.Animation;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Animation;

public sealed class AnimatorTests
{
    // A full-screen overlay that waits hidden, and on "Transition" fades in and out over a second.
    private static AnimatorController Overlay()
    {
        var controller = new AnimatorController("Overlay");
        // The single key holds alpha at 0 for as long as this state lasts. It is added first and
        // is the state the animator begins in.
        controller.AddState("Hidden", new AnimationClip("Hidden").Alpha("", Interpolation.Linear, (0, 0)));
        var fade = new AnimationClip("Fade", 1f).Alpha("", Interpolation.Linear, (0, 0), (0.5f, 1), (1, 0));
        controller.AddState("Transition", fade);
        // The trigger leads out of Hidden and the end of the clip leads back, so nobody has to
        // reset the overlay.
        controller.GetState("Hidden")!.AddTransition("Transition").When("Transition");
        controller.GetState("Transition")!.AddTransition("Hidden").OnEnd();
        return controller;
    }

    // A gate whose bar swings up and down for ever: 0° → 80° → 0° about Z in 2 s.
    private static AnimatorController Gate()
    {
        var controller = new AnimatorController("Gate");
        // "Bar" names the child of the animated object that the track turns, so Start has to
        // create a child with that name.
        var swing = new AnimationClip("Swing", 2f, loop: true)
            .LocalEulerAngles("Bar", Interpolation.Smooth, (0, Vector3.Zero), (1, new Vector3(0, 0, 80)), (2, Vector3.Zero));
        controller.AddState("Swing", swing);
        return controller;
    }

    /// <summary>
    /// The animator is captured while the harness builds its scene, so it is set by the time the
    /// constructor returns. The ui flag picks what the clip will write to: a CanvasGroup for the
    /// alpha of Overlay, or a child called "Bar" for the angles of Gate. The caller owns the
    /// harness and must dispose it.
    /// </summary>
    private static (EngineHarness, Animator) Start(Func<AnimatorController> controller, bool ui = false)
    {
        Animator? animator = null;
        var h = new EngineHarness(("S", () =>
        {
            var obj = ui ? RectTransform.Create("GameOverEffect").GameObject : new GameObject("Gate");
            if (ui)
            {
                obj.AddComponent<CanvasGroup>();
            }
            else
            {
                new GameObject("Bar", obj.Transform);
            }

            animator = obj.AddComponent<Animator>(a => a.Controller = controller());
        }));
        return (h, animator!);
    }

    /// <summary>
    /// Maps angles above 180 to negative ones, so that 359.99 reads as -0.01 and a range check
    /// around zero works.
    /// </summary>
    private static float BarAngle(Animator a)
    {
        var z = a.Transform.Find("Bar")!.LocalEulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }

    [Fact]
    public void A_trigger_plays_the_fade_which_goes_back_to_hidden_when_its_clip_ends()
    {
        var (h, animator) = Start(Overlay, ui: true);
        using var _ = h;
        var group = animator.GetComponent<CanvasGroup>()!;
        h.RunFor(0.5);
        Assert.Equal("Hidden", animator.CurrentState);
        Assert.Equal(0f, group.Alpha);

        animator.SetTrigger("Transition");
        h.RunFor(0.5);
        Assert.Equal("Transition", animator.CurrentState);
        // Taking the transition uses the trigger up; if it stayed set, the overlay would fade
        // again as soon as it was back in Hidden.
        Assert.False(animator.IsTriggerSet("Transition"));
        Assert.InRange(group.Alpha, 0.95f, 1f);

        // The fade is now near 0.95 s, where alpha is 1 - (0.95 - 0.5) / 0.5 = 0.1. The range
        // allows for a few frames either way.
        h.RunFor(0.45);
        Assert.Equal("Transition", animator.CurrentState);
        Assert.InRange(group.Alpha, 0.05f, 0.2f);

        h.RunFor(0.1);
        Assert.Equal("Hidden", animator.CurrentState);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_disabled_animator_freezes_where_it_stands_and_carries_on_when_enabled()
    {
        var (h, animator) = Start(Gate);
        using var _ = h;
        h.RunFor(0.5);
        var frozen = BarAngle(animator);
        var time = animator.StateTime;
        // A quarter of the way into the swing the bar is on its way up, so a frozen angle cannot
        // be mistaken for either end.
        Assert.InRange(frozen, 20f, 60f);

        animator.Enabled = false;
        h.RunFor(1.3);
        Assert.Equal(frozen, BarAngle(animator), 3);
        Assert.Equal(time, animator.StateTime);

        animator.Enabled = true;
        h.RunFor(0.5);
        Assert.Equal(time + 0.5f, animator.StateTime, 1);
        // The state time goes on from 0.5 s to about 1 s, the key at 80°. Had the 1.3 s spent
        // disabled been counted, the bar would be elsewhere.
        Assert.InRange(BarAngle(animator), 75f, 80.01f);
        h.RunFor(1.0);
        // Another second reaches the 2 s end of the loop, where the bar is near 0° on both sides
        // of the wrap.
        Assert.InRange(BarAngle(animator), -0.01f, 5f);
        Assert.Equal("Swing", animator.CurrentState);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Only_an_unscaled_animator_moves_behind_a_stopped_world(bool unscaled, float alpha)
    {
        var (h, animator) = Start(Overlay, ui: true);
        using var _ = h;
        animator.UpdateUnscaled = unscaled;
        h.RunFrames(1);
        Time.TimeScale = 0;

        animator.SetTrigger("Transition");
        h.RunFor(0.5);

        // With the world stopped, half a second of unscaled time brings the fade to its peak of 1,
        // while the scaled animator stays at 0.
        Assert.Equal(alpha, animator.GetComponent<CanvasGroup>()!.Alpha, 1);
    }

    [Fact]
    public void Bool_and_number_conditions_move_between_states_both_ways()
    {
        var controller = new AnimatorController();
        controller.AddState("Closed");
        controller.AddState("Open");
        controller.AddState("Broken");
        // Both conditions must hold together, which is why IsOpen alone leaves the state at Closed
        // below.
        controller.GetState("Closed")!.AddTransition("Open").WhenTrue("IsOpen").WhenGreater("Power", 0.5f);
        controller.GetState("Open")!.AddTransition("Closed").WhenFalse("IsOpen");
        controller.AddAnyStateTransition("Broken").WhenEquals("Damage", 3);
        var (h, animator) = Start(() => controller);
        using var _ = h;

        animator.SetBool("IsOpen", true);
        h.RunFrames(2);
        Assert.Equal("Closed", animator.CurrentState);

        animator.SetFloat("Power", 1);
        h.RunFrames(1);
        Assert.Equal("Open", animator.CurrentState);

        animator.SetBool("IsOpen", false);
        h.RunFrames(1);
        Assert.Equal("Closed", animator.CurrentState);

        animator.SetInteger("Damage", 3);
        h.RunFrames(3);
        // Damage stays at 3, so the extra frames also show that the animator settles in Broken. It
        // got there from Closed, which has no transition of its own to Broken.
        Assert.Equal("Broken", animator.CurrentState);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_an_unknown_state_is_a_warning()
    {
        var (h, animator) = Start(Gate);
        using var _ = h;
        var states = new List<string>();
        animator.StateEntered += states.Add;

        animator.Play("Swing", 0.5f);
        // The second argument is a fraction of the clip: 0.5 of 2 s is 1 s, where the key says
        // 80°. No frame runs before the check, so Play itself must apply the pose.
        Assert.Equal(80f, BarAngle(animator), 1);
        animator.Play("Nowhere");

        // The handler was added after the scene was built, so the first entry into Swing is not in
        // the list. The unknown state adds nothing.
        Assert.Equal(["Swing"], states);
        Assert.Contains(h.Logs.Lines, l => l.Level == Gearline.Engine.Logging.LogLevel.Warning && l.Message.Contains("no state 'Nowhere'", StringComparison.Ordinal));
    }

    private sealed class Counter : Behaviour
    {
        public int Hits;

        /// <summary>
        /// The clip event finds this method by its name, so renaming it means changing the string
        /// in the clip too.
        /// </summary>
        public void Hit() => Hits++;
    }

    [Fact]
    public void A_clip_event_is_sent_once_per_pass_of_a_looped_clip()
    {
        var controller = new AnimatorController();
        controller.AddState("Loop", new AnimationClip("Loop", 1f, loop: true).AddEvent(0.25f, "Hit"));
        var (h, animator) = Start(() => controller);
        using var _ = h;
        var counter = animator.GameObject.AddComponent<Counter>();

        h.RunFor(3.1);

        // The event falls at 0.25, 1.25 and 2.25 s; the next, at 3.25 s, lies beyond the 3.1 s
        // that were run.
        Assert.Equal(3, counter.Hits);
    }
}
