/*
 * Checks when an ad overlay may be closed, when it pays, and how long it holds the game. Each test
 * opens one through the static AdOverlay.Open, passing the seconds until it can be closed, the
 * video's length and the callbacks, then moves time on with the AdRig and leaves by a button or
 * Escape. Results are read from the callbacks, from AdOverlay.Current and from the objects found
 * by name.
 */
using Gearline.Engine.Hosting;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;

namespace Gearline.AdNetworks.Tests.NonVisual;

public sealed class AdOverlayTests
{
    [Fact]
    public void An_interstitial_can_be_closed_only_once_its_close_button_shows_after_five_real_seconds()
    {
        using var rig = new AdRig();
        AdShowResult? closed = null;
        // At this scale five real seconds are only 0.05 game seconds, so a countdown run on game
        // time would not show the button in time.
        Time.TimeScale = 0.01f;
        AdOverlay.Open("Net", AdFormat.Interstitial, 5, 15, r => closed = r);

        // Escape at 4.5 seconds must do nothing; the 0.6 seconds that follow bring the total to
        // about 5.1, just past the limit of 5.
        rig.Seconds(4.5).Press(Key.Escape);
        Assert.NotNull(AdOverlay.Current);
        Assert.Null(GameObject.Find("AdCloseButton"));

        rig.Seconds(0.6);
        Assert.NotNull(GameObject.Find("AdCloseButton"));
        rig.Click("AdCloseButton");

        Assert.Equal(AdShowResult.Completed, closed);
        Assert.Null(GameObject.Find("AdOverlay"));
    }

    // How the player leaves a rewarded video, and whether it pays.
    [Theory]
    [InlineData("skip button early", false)]
    [InlineData("escape early", false)]
    [InlineData("close at the end", true)]
    [InlineData("escape at the end", true)]
    public void A_rewarded_video_pays_only_when_its_countdown_reaches_zero(string leave, bool pays)
    {
        using var rig = new AdRig();
        var paid = 0;
        AdShowResult? closed = null;
        AdOverlay.Open("Net", AdFormat.Rewarded, 5, 10, r => closed = r, () => paid++);

        // The video lasts 10 seconds, so 10.1 is just past its end and 9.5 is half a second short.
        rig.Seconds(pays ? 10.1 : 9.5);
        Assert.Equal(pays ? 1 : 0, paid);
        switch (leave)
        {
            case "skip button early": rig.Click("AdSkipButton"); break;
            case "close at the end": rig.Click("AdCloseButton"); break;
            default: rig.Press(Key.Escape); break;
        }

        // In the early cases this passes the ten-second mark (9.5 + 2), so a countdown that
        // outlived its overlay would pay here. In the others it would show a second payment.
        rig.Seconds(2);
        Assert.Equal(pays ? 1 : 0, paid);
        Assert.Equal(pays ? AdShowResult.Completed : AdShowResult.Skipped, closed);
        Assert.Null(AdOverlay.Current);
    }

    [Fact]
    public void A_rewarded_countdown_waits_while_the_window_has_no_focus()
    {
        using var rig = new AdRig();
        var paid = 0;
        AdOverlay.Open("Net", AdFormat.Rewarded, 5, 10, _ => { }, () => paid++);
        rig.Seconds(4);
        rig.Harness.Host.Window.Focused = false;
        // Far longer than the 6 seconds still to run, so the reward would be paid if the countdown
        // went on without focus.
        rig.Seconds(20);
        Assert.Equal(0, paid);
        // 10 - 4 leaves 6, with a tenth of a second either way for whole frames.
        Assert.InRange(AdOverlay.Current!.Remaining, 5.9, 6.1);

        rig.Harness.Host.Window.Focused = true;
        rig.Seconds(6.2);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void An_overlay_stays_up_across_a_scene_change_and_the_game_stays_held()
    {
        using var rig = new AdRig();
        rig.Harness.Register(new Gearline.Engine.Scenes.SceneDefinition("Other", () => _ = new GameObject("Other")));
        AdOverlay.Open("Net", AdFormat.Interstitial, 5, 15, _ => { });
        rig.Frames(1);

        rig.Harness.Runtime.Scenes.LoadNow("Other");
        rig.Frames(2);

        Assert.NotNull(GameObject.Find("AdOverlay"));
        Assert.True(GameRuntime.Current.Modal.IsHeld);
        // The close delay has to run out before Escape works; closing the overlay is what must
        // release the hold.
        rig.Seconds(5).Press(Key.Escape);
        Assert.False(GameRuntime.Current.Modal.IsHeld);
    }
}
