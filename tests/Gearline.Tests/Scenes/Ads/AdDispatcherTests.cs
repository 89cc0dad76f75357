/*
 * Raises ad events on AdInitializer in a game at the main menu whose networks never have an ad to
 * give, and reads the outcome from the log, the prefs and the scene. A test builds its settings
 * document with Doc and Event, loads it through Menu, sets the delay where the gate matters and
 * then raises an event. Because nothing fills, an attempt that passes the gate runs down the
 * failure chain, which makes the fallback order and the limit visible as log lines. The delay, the
 * last show time and the failure index are static state, so they are set after Menu has started
 * the game.
 */
using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.Engine.Timing;
using Gearline.Testing;
using static Gearline.Tests.NonVisual.Ads.AdDocuments;

namespace Gearline.Tests.Scenes.Ads;

public sealed class AdDispatcherTests
{
    private const string Refused = "Cannot Show Ad This Time. Please Wait ";
    private const string Passed = "Time Difference Between Last Ad Call is ";
    private const string Limit = "Reached Failure Limit, NO AD SHOWN";

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void The_delay_gate_refuses_a_gap_equal_to_the_delay(int ulps, bool passes)
    {
        using var h = Menu(Doc(Event("GamePause", "0", ("Admob", 100))));
        AdInitializer.LastTime = Time.RealtimeSinceStartup - 2f;
        // The gap is measured with the same float subtraction instead of being taken as 2, since
        // rounding can change the last bit and the test turns on that bit. No frame runs before
        // the event, so the game clock cannot move the gap in between.
        var gap = Time.RealtimeSinceStartup - AdInitializer.LastTime;
        // The nearest float below the gap must pass, while the gap itself and the nearest float
        // above it must be refused: an ad needs a gap strictly greater than the delay.
        AdInitializer.AD_SHOW_DELAY = ulps switch { < 0 => MathF.BitDecrement(gap), 0 => gap, _ => MathF.BitIncrement(gap) };
        h.Logs.Clear();

        AdInitializer.ShowGamePausedAdd();

        Assert.Equal(passes, !h.Logs.Messages.Any(m => m.StartsWith(Refused, StringComparison.Ordinal)));
        Assert.Equal(passes, h.Logs.Messages.Any(m => m.StartsWith(Passed, StringComparison.Ordinal)));
    }

