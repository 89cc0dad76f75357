/*
 * Checks the daily reward from the automatic dialogue to the payout. Two preferences carry the
 * state: LastSavedTime, the moment of the last claim, and NextDailyRewardToShowIndex, the day to
 * pay next, counted from 0. Tests write them before the menu's first frames, move the harness's
 * wall clock, and then look at the dialogue, the countdown and the balances. DialogueOpen tells
 * whether the panel is up and Claimable whether it offers a claim, so Claimable says something
 * about the reward only while the panel is open.
 */
using Gearline.Ads.Config;
using Gearline.Core;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;
using Gearline.Rewards;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Rewards;

public sealed class DailyRewardTests
{
    /// <summary>
    /// The harness's wall clock starts at this moment, so times given relative to T0 are relative
    /// to the game's "now".
    /// </summary>
    private static readonly DateTime T0 = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void The_first_menu_opens_the_dialogue_by_itself_and_a_claim_pays_day_1_once()
    {
        using var h = Menu(dailyRewardDue: true);
        Assert.True(DialogueOpen(h));
        Assert.True(Claimable(h));
        Assert.Equal("Today", Heading(h, 0));
        Assert.Equal("Day 2", Heading(h, 1));
        Assert.DoesNotContain(Cells(), c => c.Claimed!.ActiveSelf);

        h.Click("ClaimButton");

        Assert.False(DialogueOpen(h));
        // Day 1 pays 100 coins and moves the index from 0 to 1.
        Assert.Equal((100, 1), (h.Prefs.GetInt("TotalCoins"), h.Prefs.GetInt("NextDailyRewardToShowIndex")));
        // T0 is a local time, but the claim is saved in UTC, so the stored text does not depend on
        // the time zone.
        Assert.EndsWith("Z", h.Prefs.GetString("LastSavedTime"), StringComparison.Ordinal);

        OpenFromButton(h);
        Assert.False(Claimable(h));
        Assert.True(h.Find("NoClaim")!.ActiveSelf);
        Assert.True(Cells()[0].Claimed!.ActiveSelf);
        Assert.Equal(100, h.Prefs.GetInt("TotalCoins"));
        // The dialogue has been opened twice by now, but only the automatic showing logs this
        // line.
        Assert.Equal(1, h.Logs.Count("Showing Daily Reward"));
    }

    [Fact]
    public void A_double_press_of_the_claim_in_one_frame_pays_once()
    {
        using var h = Menu(dailyRewardDue: true);
        var claim = (RectTransform)h.Find("ClaimButton")!.Transform;
        // Enter goes to the selected button, so the double press below works only if that is the
        // claim button.
        Assert.Equal("ClaimButton", UiSystem.Selected?.Name);

        // A click (released on the second frame) and Enter on the selected claim button land in the same frame.
        h.Host.Input.Click(claim.ScreenRect.Center);
        h.RunFrames(1);
        h.Host.Input.Tap(Gearline.Engine.Input.Key.Enter);
        h.RunFrames(3);

        // A second payout would push the index to 2 and hand out the next day's reward as well.
        Assert.Equal((100, 1), (h.Prefs.GetInt("TotalCoins"), h.Prefs.GetInt("NextDailyRewardToShowIndex")));
        Assert.False(DialogueOpen(h));
    }

    [Fact]
    public void Twenty_five_hours_later_the_next_start_offers_and_pays_day_2()
    {
        using var h = Menu(dailyRewardDue: true);
        h.Click("ClaimButton");
        // A day later the rating prompt would ask first.
        h.Prefs.SetInt("RatingSystemDisabled", 1);

        h.Restart("MainMenu");
        // Set after the restart and before the first frames, so the menu's own check already sees
        // the new time.
        h.SetClock(T0.AddHours(25));
        h.RunFrames(3);

        Assert.True(Claimable(h));
        Assert.Equal("Today", Heading(h, 1));
        h.Click("ClaimButton");
        // Day 2 pays one Product0 and no coins, so the coins stay at the 100 from day 1.
        Assert.Equal((1, 2, 100), (h.Prefs.GetInt("Product0"), h.Prefs.GetInt("NextDailyRewardToShowIndex"), h.Prefs.GetInt("TotalCoins")));
    }

    [Fact]
    public void A_second_menu_showing_in_the_run_opens_nothing_by_itself_but_the_button_offers_what_the_clock_makes_due()
    {
        using var h = Menu();
        Assert.False(DialogueOpen(h));

        // Thirty hours make a reward due, so if the dialogue stays shut below, it is because this
        // is the second showing and not because nothing waits.
        h.SetClock(T0.AddHours(30));
        h.Click("LevelSelectionButton").RunUntilScene("LevelSelection", 5).RunFrames(1);
        h.Click("BackButton").RunUntilScene("MainMenu", 5).RunFrames(3);
        Assert.False(DialogueOpen(h));
        // The second showing of the menu asks for a rating first.
        h.Click("RateLaterButton");

        OpenFromButton(h);
        Assert.True(Claimable(h));
    }

