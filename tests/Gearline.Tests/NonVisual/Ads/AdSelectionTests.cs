/*
 * Checks which ad network the handler answers with at an event, given weights, skip counts and
 * random draws. A test builds a settings document with AdDocuments, Load parses it into the
 * handler of the running AdProcess, and the test then asks for an ad and looks at the answer, the
 * log and the skip counters in PlayerPrefs. Tests whose result hangs on a draw first put their own
 * source in RandomSource.Current, which is static, as is the way to the handler.
 */
using Gearline.Ads.Config;
using Gearline.Core;
using Gearline.Engine.Storage;
using static Gearline.Tests.NonVisual.Ads.AdDocuments;

namespace Gearline.Tests.NonVisual.Ads;

public sealed class AdSelectionTests : IDisposable
{
    private const AdvertisementEventType Complete = AdvertisementEventType.GameComplete;
    private readonly AdProcess _process = new();

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// Replaces the settings in the process's handler, so a second call within a test stands for a
    /// new document arriving while the game runs.
    /// </summary>
    private static AdvertisementHandler Load(params string[] blocks)
    {
        AdProcess.Handler.LoadAdsSettingsFromXMLDocument(AdSettingsXml.Parse(Doc(blocks)));
        return AdProcess.Handler;
    }

    /// <summary>
    /// Two weights of 50 give the ranges 0 to 49 and 50 to 99; the draws are the first and last
    /// value of each.
    /// </summary>
    [Theory]
    [InlineData(0, AdvertisementType.UnityAd)]
    [InlineData(49, AdvertisementType.UnityAd)]
    [InlineData(50, AdvertisementType.Admob)]
    [InlineData(99, AdvertisementType.Admob)]
    public void A_draw_picks_the_entry_whose_range_holds_it(int draw, AdvertisementType expected)
    {
        var handler = Load(Event("GameComplete", "0", ("UnityAd", 50), ("Admob", 50)));
        RandomSource.Current = new FixedDraws(draw);

        Assert.Equal(expected, handler.GetAdTypeToShowAtAdEvent(Complete));
        Assert.Contains($"Random Number Was {draw} And Generating Ad {expected}", _process.Logs.Messages);
    }

    [Theory]
    [InlineData(30, 30)]
    [InlineData(1, 3)]
    [InlineData(0, 10)]
    public void Weights_are_relative_frequencies_over_many_draws(int first, int second)
    {
        var handler = Load(Event("GameComplete", null, ("Vungle", first), ("AdColony", second)));
        // The seed makes the run repeatable. With weights 1 and 3, Vungle's share should be 0.25,
        // about 2000 of the 8000 draws.
        RandomSource.Current = new Random(1234);
        const int draws = 8000;

        var vungle = Enumerable.Range(0, draws).Count(_ => handler.GetAdTypeToShowAtAdEvent(Complete) == AdvertisementType.Vungle);

        Assert.Equal(first + second, handler.GetAdvertisementEventWithType(Complete)!.MaximumPercentage);
        // At 8000 draws the standard deviation of a share is at most about 0.006, so 0.03 leaves
        // ample room while still catching a wrong range.
        Assert.InRange(vungle / (double)draws, (first / (double)(first + second)) - 0.03, (first / (double)(first + second)) + 0.03);
    }

    [Theory]
    [InlineData(0, new[] { "Chartboost", "Chartboost", "Chartboost", "Chartboost" }, new[] { 0, 0, 0, 0 })]
    [InlineData(1, new[] { "NONE", "Chartboost", "NONE", "Chartboost" }, new[] { 1, 0, 1, 0 })]
    [InlineData(3, new[] { "NONE", "NONE", "NONE", "Chartboost", "NONE" }, new[] { 1, 2, 3, 0, 1 })]
    public void A_skip_count_lets_that_many_shows_pass_before_each_ad(int skipCount, string[] results, int[] counters)
    {
        var handler = Load(Event("GameComplete", skipCount.ToString(System.Globalization.CultureInfo.InvariantCulture), ("Chartboost", 100)));

        for (var i = 0; i < results.Length; i++)
        {
            // The one entry holds the whole weight, so only the skip count can cause NONE. With a
            // count of 3 the counter goes 1, 2, 3 without an ad, then the fourth call shows one
            // and sets it back to 0.
            Assert.Equal(Enum.Parse<AdvertisementType>(results[i]), handler.GetAdTypeToShowAtAdEvent(Complete));
            Assert.Equal(counters[i], PlayerPrefs.GetInt("GameCompleteSkipCount"));
        }
    }

