/*
 * Opens the time's-up screen and the leave dialogue in the running game and measures how their
 * parts lie on the screen. The time's-up tests set the ad network's fill through
 * AdNetworkSetups.Restart before the level loads, which decides whether a watch button appears,
 * then let the clock run out. Rectangles grow downwards, so a gap is the lower edge's value minus
 * the upper one's.
 */
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.UI;
using Gearline.Tests.Scenes.Ads;
using Timer = Gearline.Gameplay.Timer;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class EndScreenLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_watch_button_on_times_up_lies_inside_its_card_clear_of_the_row_and_the_speedometer(int width, int height)
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 3, mode: 1, prepare: x => AdNetworkSetups.Restart(x, fill: 1)).Sized(width, height);
        // The clock does not count in seconds: three units run out, and the warning after them
        // passes, within the 2 s that follow.
        Component.FindObjectOfType<Timer>(includeInactive: true)!.CurrentTime = 3;
        h.RunFor(2);
        Assert.True(h.Controller().TimesUpScreen!.ActiveSelf, "the time's up screen shows");
        h.RunUntil(() => h.Find("WatchVideoButton") is not null, 10, "the watch button");

        var watch = h.OnScreen("WatchVideoButton");
        // The card is two parents above the watch button but only one above the restart button, so
        // regrouping either changes what is measured.
        var card = ((RectTransform)h.Find("WatchVideoButton")!.Transform.Parent!.Parent!).ScreenRect;
        Assert.True(card.Left <= watch.Left && watch.Right <= card.Right && card.Top <= watch.Top && watch.Bottom <= card.Bottom, $"{watch} lies within the card {card}");
        Assert.False(ScreenLayout.Overlap(watch, h.OnScreen("Speedometer")), "the watch button is clear of the speedometer");
        Assert.False(ScreenLayout.Overlap(watch, h.OnScreen("RestartButton")), "the watch button is clear of the restart button");
    }

    [Theory]
    [InlineData(0, 8, 48)]
    [InlineData(1, 90, 130)]
    public void The_times_up_card_keeps_room_under_its_row_only_while_a_video_is_ready(double fill, float least, float most)
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 3, mode: 1, prepare: x => AdNetworkSetups.Restart(x, fill: fill)).Sized(1280, 720);
        Component.FindObjectOfType<Timer>(includeInactive: true)!.CurrentTime = 3;
        h.RunFor(2);
        Assert.True(h.Controller().TimesUpScreen!.ActiveSelf, "the time's up screen shows");
        // Without fill there is no button to wait for; its absence is checked after the pause
        // below.
        if (fill > 0)
        {
            h.RunUntil(() => h.Find("WatchVideoButton") is not null, 10, "the watch button");
        }

        // Past the card's show animation and a readiness test or two.
        h.RunFor(2.5);
        var restart = h.Find("RestartButton")!;
        var card = ((RectTransform)restart.Transform.Parent!).ScreenRect;
        Assert.Equal(fill > 0, h.Find("WatchVideoButton") is not null);
        // The two ranges do not meet, so a card that kept one height in both cases would fail one
        // of them.
        Assert.InRange(card.Bottom - ((RectTransform)restart.Transform).ScreenRect.Bottom, least, most);
    }

    [Fact]
    public void The_leave_dialogue_keeps_its_buttons_close_under_its_line()
    {
        using var h = GameplayFixture.Start().Sized(1280, 720);
        h.Press(Key.Escape).RunFrames(3);

        var yes = h.Find("YesButton")!;
        var card = (RectTransform)yes.Transform.Parent!;
        // Single also fails the test if the card holds no such line or more than one.
        var line = card.GameObject.GetComponentsInChildren<Text>().Single(t => t.Name == "Subtitle").Rect.ScreenRect;
        var button = ((RectTransform)yes.Transform).ScreenRect;
        Assert.InRange(button.Top - line.Bottom, 8, 48);
        Assert.InRange(card.ScreenRect.Bottom - button.Bottom, 8, 48);
    }
}
