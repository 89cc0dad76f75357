/*
 * Checks that a rewarded video pays what it should and no more. RewardTicket is tested alone with
 * a counting callback, the coin payout through the TotalCoins preference, and refused shows
 * through AdInitializer. The last test opens the end screens of a level with no videos available
 * and expects the watch button to stay hidden.
 */
using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.Engine.Objects;
using Gearline.Rewards;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Ads;

public sealed class RewardedTests
{
    /// <summary>
    /// No stored balance counts as 0. Adding 1000 to the largest value minus 1000 just fits; from
    /// minus 999 upwards a plain int sum would wrap to a negative balance, so the result stays at
    /// the maximum.
    /// </summary>
    [Theory]
    [InlineData(null, 1000)]
    [InlineData(0, 1000)]
    [InlineData(5, 1005)]
    [InlineData(int.MaxValue - 1000, int.MaxValue)]
    [InlineData(int.MaxValue - 999, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_reward_adds_1000_coins_and_stops_at_the_largest_balance(int? before, int after)
    {
        using var h = new GameHarness("MainMenu");
        if (before is { } b)
        {
            h.Prefs.SetInt("TotalCoins", b);
        }

        AdInitializer.AdRewardGetCoins();

        Assert.Equal(after, h.Prefs.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_ticket_pays_once_and_never_after_it_was_voided()
    {
        using var h = new GameHarness("MainMenu");
        var paid = 0;
        var ticket = new RewardTicket(AdvertisementType.UnityAd, () => paid++, null);
        ticket.Pay();
        ticket.Pay();
        Assert.Equal((1, false), (paid, ticket.IsOpen));

        var voided = new RewardTicket(AdvertisementType.UnityAd, () => paid++, null);
        voided.Void();
        voided.Pay();
        // Still 1 from the first ticket: a voided ticket ignores Pay just as a paid one does.
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_reward_for_a_screen_destroyed_during_the_video_goes_to_the_coin_balance()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(1);
        var handler = new GameObject("Screen").AddComponent<WatchVideoHandler>();
        var actions = 0;
        handler.OnVideoAdCompleted.AddListener(() => actions++);
        // The ticket gets the handler as its owner as well as the callback, which lets it notice
        // that the screen is gone.
        var ticket = new RewardTicket(AdvertisementType.Vungle, handler.VideoAdDidCompleted, handler);

        Component.Destroy(handler.GameObject);
        // One frame lets the destruction take effect before the reward arrives; the coins then
        // replace the screen's own action, so they are not paid on top of it.
        h.RunFrames(1);
        ticket.Pay();

        Assert.Equal((0, 1000), (actions, h.Prefs.GetInt("TotalCoins")));
    }

    [Theory]
    [InlineData(AdvertisementType.UnityAd)]
    [InlineData(AdvertisementType.AppLovin)]
    [InlineData(AdvertisementType.Vungle)]
    [InlineData(AdvertisementType.FacebookAd)]
    public void A_refused_show_keeps_no_reward_so_a_later_report_pays_nothing(AdvertisementType network)
    {
        using var h = new GameHarness("MainMenu");
        var paid = 0;

        AdInitializer.ShowRewarded(network, () => paid++, null);
        // Plays the part of a network reporting a finished video after its show was refused; with
        // no ticket kept there is nothing to pay.
        AdInitializer.RewardedVideoEarned(network);

        Assert.Null(AdInitializer.PendingReward(network));
        Assert.Equal((0, 0), (paid, h.Prefs.GetInt("TotalCoins")));
    }

    [Fact]
    public void With_no_video_ready_the_watch_buttons_stay_hidden_on_the_failed_and_complete_screens()
    {
        using var h = Gameplay.GameplayFixture.Start(prepare: h => AdNetworkSetups.Restart(h, fill: 0));
        foreach (var screen in new[] { "GameFailScreen", "GameCompleteScreen" })
        {
            // The end screens start inactive, so the search includes inactive objects, and the
            // screen is recognised as the grandparent of the watch component.
            var watch = Component.FindObjectsOfType<WatchVideoGetCoins>(includeInactive: true)
                .Single(w => w.Transform.Parent?.Parent?.GameObject.Name == screen);
            watch.Transform.Parent!.Parent!.GameObject.SetActive(true);
            // Leaves the button time to appear, so that staying hidden is a decision and not just
            // a delay.
            h.RunFor(1.5);
            Assert.False(watch.CanShow);
            Assert.False(watch.UI!.ActiveSelf);
        }
    }
}
