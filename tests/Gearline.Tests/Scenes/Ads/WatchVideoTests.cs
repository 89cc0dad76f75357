using Gearline.Ads.Placement;
using Gearline.AdNetworks;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Gameplay;
using Gearline.Rewards;
using Gearline.Testing;
using Gearline.Tests.Scenes.Gameplay;

namespace Gearline.Tests.Scenes.Ads;

public sealed class WatchVideoTests
{
    [Fact]
    public void A_video_watched_to_the_end_on_the_failed_screen_pays_exactly_1000_once()
    {
        // A starting balance other than 0 shows that the reward is added and does not overwrite
        // what was there.
        using var h = FailedScreen(coins: 37);

        WatchToTheEnd(h);
        h.RunFor(1);

        Assert.Equal(1037, h.Prefs.GetInt("TotalCoins"));
        Assert.Single(h.Logs.Messages, m => m.StartsWith("Rewarded coins paid", StringComparison.Ordinal));
        // The counter behind the screen shows the new balance at once, not after a restart.
        Assert.Equal("1037", h.Controller().GemsCount!.Value);
    }

    [Fact]
    public void A_skipped_video_pays_nothing_then_or_when_a_later_video_is_watched()
    {
        using var h = FailedScreen(coins: 0);

        h.Click("WatchVideoButton").RunFor(1);
        h.Click("AdSkipButton").RunFor(1);
        // Waits twice the grace period of the show watch, so a reward reported late would have
        // arrived by now.
        h.RunFor(RewardedShowWatch.GraceFrames * h.FrameStep * 2);
        Assert.Equal(0, h.Prefs.GetInt("TotalCoins"));

        WatchToTheEnd(h);
        h.RunFor(1);
        // 1000 and not 2000: the skipped video left nothing behind for this one to pay out as
        // well.
        Assert.Equal(1000, h.Prefs.GetInt("TotalCoins"));
    }

    [Fact]
    public void The_screens_own_reward_runs_once_and_an_earlier_skipped_callers_reward_never_runs()
    {
        using var h = FailedScreen(coins: 0);
        var screen = h.Find("GameFailScreen")!;
        var first = screen.AddComponent<WatchVideoHandler>();
        var second = screen.AddComponent<WatchVideoHandler>();
        var (firstRuns, secondRuns) = (0, 0);
        first.OnVideoAdCompleted.AddListener(() => firstRuns++);
        second.OnVideoAdCompleted.AddListener(() => secondRuns++);
        // Needed before each show, since the next video has to be ready again after the first has
        // been used.
        h.RunUntil(() => AdInitializer.CanShowUnityAdIncentivized(), 10, "a rewarded video ready");

        first.WatchVideo();
        h.RunFor(0.5).Click("AdSkipButton").RunFor(1);
        h.RunUntil(() => AdInitializer.CanShowUnityAdIncentivized(), 10, "a rewarded video ready again");
        second.WatchVideo();
        h.RunFor(3.5).Click("AdCloseButton").RunFor(1);

        Assert.Equal((0, 1), (firstRuns, secondRuns));
        Assert.Equal(1, h.Logs.Count("Video Ad Completely Shown. WOW"));
        // When a screen brings its own reward, that action replaces the coins.
        Assert.Equal(0, h.Prefs.GetInt("TotalCoins"));
    }

    [Theory]
    [InlineData("TimesUpScreen")]
    [InlineData("OutOfFuelScreen")]
    [InlineData("GameCompleteScreen")]
    public void The_other_end_screens_offer_the_video_too_on_real_time(string screen)
    {
        using var h = GameplayFixture.Start(prepare: x => AdNetworkSetups.Restart(x, fill: 1));
        var shade = Component.FindObjectsOfType<WatchVideoGetCoins>(includeInactive: true)
            .Single(w => w.Transform.Parent?.Parent?.GameObject.Name == screen).Transform.Parent!.Parent!.GameObject;
        shade.SetActive(true);
        // At this speed ten real seconds are a thousandth of a second of game time, so a button
        // waiting on game time would not appear within the limit.
        Time.TimeScale = 0.0001f;

        h.RunUntil(() => h.Find("WatchVideoButton") is not null, 10, "the watch button on " + screen);
    }

    [Fact]
    public void The_item_shop_offers_the_video_and_its_coins_show_in_the_balance()
    {
        using var h = AdNetworkSetups.EverythingFills();
        h.Runtime.Scenes.LoadNow("ProductPurchase");
        h.RunUntil(() => h.Find("WatchVideoButton") is not null, 10, "the watch button in the item shop");

        WatchToTheEnd(h);
        h.RunFor(0.5);

        Assert.Equal(1000, h.Prefs.GetInt("TotalCoins"));
        Assert.Equal("1000", h.Find("CoinsText")!.GetComponent<Engine.UI.Text>()!.Value);
    }

    /// <summary>
    /// The coins are stored after the ad restart but before the level fails. The time scale check
    /// confirms that the game is nearly stopped, as it is for a player on this screen.
    /// </summary>
    private static GameHarness FailedScreen(int coins)
    {
        var h = GameplayFixture.Start(prepare: x =>
        {
            AdNetworkSetups.Restart(x, fill: 1);
            x.Prefs.SetInt("TotalCoins", coins);
        });
        GameplayScreensHandler.LevelDidFailed();
        Assert.Equal(0.01f, Time.TimeScale);
        h.RunUntil(() => h.Find("WatchVideoButton") is not null, 10, "the watch button");
        return h;
    }

    /// <summary>
    /// The overlay must be up right after the click, and 3.2 seconds are enough for the close
    /// button to be there. It returns straight after closing, so callers run the game a little
    /// before they read the balance.
    /// </summary>
    private static void WatchToTheEnd(GameHarness h)
    {
        h.RunUntil(() => h.Find("WatchVideoButton") is not null, 10, "the watch button");
        h.Click("WatchVideoButton");
        Assert.NotNull(AdOverlay.Current);
        h.RunFor(3.2);
        h.Click("AdCloseButton");
    }
}