    [Fact]
    public void Weights_that_add_up_past_the_largest_int_keep_their_shares()
    {
        var ev = new AdvertisementEvent
        {
            Advertisements =
            [
                new AdvertisementInfo { Type = AdvertisementType.UnityAd, Percentage = int.MaxValue },
                new AdvertisementInfo { Type = AdvertisementType.Admob, Percentage = int.MaxValue },
            ],
        };

        // The event is built by hand, so its ranges have to be worked out by this call. The plain
        // sum, 4294967294, does not fit an int; the total must stop at int.MaxValue with each
        // entry keeping about half.
        ev.RefreshAdvertisementRandomRangeLimits();

        Assert.Equal(int.MaxValue, ev.MaximumPercentage);
        var (first, second) = (ev.Advertisements[0], ev.Advertisements[1]);
        // The second range starts at the very number where the first ends, so an end is not part
        // of its own range.
        Assert.Equal((0, first.RandomRangeEnd, int.MaxValue), (first.RandomRangeStart, second.RandomRangeStart, second.RandomRangeEnd));
        Assert.InRange(first.RandomRangeEnd, (int.MaxValue / 2) - 1, (int.MaxValue / 2) + 1);
    }

    [Fact]
    public void A_new_document_counts_on_from_the_stored_skip_counter()
    {
        // Two calls under a skip count of 5 leave the stored counter at 2. The next document asks
        // for 2 skips, so its first call already shows an ad; a counter cleared on loading would
        // give NONE.
        Load(Event("GameComplete", "5", ("Admob", 1)));
        AdProcess.Handler.GetAdTypeToShowAtAdEvent(Complete);
        AdProcess.Handler.GetAdTypeToShowAtAdEvent(Complete);

        var handler = Load(Event("GameComplete", "2", ("Admob", 1)));

        Assert.Equal(AdvertisementType.Admob, handler.GetAdTypeToShowAtAdEvent(Complete));
        Assert.Equal(0, PlayerPrefs.GetInt("GameCompleteSkipCount"));
    }

