/*
 * Checks the simulated ad network from Initialize through Load to Show, and the banner slot that
 * networks share. Net builds the settings, the AdRig puts them in force, and a SimulatedAdNetwork
 * finds them by its key "test". Outcomes come through callbacks as the engine runs frames, so
 * tests act, advance the rig and then look. Load and Show must follow a finished Initialize.
 */
using Gearline.Engine.Hosting;

namespace Gearline.AdNetworks.Tests.NonVisual;

public sealed class SimulatedAdNetworkTests
{
    /// <summary>
    /// Settings for one network, "test", which by default fills every request after half a second.
    /// Formats covers interstitial and banner; FailShow is set for the interstitial alone.
    /// </summary>
    private static Dictionary<string, AdNetworkSettings> Net(double fill = 1, bool failLoad = false, bool failShow = false, bool failInit = false, double latency = 0.5) => new()
    {
        ["test"] = new AdNetworkSettings
        {
            InitLatency = 0.2,
            FailInit = failInit,
            Formats =
            {
                [AdFormat.Interstitial] = new AdFormatSettings { Latency = latency, FillRate = fill, FailLoad = failLoad, FailShow = failShow },
                [AdFormat.Banner] = new AdFormatSettings { Latency = latency, FillRate = fill, FailLoad = failLoad },
            },
        },
    };

    /// <summary>
    /// Needs a rig that was built with Net. Half a second is enough for the initialisation latency
    /// of 0.2.
    /// </summary>
    private static SimulatedAdNetwork Initialised(AdRig rig)
    {
        var network = new SimulatedAdNetwork("test", "Test network", seed: 7);
        network.Initialize("key", _ => { });
        rig.Seconds(0.5);
        return network;
    }

    [Fact]
    public void Outcomes_arrive_a_frame_later_on_the_main_loop_never_inside_the_call()
    {
        // Even with a latency of 0 the outcome must wait for the next frame, so callers never get
        // a callback before their own call has returned.
        using var rig = new AdRig(Net(latency: 0));
        var network = Initialised(rig);
        var events = new List<string>();

        network.Load(AdFormat.Interstitial, "u", _ => events.Add("loaded"), (_, e) => events.Add("failed"));
        // Unit "other" was never loaded, so this show has to fail, and that failure must come as
        // late as a success would.
        network.Show(AdFormat.Interstitial, "other", new AdShowCallbacks { Failed = (_, e) => events.Add("show " + e.Code) });
        Assert.Empty(events);

        rig.Frames(1);
        Assert.Equal(["loaded", "show NotReady"], events);
    }