    /// <summary>
    /// NaN makes every ordering comparison false and positive infinity exceeds any gap, so a bare
    /// comparison would not treat these four values alike. The gate must let all of them pass.
    /// </summary>
    [Theory]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.PositiveInfinity)]
    public void A_negative_or_unreadable_delay_counts_as_none(float delay)
    {
        using var h = Menu(Doc(Event("GamePause", "0", ("Admob", 100))));
        AdInitializer.AD_SHOW_DELAY = delay;
        h.Logs.Clear();

        AdInitializer.ShowGamePausedAdd();

        Assert.DoesNotContain(h.Logs.Messages, m => m.StartsWith(Refused, StringComparison.Ordinal));
        Assert.Contains(h.Logs.Messages, m => m.StartsWith(Passed, StringComparison.Ordinal));
    }

    [Fact]
    public void The_gap_counts_from_an_ad_shown_not_from_an_attempt_that_found_nothing_ready()
    {
        using var h = Menu(Doc(Event("GamePause", "0", ("Admob", 100))));
        AdInitializer.AD_SHOW_DELAY = 30;
        // 31 s take the gap past the delay of 30, so the first call gets through the gate and
        // finds nothing ready. Had that attempt restarted the gap, the second call would be
        // refused.
        h.RunFor(31);
        AdInitializer.ShowGamePausedAdd();
        h.Logs.Clear();

        AdInitializer.ShowGamePausedAdd();
        Assert.DoesNotContain(h.Logs.Messages, m => m.StartsWith(Refused, StringComparison.Ordinal));

        // Restarts the gap as a shown ad would. After 29 s it is still below 30, so the next event
        // is refused.
        AdInitializer.NoteInterstitialShown();
        h.RunFor(29);
        AdInitializer.ShowGamePausedAdd();
        Assert.Contains(h.Logs.Messages, m => m.StartsWith(Refused, StringComparison.Ordinal));
    }

    /// <summary>
    /// With two networks in the order, the expected names alternate: after Admob's first failure
    /// comes the second entry, AdColony, then Admob again, and so on for nine names. A chain that
    /// reaches IconAd or NONE ends there, before the limit.
    /// </summary>
    [Theory]
    [InlineData("UnityAd", new[] { "UnityAd" }, "UnityAd UnityAd UnityAd UnityAd UnityAd UnityAd UnityAd UnityAd UnityAd", true)]
    [InlineData("Admob", new[] { "Admob", "AdColony" }, "AdColony Admob AdColony Admob AdColony Admob AdColony Admob AdColony", true)]
    [InlineData("AppLovin", new[] { "Admob" }, "Vungle Vungle Vungle Vungle Vungle Vungle Vungle Vungle Vungle", true)]
    [InlineData("Admob", new[] { "Admob", "IconAd" }, "IconAd", false)]
    [InlineData("Admob", new[] { "Admob", "Vungle", "NONE" }, "Vungle NONE", false)]
    public void A_network_with_nothing_ready_falls_back_through_the_failure_order_up_to_the_limit(string chosen, string[] stack, string fallBacks, bool reachesLimit)
    {
        var order = "<FailureStack>" + string.Concat(stack.Select(s => $"<AdvertisementType Name=\"{s}\"/>")) + "</FailureStack>";
        using var h = Menu(Doc(Event("GameFail", "0", (chosen, 100)), order));
        AdInitializer.AD_SHOW_DELAY = 0;
        h.Logs.Clear();

        AdInitializer.ShowGameFaillScreenAdd();

        // The network's name is the last word of the message, so everything up to the last space
        // is cut off.
        var next = h.Logs.Messages.Where(m => m.StartsWith("Next Ad To Show After Failure of ", StringComparison.Ordinal))
            .Select(m => m[(m.LastIndexOf(' ') + 1)..]);
        Assert.Equal(fallBacks, string.Join(' ', next));
        Assert.Equal(reachesLimit ? 1 : 0, h.Logs.Count(Limit));
        // At the limit the index is 10 but only nine names were logged, because the tenth failure
        // logs the limit and picks no successor. In a chain that ends early the index equals the
        // number of names, such as 2 for "Vungle NONE".
        Assert.Equal(reachesLimit ? 10 : fallBacks.Split(' ').Length, AdInitializer.CurrentFailureIndex);
    }

    [Fact]
    public void Each_event_gets_a_fresh_failure_count()
    {
        using var h = Menu(Doc(Event("GameFail", "0", ("UnityAd", 100)), "<FailureStack><AdvertisementType Name=\"UnityAd\"/></FailureStack>"));
        AdInitializer.AD_SHOW_DELAY = 0;
        AdInitializer.ShowGameFaillScreenAdd();
        h.RunFor(3);
        h.Logs.Clear();

        AdInitializer.ShowGameFaillScreenAdd();

        Assert.Equal(1, h.Logs.Count(Limit));
        // The first event left the index at the limit. Ten attempts in the second event show that
        // it counted from the start again.
        Assert.Equal(10, h.Logs.Messages.Count(m => m.StartsWith("Ads Failed Till Now ", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_event_without_a_network_shows_nothing_and_logs_NONE()
    {
        // The document lists only GameFail, but the pause event is raised, so the lookup finds no
        // network and yields NONE.
        using var h = Menu(Doc(Event("GameFail", "0", ("Admob", 100))));
        h.Logs.Clear();

        AdInitializer.ShowGamePausedAdd();

        Assert.Contains("Trying To Show AdNONE", h.Logs.Messages);
        Assert.DoesNotContain("showing any add", h.Logs.Messages);
    }

    [Fact]
    public void Events_are_logged_for_analytics_with_the_version_and_the_level_number()
    {
        using var h = Menu(Doc());
        h.Prefs.SetInt("SelectedLevel", 3);
        h.Logs.Clear();

        AdInitializer.ShowGamePlayStartAdd();

        // The whole filtered list is compared, so the order and the number of the lines count too.
        // The stored level 3 is printed unchanged.
        Assert.Equal(["Loging Flurry EventGamePlay Start 3 v 1.0", "Loging Flurry EventGameplayStart v 1.0"],
            h.Logs.Messages.Where(m => m.StartsWith("Loging Flurry Event", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_same_event_raised_twice_for_one_occasion_counts_its_rating_event_once()
    {
        // The document has no events at all: the rating count is kept whether or not a network is
        // set for the event.
        using var h = Menu(Doc());
        AdInitializer.ShowGameCompleteScreenAdd();
        AdInitializer.ShowGameCompleteScreenAdd();
        Assert.Equal(1, h.Prefs.GetInt("GameComplete"));

        // The two calls above came without a frame between them and counted as one occasion. After
        // 2.5 s the same event is a new occasion and adds one.
        h.RunFor(2.5);
        AdInitializer.ShowGameCompleteScreenAdd();
        Assert.Equal(2, h.Prefs.GetInt("GameComplete"));
    }

    [Fact]
    public void An_event_listing_the_icon_ad_shows_one_icon_per_scene_even_when_the_gate_refuses_the_interstitial()
    {
        // The icon ad has a share of 0 and Admob the full 100, so the icon must appear because it
        // is listed, not because it was drawn.
        using var h = Menu(Doc(Event("GamePause", "0", ("Admob", 100), ("IconAd", 0))));
        // A delay of 1000 s is far longer than this game has run, so the gate refuses both
        // interstitials.
        AdInitializer.AD_SHOW_DELAY = 1000;

        AdInitializer.ShowGamePausedAdd();
        AdInitializer.ShowGamePausedAdd();
        h.RunFrames(1);

        Assert.Contains(h.Logs.Messages, m => m.StartsWith(Refused, StringComparison.Ordinal));
        Assert.Single(h.Runtime.Scenes.Active.Roots, o => o.Name == "IconAd");
        Assert.Equal(1, h.Logs.Count("Showing Icon Ads"));

        // The new scene starts without the icon of the old one, so the next event has to put up
        // one of its own.
        h.Runtime.Scenes.LoadNow("LevelSelection");
        h.RunFrames(1);
        AdInitializer.ShowGamePausedAdd();
        h.RunFrames(1);
        Assert.Single(h.Runtime.Scenes.Active.Roots, o => o.Name == "IconAd");
    }

    /// <summary>
    /// Runs two frames before it loads the document, so that the test's settings replace those the
    /// game took at its start. The caller owns the harness and must dispose of it.
    /// </summary>
    private static GameHarness Menu(string doc)
    {
        var h = AdNetworkSetups.NothingFills();
        h.RunFrames(2);
        AdvertisementHandler.GetInstance().ReadFileFromXMLData(doc);
        return h;
    }
}
