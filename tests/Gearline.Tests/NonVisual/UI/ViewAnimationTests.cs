/*
 * Checks the life of an animated view: showing, hiding, being disabled halfway, reacting to clicks
 * and toggles, and being driven by a manager or by Open and Close. Panel builds a view with a
 * linear fade each way and counters attached to its events, and tests then advance the harness and
 * compare counts, alpha and active state. The run times are chosen around the 0.25 s show and the
 * 0.2 s hide, so changing those in Panel means revisiting the waits. Checks made without running a
 * frame cover what must happen at once.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Engine.Tweening;
using Gearline.Engine.UI;
using Gearline.Testing;
using Gearline.UI.Animation;

namespace Gearline.Tests.NonVisual.UI;

public sealed class ViewAnimationTests
{
    /// <summary>
    /// A class and not a struct, so the listeners in Panel and the test that receives it work on
    /// the same counters.
    /// </summary>
    private sealed class Counts
    {
        public int ShowStarted;
        public int ShowCompleted;
        public int HideCompleted;
    }

    /// <summary>A panel with a canvas group that fades in over 0.25 s and out over 0.2 s.</summary>
    private static (UIViewAnimationEvents View, CanvasGroup Group, Counts Counts) Panel(bool active = true, bool disableOnHide = true, UIViewStartBehavior start = UIViewStartBehavior.ShowOnEnable)
    {
        // Configured while inactive, as a scene builder does, then switched on.
        var rect = RectTransform.Create("Panel");
        rect.GameObject.SetActive(false);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var view = rect.GameObject.AddComponent<UIViewAnimationEvents>();
        view.StartBehavior = start;
        view.DisableOnHide = disableOnHide;
        view.Loop.enabled = false;
        // From 0 starts transparent and ends at the group's own alpha of 1. To 0 starts at the
        // current alpha and ends transparent.
        view.OnShow = Fade(AnimationMethod.From, 0, 0.25f);
        view.OnHide = Fade(AnimationMethod.To, 0, 0.2f);
        var counts = new Counts();
        Listen(view.OnShow.OnStartEvent, () => counts.ShowStarted++);
        Listen(view.OnShow.OnCompleteEvent, () => counts.ShowCompleted++);
        Listen(view.OnHide.OnCompleteEvent, () => counts.HideCompleted++);
        // Activation comes last because a view with ShowOnEnable starts its show here; listeners
        // attached later would miss the start event.
        rect.GameObject.SetActive(active);
        return (view, group, counts);
    }

    /// <summary>
    /// Linear easing makes the alpha at a given moment easy to work out: 0.1 s into a 0.25 s fade
    /// from 0 to 1 it is 0.4.
    /// </summary>
    private static UIAnimationEvent Fade(AnimationMethod method, float alpha, float time)
    {
        var e = new UIAnimationEvent { Time = time, easeType = Ease.Linear };
        e.Fade.enabled = true;
        e.Fade.Method = method;
        e.Fade.Alpha = alpha;
        return e;
    }

    /// <summary>
    /// Switches the event on as well as subscribing, so the helper works on an event whose enabled
    /// flag is still off.
    /// </summary>
    private static void Listen(UIEvent e, Action listener)
    {
        e.enabled = true;
        e.Event!.AddListener(listener);
    }

    private static EngineHarness Harness() => new(("Test", () => { }));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Showing_a_view_twice_shows_it_once(bool startsActive)
    {
        using var h = Harness();
        // DoNothing keeps the view from showing itself, so the calls to Show below are the only
        // possible source of a start.
        var (view, group, counts) = Panel(startsActive, start: UIViewStartBehavior.DoNothing);
        h.RunFrames(1);

        view.Show();
        view.Show();
        h.RunFor(0.5);
        // The earlier pair covers a repeat during the animation; this one covers a repeat after it
        // has finished.
        view.Show();
        h.RunFrames(2);

        Assert.Equal((1, 1), (counts.ShowStarted, counts.ShowCompleted));
        Assert.Equal(1f, group.Alpha);
        Assert.True(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void Showing_an_inactive_view_that_shows_itself_on_enable_runs_the_show_once()
    {
        using var h = Harness();
        var (view, _, counts) = Panel(active: false);
        h.RunFrames(1);

        // Show activates the object, and that activation asks for a show of its own. The two
        // requests must come to one run.
        view.Show();
        h.RunFor(0.5);

        Assert.Equal((1, 1), (counts.ShowStarted, counts.ShowCompleted));
    }

    [Fact]
    public void A_hidden_view_that_stays_active_keeps_its_hidden_look()
    {
        using var h = Harness();
        var (view, group, counts) = Panel(disableOnHide: false);
        // Long enough for the 0.25 s show to finish, so Hide starts from a fully visible panel.
        h.RunFor(0.5);

        view.Hide();
        h.RunFor(0.5);

        Assert.Equal(1, counts.HideCompleted);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.False(view.Shown);
        // The alpha stays at 0 because the object stays active. When hiding also disables the
        // view, the designed alpha of 1 is put back.
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_view_without_a_hide_animation_goes_at_once_and_says_so()
    {
        using var h = Harness();
        var (view, _, _) = Panel();
        view.OnHide.enabled = false;
        h.RunFor(0.5);

        // No frame is run after this, so without a hide animation the object must be switched off
        // within the call.
        view.Hide();

        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(view.Shown);
        Assert.Contains(h.Logs.Lines, l => l.Message == "No Animation Enabled");
    }

    [Fact]
    public void A_view_shows_and_hides_on_time_while_the_game_runs_at_a_hundredth()
    {
        using var h = Harness();
        var (view, group, counts) = Panel(active: false);
        h.RunFrames(1);
        // At this scale a fade running on game time would need 25 s for its 0.25 s, so the waits
        // below pass only on unscaled time.
        Time.TimeScale = 0.01f;

        view.GameObject.SetActive(true);
        h.RunFor(0.1);
        // Expected near 0.1 / 0.25 = 0.4; the wide range leaves room for the length of a frame.
        Assert.InRange(group.Alpha, 0.2f, 0.6f);
        h.RunFor(0.2);
        Assert.Equal((1f, 1), (group.Alpha, counts.ShowCompleted));

        view.Hide();
        h.RunFor(0.25);
        Assert.False(view.GameObject.ActiveSelf);
        // The hide ended at 0, but the alpha is back at 1 once the view is off, ready for the next
        // show.
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Disabling_a_view_mid_animation_restores_its_designed_state()
    {
        using var h = Harness();
        var (view, group, _) = Panel(active: false);
        var rect = (RectTransform)view.Transform;
        view.OnShow.Move.enabled = true;
        view.OnShow.Move.Method = AnimationMethod.From;
        view.OnShow.Move.Move = new Vector3(0, -300, 0);
        view.OnShow.Scale.enabled = true;
        view.OnShow.Scale.Method = AnimationMethod.From;
        view.OnShow.Scale.Scale = new Vector3(0.5f);
        rect.AnchoredPosition = new Vector2(10, 20);
        // Move, scale and position are all set before this line, since activation starts the show
        // and fixes the state to return to.
        view.GameObject.SetActive(true);
        h.RunFor(0.1);
        // Confirms that the move is under way; without it, the restore check below could pass with
        // nothing to restore.
        Assert.NotEqual(new Vector2(10, 20), rect.AnchoredPosition);

        view.GameObject.SetActive(false);

        Assert.Equal(new Vector2(10, 20), rect.AnchoredPosition);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal(1f, group.Alpha);
        Assert.False(Tween.IsRunning(view.GameObject));
    }

    [Fact]
    public void A_click_during_the_click_animation_snaps_back_and_starts_it_again()
    {
        using var h = Harness();
        var rect = RectTransform.Create("Button");
        var button = rect.GameObject.AddComponent<Button>();
        var view = ViewScreens.Kick(button);
        var started = 0;
        Listen(view.OnClick.OnStartEvent, () => started++);
        h.RunFrames(1);

        button.Press();
        h.RunFor(0.05);
        // The kick has to be visibly off its resting size here, or the second press would not
        // interrupt anything.
        Assert.NotEqual(1f, rect.LocalScale.X);
        button.Press();
        h.RunFrames(1);
        h.RunFor(0.5);

        Assert.Equal(2, started);
        // If the second kick took the half-animated size as its resting size, the button would end
        // up slightly too large or too small. Snapping back first keeps it at 1.
        Assert.Equal(1f, rect.LocalScale.X, 4);
    }

    [Fact]
    public void A_toggle_kicks_when_switched_on_and_when_switched_off()
    {
        using var h = Harness();
        var rect = RectTransform.Create("Toggle");
        var toggle = rect.GameObject.AddComponent<Toggle>();
        var view = ViewScreens.Kick(toggle);
        var completed = 0;
        Listen(view.OnValueChange.OnCompleteEvent, () => completed++);
        h.RunFrames(1);

        // Flipping the current value, and not setting a fixed one, guarantees a change both times
        // whatever state the toggle starts in.
        toggle.IsOn = !toggle.IsOn;
        h.RunFor(0.5);
        toggle.IsOn = !toggle.IsOn;
        h.RunFor(0.5);

        Assert.Equal(2, completed);
    }

    [Fact]
    public void The_manager_toggles_its_views_out_and_back_in()
    {
        using var h = Harness();
        var a = Panel().View;
        var b = Panel().View;
        var manager = new GameObject("Views").AddComponent<UIViewAnimationEventsManager>();
        manager.Events = [a, b];
        // The flag is set by hand to match the two active panels, so the first toggle hides them
        // and the second shows them.
        manager.shown = true;
        h.RunFor(0.5);

        manager.ToggleHideShow();
        h.RunFor(0.5);
        Assert.False(a.GameObject.ActiveSelf || b.GameObject.ActiveSelf);

        manager.ToggleHideShow();
        h.RunFor(0.5);
        Assert.True(a.IsShowing && b.IsShowing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_opened_again_while_it_fades_out_comes_back_and_stays(bool gameScreen)
    {
        using var h = Harness();
        var (view, group, counts) = Panel();
        if (gameScreen)
        {
            ViewScreens.Screen(view.GameObject);
            // Attached again after Screen, so the final count also covers the OnHide event the
            // view holds by then. Being attached twice would do no harm, as no call is expected.
            Listen(view.OnHide.OnCompleteEvent, () => counts.HideCompleted++);
        }

        h.RunFor(0.5);

        view.GameObject.Close();
        h.RunFor(0.1);
        // IsOpen turns false as soon as closing begins, while the object is still active and
        // halfway through its 0.2 s fade.
        Assert.False(view.GameObject.IsOpen());
        // A plain panel goes on blocking clicks while it fades out; a game screen lets them
        // through at once.
        Assert.Equal(!gameScreen, group.BlocksRaycasts);
        view.GameObject.Open();
        // Well past the moment the abandoned hide would have ended, so a leftover completion would
        // switch the view off and be counted.
        h.RunFor(0.6);

        Assert.True(view.GameObject.ActiveSelf && view.GameObject.IsOpen());
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
        Assert.Equal(0, counts.HideCompleted);
    }
}
