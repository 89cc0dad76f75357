/*
 * Checks when the rating dialogue opens: after enough launches, enough hours or enough counted
 * events, and how each answer changes later prompts. Launch stands for the first start, Relaunch
 * for a later one at a chosen time, and Prompt raises the counted event up to its limit. Counters
 * and dates live in the preferences, which survive a relaunch, so the order of launches within a
 * test matters. DialogueOpen and OpenType read the outcome from the scene.
 */
using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.Core;
using Gearline.Engine.Timing;
using Gearline.Engine.Web;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Ads;

public sealed class RatingPromptTests
{
    /// <summary>
    /// Has to equal the time at which the harness clock begins: the first-launch test expects this
    /// value in the preferences without ever setting the clock.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void The_first_launch_prompts_nothing_counts_one_launch_and_starts_the_hours()
    {
        using var h = Launch(new GameHarness("MainMenu"));

        Assert.False(DialogueOpen(h));
        Assert.Equal(1, h.Prefs.GetInt("LaunchedCount"));
        Assert.Equal(StoredDate.Format(Start), h.Prefs.GetString(PrefKeys.DayBasedRatingTimeStart));
        Assert.Equal(StoredDate.Format(Start), h.Prefs.GetString(PrefKeys.LastLaunchTime));
    }

    /// <summary>
    /// The limits are 6 launches and 4 hours, both inclusive: 5 launches or 3.9 hours are not
    /// enough. OR needs one of them, AND needs both, and when both are met the launch count names
    /// the prompt.
    /// </summary>
    [Theory]
    [InlineData(ConditionType.OR, 6, 1.0, RatingDialogueType.LaunchCountBased)]
    [InlineData(ConditionType.OR, 5, 1.0, RatingDialogueType.None)]
    [InlineData(ConditionType.OR, 2, 4.0, RatingDialogueType.DayBased)]
    [InlineData(ConditionType.OR, 2, 3.9, RatingDialogueType.None)]
    [InlineData(ConditionType.OR, 6, 5.0, RatingDialogueType.LaunchCountBased)]
    [InlineData(ConditionType.AND, 6, 2.0, RatingDialogueType.None)]
    [InlineData(ConditionType.AND, 6, 4.0, RatingDialogueType.LaunchCountBased)]
    public void A_launch_prompts_when_its_conditions_are_met_at_equality(ConditionType combine, int launches, double hoursLater, RatingDialogueType expected)
    {
        using var h = Launch(new GameHarness("MainMenu"));
        // Launch was number 1, so counting goes on from 2. The launches in between are only
        // minutes apart, which keeps the hours condition out of play until the last one.
        for (var i = 2; i <= launches; i++)
        {
            var at = i == launches ? Start.AddHours(hoursLater) : Start.AddMinutes(i);
            Relaunch(h, at, r => r.LaunchConditionType = combine);
            if (i < launches)
            {
                Assert.False(DialogueOpen(h));
            }
        }

        Assert.Equal(expected, OpenType(h));
        // A launch-count prompt uses up its counter, so the next one needs a full run of launches
        // again.
        if (expected == RatingDialogueType.LaunchCountBased)
        {
            Assert.Equal(0, h.Prefs.GetInt(PrefKeys.LaunchedCount));
        }

        // Two rows get here, OR with 5.0 hours and AND with 4.0, and in both the hours now count
        // from the prompting launch.
        if (launches == 6 && hoursLater >= 4 && expected != RatingDialogueType.None)
        {
            // Both passed: both counters start again.
            Assert.Equal(StoredDate.Format(Start.AddHours(hoursLater)), h.Prefs.GetString(PrefKeys.DayBasedRatingTimeStart));
        }
    }

    [Fact]
    public void Remind_me_later_on_an_hours_prompt_asks_again_six_hours_after_the_answer()
    {
        using var h = Launch(new GameHarness("MainMenu"));
        Relaunch(h, Start.AddHours(4));
        Assert.Equal(RatingDialogueType.DayBased, OpenType(h));
        h.Click("RemindMeLaterButton").RunFrames(1);
        Assert.False(DialogueOpen(h));

        // The answer came at hour 4, so the next prompt is due at hour 10; at 9.9 only 5.9 hours
        // have passed.
        Relaunch(h, Start.AddHours(9.9));
        Assert.False(DialogueOpen(h));
        Relaunch(h, Start.AddHours(10));
        Assert.Equal(RatingDialogueType.DayBased, OpenType(h));
    }