    [Fact]
    public void An_event_of_icon_ads_alone_never_shows_an_interstitial()
    {
        var handler = Load(Event("SelectionScene", "0", ("IconAd", 40)));

        // A weight of 40 does not help: icon ads are no answer to this question, only to the
        // existence check below.
        Assert.Equal(AdvertisementType.NONE, handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.SelectionScene));
        Assert.Contains("Selection Screen None", _process.Logs.Messages);
        Assert.True(handler.TestExistanceIconAdAtAdEvent(AdvertisementEventType.SelectionScene));
    }

    [Fact]
    public void A_draw_in_the_icon_range_draws_again()
    {
        var handler = Load(Event("GameComplete", "0", ("IconAd", 50), ("Vungle", 50)));
        // The icon range is 0 to 49, so 10 and 20 are both thrown away and 70 falls to Vungle;
        // hence two log lines.
        RandomSource.Current = new FixedDraws(10, 20, 70);

        Assert.Equal(AdvertisementType.Vungle, handler.GetAdTypeToShowAtAdEvent(Complete));
        Assert.Equal(2, _process.Logs.Count("Was Selection Icon Ad, Looping Again"));
    }

    [Fact]
    public void The_draw_again_after_an_icon_hit_counts_as_a_show_for_the_skip_count()
    {
        var handler = Load(Event("GameComplete", "1", ("IconAd", 50), ("Admob", 50)));
        // A counter equal to the skip count lets the first pass draw and resets it to 0. The draw
        // of 10 hits the icon range, and the second pass counts as a new show: the counter goes to
        // 1 and the answer is NONE, without a second draw.
        PlayerPrefs.SetInt("GameCompleteSkipCount", 1);
        RandomSource.Current = new FixedDraws(10);

        Assert.Equal(AdvertisementType.NONE, handler.GetAdTypeToShowAtAdEvent(Complete));
        Assert.Equal(1, PlayerPrefs.GetInt("GameCompleteSkipCount"));
    }

    [Theory]
    [InlineData("Admob", 0)]
    [InlineData("IconAd", 30)]
    public void When_only_icon_ads_can_be_drawn_the_answer_is_none_instead_of_drawing_for_ever(string other, int weight)
    {
        // In one case the other entry has no weight, in the other it is an icon ad too, so no draw
        // could ever end a plain retry loop.
        var handler = Load(Event("GameComplete", "0", ("IconAd", 100), (other, weight)));

        Assert.Equal(AdvertisementType.NONE, handler.GetAdTypeToShowAtAdEvent(Complete));
    }

    [Theory]
    [InlineData("")]
    [InlineData("<Advertisement Name=\"GameComplete\"/>")]
    public void No_event_or_an_event_without_weights_shows_nothing(string block)
    {
        var handler = Load(block);

        Assert.Equal(AdvertisementType.NONE, handler.GetAdTypeToShowAtAdEvent(Complete));
    }

    [Fact]
    public void An_event_type_the_document_lacks_is_named_in_the_log()
    {
        var handler = Load(Event("GameFail", "0", ("Admob", 1)));

        Assert.Equal(AdvertisementType.NONE, handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GamePause));
        Assert.Contains("No Ad Event With Type GamePause Added. Please Ad One(If Required)", _process.Logs.Messages);
        Assert.False(handler.TestExistanceIconAdAtAdEvent(AdvertisementEventType.GamePause));
    }

    [Fact]
    public void Of_two_events_of_one_type_the_first_is_used()
    {
        // The second event would answer Vungle and has an icon entry, so both assertions tell
        // which of the two was used.
        var handler = Load(Event("GameComplete", "0", ("AdColony", 1)), Event("gamecomplete", "0", ("IconAd", 0), ("Vungle", 1)));

        Assert.Equal(AdvertisementType.AdColony, handler.GetAdTypeToShowAtAdEvent(Complete));
        Assert.False(handler.TestExistanceIconAdAtAdEvent(Complete));
    }

    [Fact]
    public void Icon_ads_are_found_at_an_event_even_with_weight_0()
    {
        var handler = Load(Event("GameComplete", "0", ("Admob", 10), ("IconAd", 0)));

        Assert.True(handler.TestExistanceIconAdAtAdEvent(Complete));
    }

    [Fact]
    public void Showing_all_ads_advances_every_skip_counter()
    {
        var handler = Load(Event("GameComplete", "2", ("Admob", 1)), Event("GameFail", "1", ("Admob", 1)), Event("GamePause", null, ("Admob", 1)));

        handler.ShowAllAds();

        // The event without a skip count must store no counter, which HasKey shows where a value
        // of 0 would not.
        Assert.Equal((1, 1, false), (PlayerPrefs.GetInt("GameCompleteSkipCount"), PlayerPrefs.GetInt("GameFailSkipCount"), PlayerPrefs.HasKey("GamePauseSkipCount")));
    }

    /// <summary>Draws the given values in turn, then the last one again.</summary>
    private sealed class FixedDraws(params int[] values) : Random
    {
        private int _next;

        /// <summary>
        /// The bounds are ignored, so a test must give values inside its event's total. Only this
        /// overload is replaced; other ways of drawing would not follow the list.
        /// </summary>
        public override int Next(int minValue, int maxValue) => values[Math.Min(_next++, values.Length - 1)];
    }
}
