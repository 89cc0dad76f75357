/*
 * Checks the timed handover between two groups of views by the transition manager. Start builds
 * the groups, sets the waits for both directions and returns a list to which the four events add a
 * line as they fire. Tests call Forward or Backward, advance the harness and compare that list, so
 * both the order and the number of events are fixed. Start also creates the harness, and the test
 * that receives it has to dispose it.
 */
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;
using Gearline.Testing;
using Gearline.UI.Animation;

namespace Gearline.Tests.NonVisual.UI;

public sealed class ViewTransitionTests
{
    /// <summary>
    /// The manager sits on the root and the animated view on a child, so a transition can switch a
    /// whole group off through its root. Setting shown to true matches the visible state it starts
    /// in.
    /// </summary>
    private static UIViewAnimationEventsManager Group(string name)
    {
        var root = new GameObject(name);
        var view = RectTransform.Create(name + "View", root.Transform);
        view.GameObject.AddComponent<CanvasGroup>();
        var events = view.GameObject.AddComponent<UIViewAnimationEvents>();
        events.OnHide.Fade.enabled = true;
        events.OnHide.Time = 0.2f;
        var manager = root.AddComponent<UIViewAnimationEventsManager>();
        manager.Events = [events];
        manager.shown = true;
        return manager;
    }

    private static (EngineHarness H, UIViewAnimationEventsTransitionManager T, List<string> Events) Start(bool second, bool onFirstGroup = false)
    {
        var h = new EngineHarness(("Test", () => { }));
        var one = Group("One");
        var two = second ? Group("Two") : null;
        // The second group starts off, so finding it active later shows that the transition
        // switched it on.
        two?.GameObject.SetActive(false);
        var t = new GameObject("Transitions", onFirstGroup ? one.Transform : null).AddComponent<UIViewAnimationEventsTransitionManager>();
        t.View1 = one;
        t.View2 = two;
        // Longer than the 0.2 s hide set in Group, so the fade is over before the wait ends. One
        // direction takes 0.5 + 0.3 = 0.8 s in all.
        t.View1HideDuration = 0.5f;
        t.View2ShowDuration = 0.3f;
        t.View2HideDuration = 0.5f;
        t.View1ShowDuration = 0.3f;
        var seen = new List<string>();
        t.ForwardOnHideEvent.AddListener(() => seen.Add("forward hidden"));
        t.ForwardOnShowEvent.AddListener(() => seen.Add("forward shown"));
        // Notes whether the first group is active at that moment; the expected True means it is
        // switched back on before this event fires.
        t.BackwardOnHideEvent.AddListener(() => seen.Add("backward hidden " + one.GameObject.ActiveSelf));
        t.BackwardOnShowEvent.AddListener(() => seen.Add("backward shown"));
        h.RunFrames(1);
        return (h, t, seen);
    }

    [Fact]
    public void Forward_hides_the_first_group_then_shows_the_second_on_real_time_at_a_hundredth()
    {
        var (h, t, seen) = Start(second: true);
        using var _ = h;
        Time.TimeScale = 0.01f;

        t.Forward();
        // Stops just short of the 0.5 s hide wait. The next steps reach 0.55 s, after the first
        // event, and 0.9 s, after the second at 0.8 s.
        h.RunFor(0.45);
        Assert.Empty(seen);
        h.RunFor(0.1);
        Assert.Equal(["forward hidden"], seen);
        Assert.False(t.View1!.GameObject.ActiveSelf);
        Assert.True(t.View2!.GameObject.ActiveSelf);
        h.RunFor(0.35);

        Assert.Equal(["forward hidden", "forward shown"], seen);
    }

    [Fact]
    public void A_second_transition_asked_for_during_one_is_ignored()
    {
        var (h, t, seen) = Start(second: true);
        using var _ = h;

        t.Forward();
        h.RunFor(0.2);
        // Asked for 0.2 s into the first wait. Both requests are dropped and not queued, since 2 s
        // later only the first transition has left entries.
        t.Backward();
        t.Forward();
        h.RunFor(2);

        Assert.Equal(["forward hidden", "forward shown"], seen);
        Assert.True(t.View2!.GameObject.ActiveSelf);
        Assert.False(t.IsRunning);

        t.Backward();
        h.RunFor(2);
        Assert.Equal(["forward hidden", "forward shown", "backward hidden True", "backward shown"], seen);
    }

    [Fact]
    public void Without_a_second_group_forward_still_raises_both_events_and_backward_does_nothing()
    {
        var (h, t, seen) = Start(second: false);
        using var _ = h;

        // With no second group there is nothing to go back from, so no event fires and the first
        // group stays visible.
        t.Backward();
        h.RunFor(1);
        Assert.Empty(seen);
        Assert.True(t.View1!.GameObject.ActiveSelf);

        t.Forward();
        h.RunFor(1.5);
        Assert.Equal(["forward hidden", "forward shown"], seen);
        Assert.False(t.View1.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_manager_placed_on_the_group_it_hides_finishes_its_transition()
    {
        // The transition manager is now a child of the first group, which Forward switches off.
        // The sequence must therefore not depend on its own object staying active, or the second
        // event would never come.
        var (h, t, seen) = Start(second: true, onFirstGroup: true);
        using var _ = h;

        t.Forward();
        h.RunFor(1.5);

        Assert.Equal(["forward hidden", "forward shown"], seen);
        Assert.True(t.View2!.GameObject.ActiveSelf);
    }
}