    [Fact]
    public void Rate_opens_the_brands_store_page_when_there_is_one_and_asks_no_more()
    {
        using var h = Launch(new GameHarness("MainMenu"));
        var opened = new List<Uri>();
        Relaunch(h, Start.AddHours(4));
        WebLinks.Opener = uri =>
        {
            opened.Add(uri);
            return true;
        };
        AdInitializer.SelectedBrand = new ApplicationBrand { Store_URL = "https://example.org/gearline" };

        h.Click("RateButton").RunFrames(1);

        Assert.Equal([new Uri("https://example.org/gearline")], opened);
        // The store page takes the place of the thank-you panel, which the next test sees when no
        // brand is set.
        Assert.Null(h.Find("RatingThanks"));
        Assert.Equal(1, h.Prefs.GetInt("RatingSystemDisabled"));
    }

    [Fact]
    public void After_rate_no_condition_ever_prompts_again()
    {
        using var h = Launch(new GameHarness("MainMenu"));
        Relaunch(h, Start.AddHours(4));
        h.Click("RateButton").RunFrames(1);
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.RatingSystemDisabled));
        Assert.NotNull(h.Find("RatingThanks"));
        h.RunFor(3);
        Assert.Null(h.Find("RatingThanks"));

        // Fourteen launches from hour 10 to hour 140 pass the launch and hour limits several times
        // over, so only the disabled flag can keep the dialogue away.
        for (var i = 0; i < 14; i++)
        {
            Relaunch(h, Start.AddHours(10 + (i * 10)));
            Assert.False(DialogueOpen(h));
        }

        // Ten events are twice the limit of five, so this covers the third kind of condition as
        // well.
        for (var i = 0; i < 10; i++)
        {
            RatingSystem.Instance!.EventDidOccur("GameComplete");
        }

        h.RunFrames(2);
        Assert.False(DialogueOpen(h));
    }

    [Fact]
    public void An_event_prompts_at_its_limit_and_one_raised_in_gameplay_waits_for_a_menu()
    {
        using var h = Launch(new GameHarness("MainMenu"));
        var rating = RatingSystem.Instance!;
        // Four is one short of the limit. The unknown event name must leave no key behind in the
        // preferences.
        for (var i = 0; i < 4; i++)
        {
            rating.EventDidOccur("GameComplete");
            rating.EventDidOccur("SomethingNotCounted");
        }

        h.RunFrames(1);
        Assert.False(DialogueOpen(h));
        Assert.Equal((4, false), (h.Prefs.GetInt("GameComplete"), h.Prefs.HasKey("SomethingNotCounted")));

        h.Runtime.Scenes.LoadNow("Gameplay");
        h.RunFrames(2);
        // This fifth event reaches the limit: the counter returns to 0 at once, but in gameplay
        // the prompt is only held in PendingPrompt.
        rating.EventDidOccur("GameComplete");
        h.RunFrames(5);
        Assert.Equal((0, false), (h.Prefs.GetInt("GameComplete"), DialogueOpen(h)));
        Assert.Equal(RatingDialogueType.EventBaseds, rating.PendingPrompt);

        h.Runtime.Scenes.LoadNow("MainMenu");
        h.RunFrames(2);
        Assert.Equal(RatingDialogueType.EventBaseds, OpenType(h));
        // The rating system outlives scene changes, which is how a prompt raised in gameplay can
        // still be known in the menu.
        Assert.Same(rating, RatingSystem.Instance);
    }

    /// <summary>
    /// The 0.5 case tells giving back the earlier speed apart from simply setting it to 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_dialogue_slows_the_game_and_closing_gives_back_the_speed_it_found(float before)
    {
        using var h = Launch(new GameHarness("MainMenu"));
        // Set before the prompt, because the speed found at opening is the one given back on
        // closing.
        Time.TimeScale = before;
        Prompt(h);
        Assert.Equal(0.1f, Time.TimeScale);

        h.Click("NotNowButton").RunFrames(1);

        Assert.False(DialogueOpen(h));
        Assert.Equal(before, Time.TimeScale);
    }

    [Fact]
    public void Only_one_dialogue_opens_at_a_time_and_closing_twice_is_harmless()
    {
        using var h = Launch(new GameHarness("MainMenu"));
        Prompt(h);
        Prompt(h);
        Assert.Single(h.Runtime.Scenes.Active.Roots, o => o.Name == "RatingDialogue");

        var handler = h.Find("RatingDialogue")!.GetComponent<RatingDialogueHandler>()!;
        h.Click("NotNowButton");
        // The handler was fetched before the click, so this closes a dialogue that the button has
        // already closed; the speed must still be 1 afterwards.
        handler.DoneRating();
        h.RunFrames(2);

        Assert.Equal((false, 1f), (DialogueOpen(h), Time.TimeScale));
    }

    [Theory]
    [InlineData("not a date at all")]
    [InlineData("")]
    public void An_unreadable_stored_start_does_not_force_a_prompt(string stored)
    {
        using var h = Launch(new GameHarness("MainMenu"));
        // Written between two launches, so the next start has to read the damaged value. It is
        // replaced by the time of that start, and the hours count from there.
        h.Prefs.SetString(PrefKeys.DayBasedRatingTimeStart, stored);
        Relaunch(h, Start.AddMinutes(5));

        Assert.False(DialogueOpen(h));
        Assert.Equal(StoredDate.Format(Start.AddMinutes(5)), h.Prefs.GetString(PrefKeys.DayBasedRatingTimeStart));
    }

    [Fact]
    public void The_prompt_never_opens_over_the_main_menus_rate_us_dialogue()
    {
        using var h = Launch(new GameHarness("MainMenu"));
        // This is the second showing of the main menu, the one that offers the rate-us dialogue.
        // The loads further down make showings 3 and 4.
        h.Runtime.Scenes.LoadNow("MainMenu");
        h.RunFrames(2);
        Assert.NotNull(h.Find("RateUsDialogue"));

        Prompt(h);
        Assert.False(DialogueOpen(h));

        // The prompt raised above was kept, not dropped, and opens once the rate-us dialogue is
        // gone.
        h.Click("RateLaterButton").RunFor(0.3);
        Assert.Equal(RatingDialogueType.EventBaseds, OpenType(h));

        // A prompt waiting for a menu opens on a showing that would offer the rate-us dialogue, which stays closed.
        h.Click("NotNowButton");
        h.Runtime.Scenes.LoadNow("MainMenu");
        h.RunFrames(1);
        // The prompt cannot open in this scene, so the one raised here is still waiting when the
        // menu loads for the fourth time.
        h.Runtime.Scenes.LoadNow("AdsTestScene");
        h.RunFrames(1);
        Prompt(h);
        h.Runtime.Scenes.LoadNow("MainMenu");
        h.RunFrames(2);
        Assert.Equal(4, ZANTApplication.MainMenuDisplayCount);
        Assert.True(DialogueOpen(h));
        Assert.Null(h.Find("RateUsDialogue"));
    }

    private static GameHarness Launch(GameHarness h)
    {
        h.RunFrames(2);
        return h;
    }

    /// <summary>
    /// The order matters: the clock and setUp are applied after the restart but before the frames,
    /// because the launch is judged during those frames.
    /// </summary>
    private static void Relaunch(GameHarness h, DateTime at, Action<RatingSystem>? setUp = null)
    {
        h.Restart("MainMenu");
        h.SetClock(at);
        if (setUp is not null)
        {
            setUp(RatingSystem.Instance!);
        }

        h.RunFrames(2);
    }

    /// <summary>
    /// Reads the limit from the rating system, so it still fits if that changes. It expects the
    /// counter to start at 0, and Single throws unless exactly one event has this name.
    /// </summary>
    private static void Prompt(GameHarness h)
    {
        var rating = RatingSystem.Instance!;
        var limit = rating.RatingEvents.Single(e => e.RateEventName == "GameComplete").RateEventLimit;
        for (var i = 0; i < limit; i++)
        {
            rating.EventDidOccur("GameComplete");
        }

        h.RunFrames(1);
    }

    private static bool DialogueOpen(GameHarness h) => h.Find("RatingDialogue") is not null;

    /// <summary>
    /// Gives None when no dialogue is open, so one comparison covers both whether it opened and
    /// why.
    /// </summary>
    private static RatingDialogueType OpenType(GameHarness h) =>
        h.Find("RatingDialogue")?.GetComponent<RatingDialogueHandler>()?.Type ?? RatingDialogueType.None;
}