    /// <summary>
    /// The first two rows mark the boundary: exactly 24 hours is not yet due, one second more is.
    /// Negative rows put the clock before the last claim.
    /// </summary>
    [Theory]
    [InlineData(24 * 3600.0, false)]
    [InlineData((24 * 3600.0) + 1, true)]
    [InlineData(240 * 3600.0, true)]
    [InlineData(-72 * 3600.0, false)]
    [InlineData(-1, false)]
    public void A_reward_is_due_strictly_after_the_period_and_a_clock_set_back_makes_nothing_due(double secondsLater, bool due)
    {
        using var h = new GameHarness("MainMenu");
        // Holds the wall clock still. If it followed the frames, the row of exactly 24 hours would
        // slip past the boundary while the test runs.
        h.Host.Wall.Follow = false;
        h.Prefs.SetString("LastSavedTime", StoredDate.Format(T0));
        h.Prefs.SetInt("NextDailyRewardToShowIndex", 3);
        h.SetClock(T0.AddSeconds(secondsLater));
        h.RunFrames(3);

        Assert.Equal(due, DialogueOpen(h));
        OpenFromButton(h);
        Assert.Equal(due, Claimable(h));
        if (due)
        {
            h.Click("ClaimButton");
            // However long the player was away: one claim, for the next day in the sequence.
            Assert.Equal((2, 4), (h.Prefs.GetInt("TotalDiamonds"), h.Prefs.GetInt("NextDailyRewardToShowIndex")));
            OpenFromButton(h);
            Assert.False(Claimable(h));
        }
        else
        {
            // The days part is optional, since it shows only when a day or more is left.
            Assert.Matches(@"^(\d+d )?\d\d:\d\d:\d\d$", h.Find("TimeDisplay")!.GetComponent<Text>()!.Value);
        }

        Assert.DoesNotContain(h.Logs.Lines, l => l.Level >= Gearline.Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void The_countdown_runs_on_the_wall_clock_and_shows_the_claim_when_it_ends_without_reopening()
    {
        using var h = new GameHarness("MainMenu");
        // The last claim lies 24 hours less 3 seconds back, so 3 seconds remain and the 3.5
        // seconds run below pass the end.
        h.Prefs.SetString("LastSavedTime", StoredDate.Format(T0.AddSeconds(-((24 * 3600) - 3))));
        h.RunFrames(2);
        OpenFromButton(h);
        Assert.False(Claimable(h));

        // The menu behind could be slowed: the countdown does not care.
        Time.TimeScale = 0.01f;
        h.RunFor(3.5);

        Assert.True(Claimable(h));
        // The time scale is static and outlives this harness, so it is set back for whatever runs
        // next.
        Time.TimeScale = 1;
    }

    /// <summary>
    /// 3909 is 3600 + 300 + 9, hence 01:05:09. The days part starts at exactly 86400 seconds, where
    /// the clock part falls back to zero.
    /// </summary>
    [Theory]
    [InlineData(3909, "01:05:09")]
    [InlineData(86399, "23:59:59")]
    [InlineData(59, "00:00:59")]
    [InlineData(86400, "1d 00:00:00")]
    [InlineData(86400 + 3909, "1d 01:05:09")]
    [InlineData((2 * 86400) - 2, "1d 23:59:58")]
    [InlineData(6 * 86400, "6d 00:00:00")]
    public void The_countdown_shows_hours_minutes_and_seconds_and_the_days_over_a_day(int secondsLeft, string shown)
    {
        using var h = new GameHarness("MainMenu");
        h.Host.Wall.Follow = false;
        // The reward comes 24 hours after the last claim, so the claim is placed at secondsLeft
        // minus 86400. For 3909 that is 82491 seconds ago; for six days it is five days ahead,
        // which is still taken as it stands.
        h.Prefs.SetString("LastSavedTime", StoredDate.Format(T0.AddSeconds(secondsLeft - (24 * 3600))));
        h.RunFrames(2);
        OpenFromButton(h);

        Assert.Equal(shown, h.Find("TimeDisplay")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_daily_reward_button_carries_a_badge_while_a_reward_waits()
    {
        using var h = Menu(dailyRewardDue: true);
        // Closing without a claim leaves the reward waiting, so the badge has to appear; the wait
        // gives the button time to notice.
        h.Click("CloseDailyRewardButton").RunFor(1.2);
        Assert.NotNull(h.Find("DailyRewardBadge"));

        h.Click("DailyRewardButton").RunFrames(2).Click("ClaimButton").RunFor(1.2);
        Assert.Null(h.Find("DailyRewardBadge"));
    }

    [Theory]
    [InlineData("9999-12-31T23:59:59Z")]
    [InlineData("2027-12-23T12:00:00Z")]
    public void A_last_claim_far_in_the_future_counts_as_made_now_and_is_logged(string stored)
    {
        using var h = new GameHarness("MainMenu");
        h.Host.Wall.Follow = false;
        h.Prefs.SetString("LastSavedTime", stored);
        h.RunFrames(2);
        OpenFromButton(h);

        Assert.Equal("1d 00:00:00", h.Find("TimeDisplay")!.GetComponent<Text>()!.Value);
        // The stored value itself is replaced by the current time, so the countdown restarts at
        // one full day instead of running for a year or more.
        Assert.Equal(StoredDate.Format(T0), h.Prefs.GetString("LastSavedTime"));
        Assert.Contains(h.Logs.Lines, l => l.Level == Gearline.Engine.Logging.LogLevel.Warning && l.Message.Contains(stored, StringComparison.Ordinal));

        // A day after that the reward is due again.
        h.SetClock(T0.AddHours(24).AddSeconds(1));
        h.RunFrames(2);
        Assert.True(Claimable(h));
    }

    /// <summary>
    /// Day indexes run from 0 to 6. A stored 6 pays 5 diamonds and wraps to 0; 12 is held at 6 and
    /// does the same; -4 is held at 0, pays day 1's 100 coins and moves on to 1.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 0, 5)]
    [InlineData(12, 0, 0, 5)]
    [InlineData(-4, 1, 100, 0)]
    public void The_last_day_wraps_to_the_first_and_a_stored_day_outside_the_week_is_held_inside_it(int stored, int next, int coins, int diamonds)
    {
        using var h = new GameHarness("MainMenu");
        h.Prefs.SetString("LastSavedTime", StoredDate.Format(T0.AddDays(-2)));
        h.Prefs.SetInt("NextDailyRewardToShowIndex", stored);
        h.RunFrames(3);

        h.Click("ClaimButton");

        Assert.Equal((next, coins, diamonds), (h.Prefs.GetInt("NextDailyRewardToShowIndex"), h.Prefs.GetInt("TotalCoins"), h.Prefs.GetInt("TotalDiamonds")));
    }

    [Fact]
    public void Rewards_switched_off_remove_only_the_check_and_hide_the_button()
    {
        using var h = new GameHarness("MainMenu", dailyRewardDue: true);
        // Switched off before the first frames, so the menu never gets to make its check although
        // a reward is due.
        ZANTGameplaySettings.Instance.DailyRewards = false;
        h.RunFrames(3);

        Assert.False(DialogueOpen(h));
        // The object stays in the scene and only its DailyRewardsHandler component is gone.
        Assert.NotNull(h.Find("DailyRewardsHandler"));
        Assert.Null(Component.FindObjectOfType<DailyRewardsHandler>());
        Assert.Null(h.Find("DailyRewardButton"));
        Assert.Equal("", h.Prefs.GetString("LastSavedTime"));
    }

    private static GameHarness Menu(bool dailyRewardDue = false)
    {
        var h = new GameHarness("MainMenu", dailyRewardDue: dailyRewardDue);
        h.RunFrames(3);
        return h;
    }

    private static void OpenFromButton(GameHarness h)
    {
        // The dialogue may have opened by itself. Closing it first makes sure that what the test
        // sees next was opened by the button.
        if (DialogueOpen(h))
        {
            h.Click("CloseDailyRewardButton");
        }

        h.Click("DailyRewardButton").RunFrames(2);
    }

    private static bool DialogueOpen(GameHarness h) => h.Find("DailyRewardPanel") is not null;

    private static bool Claimable(GameHarness h) => h.Find("ClaimButton") is not null;

    /// <summary>
    /// Tests use the position in this list as the day, so the search must return the cells in day
    /// order. With the panel closed there may be none to index.
    /// </summary>
    private static List<DailyRewardUI> Cells() => [.. Component.FindObjectsOfType<DailyRewardUI>()];

    private static string Heading(GameHarness h, int day)
    {
        // The harness is not needed, because Cells searches the live scene; the parameter just
        // keeps the call like those of the other helpers.
        _ = h;
        return Cells()[day].Heading!.Value;
    }
}
