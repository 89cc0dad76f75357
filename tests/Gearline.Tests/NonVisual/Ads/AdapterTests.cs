/*
 * Drives the ad adapters over simulated networks inside an engine harness and checks when ads
 * become ready again and which reward callback is paid. The constructor sets the video timings
 * first, because the waits in the tests are chosen against them. Run then moves engine time
 * forward so that loads and videos can finish, and Leave closes the ad on screen with Escape. The
 * adapters are reached through static names, so the harness, disposed after each test, frames the
 * state they work on.
 */
using Gearline.Ads.Placement;
using Gearline.AdNetworks;
using Gearline.Engine.Hosting;
using Gearline.Engine.Input;
using Gearline.Testing;

namespace Gearline.Tests.NonVisual.Ads;

/// <summary>The three adapters on the simulated networks: readiness, reloads and who gets paid.</summary>
public sealed class AdapterTests : IDisposable
{
    private readonly EngineHarness _h = new(("S", () => { }));

    /// <summary>
    /// A video lasts 3 seconds and can be closed after 1. Run(3.2) therefore sees a rewarded video
    /// to its end, Run(0.5) leaves it unfinished, and Run(1.2) is just enough to close an
    /// interstitial.
    /// </summary>
    public AdapterTests() => AdNetworksFile.Use([], videoSeconds: 3, closeAfterSeconds: 1);

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_mediation_rewarded_show_that_is_not_ready_keeps_no_callback_so_a_later_reward_cannot_pay_it()
    {
        var paid = new List<string>();
        var al = AppLovinAdHander.Instance;
        al.Initialize("key", "banner", "inter", "rewarded");

        // No engine time has passed since Initialize, so nothing can have loaded yet. Had this
        // callback been kept, the reward of the second show would add "early" to the list.
        al.ShowRewardedAd(() => paid.Add("early"));
        Assert.Null(al.rewardAdCallBack);

        Run(2);
        al.ShowRewardedAd(() => paid.Add("second"));
        Run(3.2);
        Leave();

        Assert.Equal(["second"], paid);
        Assert.Null(al.rewardAdCallBack);
    }

    [Fact]
    public void Video_ads_pay_only_the_last_callback_handed_over_and_a_skip_pays_nothing_and_reloads()
    {
        var paid = new List<string>();
        var ua = VideoAdsUp();

        ua.ShowRewardedAd(() => paid.Add("first"));
        Run(0.5);
        Leave();
        Run(2);
        Assert.Empty(paid);
        Assert.True(ua.IsRewardedAdLoaded());

        ua.ShowRewardedAd(() => paid.Add("second"));
        ua.ShowRewardedAd(() => paid.Add("third"));
        Run(3.2);
        Leave();
        Run(0.2);

        Assert.Equal(["third"], paid);
    }

    [Fact]
    public void The_video_ads_interstitial_flag_stays_after_a_show_and_the_failed_next_show_clears_it_and_reloads()
    {
        var ua = VideoAdsUp();

        ua.ShowAd();
        Run(1.2);
        Leave();
        Assert.True(ua.isAdLoaded);

        // Both calls come without a frame between them. The flag is read after 0.1 seconds and
        // again after 2 more, so a reload has to take longer than the first wait and fit in the
        // second.
        ua.ShowAd();
        ua.ShowAd();
        Run(0.1);
        Assert.False(ua.isAdLoaded);
        Run(2);
        Assert.True(ua.isAdLoaded);
    }

    [Fact]
    public void A_video_network_reward_pays_the_pending_callback_once()
    {
        var paid = 0;
        VungleAdHandler.Initialize();
        Run(2);
        Assert.True(VungleAdHandler.HasCachedVideoAdIncentivized());

        VungleAdHandler.ShowVideoAdIncentivized(() => paid++);
        Run(3.2);
        Leave();
        Run(0.2);

        Assert.Equal(1, paid);
        Assert.Null(VungleAdHandler.rewardAdCallBack);
    }

    [Fact]
    public void Initialising_twice_registers_nothing_twice()
    {
        MediationUp();
        VungleAdHandler.Initialize();
        Run(2);
        var counts = Counts();

        AppLovinAdHander.Instance.Initialize("key", "b", "i", "r");
        VungleAdHandler.Initialize();
        Run(2);

        Assert.Equal(counts, Counts());
        // Equal counts alone would also hold if nothing had ever registered, 0 against 0.
        Assert.True(counts.All(c => c > 0));

        static int[] Counts() =>
        [
            MediationSdk.HandlerCount, MediationSdk.Interstitial.HandlerCount, MediationSdk.Rewarded.HandlerCount,
            MediationSdk.RewardedInterstitial.HandlerCount, VideoNetworkSdk.HandlerCount,
        ];
    }

    private AppLovinAdHander MediationUp()
    {
        var al = AppLovinAdHander.Instance;
        al.Initialize("key", "banner", "inter", "rewarded");
        Run(2);
        return al;
    }

    private UnityAdsHandler VideoAdsUp()
    {
        var ua = UnityAdsHandler.Instance;
        ua.Initialize("game");
        Run(2);
        Assert.True(ua.IsAdLoaded() && ua.IsRewardedAdLoaded() && ua.IsBannerAdLoaded());
        return ua;
    }

    private void Run(double seconds) => _h.RunFor(seconds);

    private void Leave()
    {
        // The tap needs frames to be handled. The assertion then proves that the ad let go of the
        // modal hold, without which later steps would run behind an open ad.
        _h.Host.Input.Tap(Key.Escape);
        _h.RunFrames(3);
        Assert.False(GameRuntime.Current.Modal.IsHeld);
    }
}
