/*
 * Plays the game with simulated ads and checks what they do to the car and the menu. An
 * interstitial must freeze the drive and swallow the pedal, the menu may carry one banner at most,
 * and link buttons appear only once their addresses have arrived. The banner test writes its
 * networks file before the harness starts, since the networks read it at start-up; the link test
 * gets its brand document from a loopback server and so has to wait in real time.
 */
using System.Diagnostics;
using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.AdNetworks;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;
using Gearline.Engine.Vehicles;
using Gearline.Engine.Web;
using Gearline.Testing;
using Gearline.Tests.Scenes.Gameplay;

namespace Gearline.Tests.Scenes.Ads;

/// <summary>Ads as a player meets them: over the drive, as banners on the menu, and the brand's link buttons.</summary>
public sealed class AdOverlaySceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every row of the banner theory starts with
    /// an empty folder of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("gearline-adscene-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void An_ad_over_the_drive_freezes_the_car_and_the_held_pedal_never_reaches_it()
    {
        using var h = GameplayFixture.Start();
        h.RunUntil(() => AppLovinAdHander.Instance.IsInterstitialReady(), 10, "a loaded interstitial");
        var car = h.Vehicle().GetComponent<RaycastVehicle>()!;
        h.Hold("Vertical", 1, 60).RunFor(2);
        Assert.True(car.SpeedKmh > 5);

        AppLovinAdHander.Instance.ShowInterstitial();
        h.RunFrames(2);
        // Taken two frames after the call, once the ad is up; from here the position must stay
        // exactly equal, with no drift allowed.
        var at = h.Vehicle().Transform.Position;
        h.RunFor(4);
        Assert.Equal(at, h.Vehicle().Transform.Position);
        Assert.Equal(0f, car.Throttle);

        // The pedal is held for 60 s and the whole test takes about 10, so a throttle of 0
        // afterwards cannot come from the hold running out.
        h.RunFor(1.2).Click("AdCloseButton").RunFor(3);

        // The pedal was let go when the ad came up: the car rolls out instead of pulling away again.
        Assert.Equal(0f, car.Throttle);
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotEqual(at, h.Vehicle().Transform.Position);
    }

    // Which banners the networks file lets load, and whose banner shows.
    [Theory]
    [InlineData("", "UnityAd")]
    [InlineData("\"videoAds\": { \"formats\": { \"banner\": { \"fillRate\": 0 } } }", "AppLovin")]
    [InlineData("\"videoAds\": { \"formats\": { \"banner\": { \"fillRate\": 0 } } }, \"mediation\": { \"formats\": { \"banner\": { \"fail\": [\"load\"] } } }", null)]
    public void The_main_menu_shows_at_most_one_banner_the_first_of_the_chain_that_loaded(string networks, string? owner)
    {
        File.WriteAllText(Path.Combine(_folder, AdNetworksFile.FileName), "{ \"networks\": { " + networks + " } }");
        using var h = new GameHarness(dataFolder: _folder);
        // The 12 s let each banner load or fail. The row without an owner has nothing to wait for,
        // so a fixed time is needed.
        h.RunUntilScene("MainMenu").RunUntil(() => AdInitializer.initialized).RunFor(12);

        Assert.Equal(owner, BannerSlot.Owner);
        Assert.Equal(owner is not null, h.Find("AdBannerStrip") is not null);
        // Counts canvases by sort order, so a second strip is noticed even though Find gives back
        // just one object.
        Assert.Equal(owner is null ? 0 : 1, Component.FindObjectsOfType<Canvas>().Count(c => c.SortOrder == BannerSlot.StripSortOrder));
        Assert.NotNull(h.Find("PlayButton"));
    }

    [Fact]
    public void Link_buttons_without_an_address_are_hidden_and_the_brand_details_bring_them_back()
    {
        using var server = new LoopbackHttpServer();
        // The half second of delay leaves time to see the buttons hidden before the addresses
        // arrive.
        server.Serve("/advertisement_settings/ApplicationBrands.xml", """
            <Brands><Brand Name="Gearline"><FB_URL Value="https://example.org/gearline"/><Store_URL Value="https://example.org/gearline/store"/></Brand></Brands>
            """, delay: TimeSpan.FromSeconds(0.5));
        var opened = new List<Uri>();
        using var h = new GameHarness("MainMenu", launch: () => AdSettingsServer.BaseAddress = server.BaseAddress);
        // Records the addresses in place of opening a browser; true reports each one as opened.
        WebLinks.Opener = uri =>
        {
            opened.Add(uri);
            return true;
        };
        h.RunFrames(2);
        Assert.Null(h.Find("FBButton"));
        Assert.Null(h.Find("RateUsButton"));

        var clock = Stopwatch.StartNew();
        while (h.Find("FBButton") is null && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            h.RunFrames(1);
            Thread.Sleep(2);
        }

        h.RunFrames(2).Click("FBButton").Click("RateUsButton");
        Assert.Equal([new Uri("https://example.org/gearline"), new Uri("https://example.org/gearline/store")], opened);
        // The served brand has no YouTube address, so this button must stay hidden.
        Assert.Null(h.Find("YoutubeButton"));
    }
}