    [Fact]
    public void A_failing_unit_backs_off_doubling_up_to_64_seconds_and_one_load_is_in_flight_at_a_time()
    {
        // Quarter-second frames: five minutes of asking without a thousand needless frames.
        using var rig = new AdRig(Net(failLoad: true, latency: 0), frameStep: 0.25);
        var network = Initialised(rig);
        var failedAt = new List<double>();
        // Asks again from inside the failure callback, the quickest a caller can retry, so the
        // back-off has to come from the network itself.
        void Load() => network.Load(AdFormat.Interstitial, "u", _ => { }, (_, _) =>
        {
            failedAt.Add(GameRuntime.Current.Time.Realtime);
            Load();
        });

        // A caller that asks again at once, and again every frame, must not make more loads.
        Load();
        // 4 frames a second for 300 seconds, with one more request before each frame.
        for (var i = 0; i < 4 * 300; i++)
        {
            Load();
            rig.Frames(1);
        }

        // Rounding to whole seconds takes out the quarter-second frame steps.
        var gaps = failedAt.Zip(failedAt.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
        Assert.Equal([1, 2, 4, 8, 16, 32, 64, 64], gaps.Take(8));
        // With the gaps above, failures fall near 0, 1, 3, 7, 15, 31, 63, 127, 191 and 255
        // seconds, about ten in all. One load per frame would give over a thousand.
        Assert.InRange(failedAt.Count, 8, 12);
    }

    [Fact]
    public void A_shown_ad_clears_its_ready_flag_and_a_second_show_fails()
    {
        using var rig = new AdRig(Net(latency: 0));
        var network = Initialised(rig);
        network.Load(AdFormat.Interstitial, "u", _ => { }, (_, _) => { });
        rig.Frames(1);
        Assert.True(network.IsReady("u"));
        var failures = new List<AdErrorCode>();

        network.Show(AdFormat.Interstitial, "u", new AdShowCallbacks { Failed = (_, e) => failures.Add(e.Code) });
        // Readiness ends inside the Show call itself, with no frame run in between, so the same ad
        // can't be used twice.
        Assert.False(network.IsReady("u"));
        network.Show(AdFormat.Interstitial, "u", new AdShowCallbacks { Failed = (_, e) => failures.Add(e.Code) });
        rig.Frames(1);

        // Both shows report to one list, so a single entry means the first did not fail. The
        // second is told AlreadyShowing, although the unit is no longer ready either.
        Assert.Equal([AdErrorCode.AlreadyShowing], failures);
        Assert.NotNull(AdOverlay.Current);
    }

    [Fact]
    public void Pressing_the_ads_picture_is_a_click_the_network_hears_and_the_ad_stays_up()
    {
        using var rig = new AdRig(Net(latency: 0));
        var network = Initialised(rig);
        network.Load(AdFormat.Interstitial, "u", _ => { }, (_, _) => { });
        rig.Frames(1);
        var clicks = new List<string>();
        network.Show(AdFormat.Interstitial, "u", new AdShowCallbacks { Clicked = clicks.Add });
        // The overlay needs frames to be laid out before its picture has a place on screen to
        // click.
        rig.Frames(2);

        rig.Click("AdPicture").Frames(1);

        Assert.Equal(["u"], clicks);
        Assert.NotNull(AdOverlay.Current);
    }

    // What the networks file says, and how a load ends.
    [Theory]
    [InlineData(0.0, false, false, AdErrorCode.NoFill)]
    [InlineData(1.0, true, false, AdErrorCode.InternalError)]
    [InlineData(1.0, false, true, AdErrorCode.NotInitialized)]
    public void A_network_set_to_fail_reports_why(double fill, bool failLoad, bool failInit, AdErrorCode expected)
    {
        using var rig = new AdRig(Net(fill, failLoad, failInit: failInit, latency: 0));
        var network = new SimulatedAdNetwork("test", "Test network");
        AdError? init = null;
        network.Initialize("key", e => init = e);
        rig.Seconds(0.5);
        // The callback receives null on success and an error only when the settings make
        // initialisation fail.
        Assert.Equal(failInit, init is not null);
        AdError? error = null;

        network.Load(AdFormat.Interstitial, "u", _ => { }, (_, e) => error = e);
        rig.Frames(1);

        // With failInit the load is still answered, with NotInitialized, so a caller is not left
        // waiting.
        Assert.Equal(expected, error?.Code);
        Assert.False(network.IsReady("u"));
    }

    [Fact]
    public void Initialising_twice_reports_once()
    {
        using var rig = new AdRig(Net());
        var network = new SimulatedAdNetwork("test", "Test network");
        var reports = 0;
        network.Initialize("key", _ => reports++);
        // Comes before the 0.2 seconds of the first call are over. Both callbacks raise the same
        // counter, so one report is expected from the two together.
        network.Initialize("key", _ => reports++);
        rig.Seconds(1);

        Assert.Equal(1, reports);
    }

    [Fact]
    public void The_banner_slot_shows_one_banner_and_a_network_hides_only_its_own()
    {
        using var rig = new AdRig(Net(latency: 0));
        var a = Initialised(rig);
        // Shares the key "test" and so the same settings; the display name is what tells the two
        // owners of the slot apart.
        var b = new SimulatedAdNetwork("test", "Other network");
        b.Initialize("key", _ => { });
        rig.Seconds(0.5);
        a.Load(AdFormat.Banner, "ba", _ => { }, (_, _) => { });
        b.Load(AdFormat.Banner, "bb", _ => { }, (_, _) => { });
        rig.Frames(1);

        Assert.True(a.ShowBanner("ba"));
        Assert.True(b.ShowBanner("bb"));
        rig.Frames(1);
        Assert.Equal("Other network", BannerSlot.Owner);
        // The second banner must replace the first one's strip, not lie on top of it.
        Assert.Single(Gearline.Engine.Objects.Component.FindObjectsOfType<Gearline.Engine.UI.Canvas>(), c => c.SortOrder == BannerSlot.StripSortOrder);

        // The slot now belongs to the other network, so this call must leave its banner up.
        a.HideBanner();
        Assert.True(BannerSlot.IsShowing);
        b.HideBanner();
        Assert.False(BannerSlot.IsShowing);
    }
}
