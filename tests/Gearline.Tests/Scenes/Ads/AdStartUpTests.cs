/*
 * Follows the ad settings through the start of the game: read from the packaged copy offline,
 * fetched from a server, recovered from a cache that cannot be read, and left alone when a second
 * initializer appears. A server's address is set in the launch callback, so that it is known
 * before the start-up looks for it. Downloads take real time while the harness steps fixed frames,
 * so tests with a server wait through RunUntilInWallTime; the others can check at once or after a
 * few frames.
 */
using System.Diagnostics;
using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.Core;
using Gearline.Engine.Logging;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Ads;

[Collection(Alone.Name)] // The start-up waits 1 s of wall time for the server: on a loaded machine a loopback answer can miss it.
public sealed class AdStartUpTests
{
    /// <summary>
    /// The same name serves for the packaged document, its copy in the data folder and the path
    /// asked of the server.
    /// </summary>
    private const string Cache = "com.gearline.game.xml";
    private const string Loaded = AdInitializer.SettingsLoadedLine;

    [Fact]
    public void The_first_start_applies_the_frame_settings_stores_the_level_count_and_reads_the_packaged_ad_settings_offline()
    {
        using var h = new GameHarness();

        // No frame is run before these checks: offline, the start-up is complete when the
        // constructor returns.
        Assert.Equal((60, true), (h.Runtime.Window.TargetFrameRate, h.Runtime.Window.VSync));
        Assert.Equal(8, h.Prefs.GetInt(PrefKeys.TotalLevels));
        Assert.Equal(9, AdvertisementHandler.GetInstance().AdEvents.Length);
        // The first start leaves an unchanged copy of the packaged settings in the data folder.
        Assert.Equal(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "ZANTAds", "ManualXML", Cache)), File.ReadAllText(Path.Combine(h.DataFolder, Cache)));
        Assert.True(AdInitializer.initialized);
        Assert.Single(h.Logs.Messages, m => m.StartsWith("No configuration server is set", StringComparison.Ordinal));

        h.RunUntilScene("MainMenu").RunFrames(1);

        Assert.Equal("MainMenu", AdInitializer.intance!.GameObject.Scene.Name);
        // An initializer starts in the first scene and another in the menu, hence two lines; the
        // handler and the settings below must still be made and loaded only once.
        Assert.Equal(2, h.Logs.Count("****************** Advertisement Start ******************"));
        Assert.Equal(1, h.Logs.Count("Creating Ads Handler Instance"));
        Assert.Equal(1, h.Logs.Count(Loaded));
        Assert.DoesNotContain(h.Logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_served_document_arrives_while_frames_go_on_and_is_in_use_and_cached()
    {
        using var server = new LoopbackHttpServer();
        // GameFail lists AdColony alone, so the type asked for below can come out only one way.
        const string served = "<S><AdShowDelay Value=\"30\"/><Advertisement Name=\"GameFail\"><AdvertisementType Name=\"AdColony\"><Percentage>1</Percentage></AdvertisementType></Advertisement></S>";
        server.Serve("/advertisement_settings/com.gearline.game.xml", served);
        using var h = new GameHarness("MainMenu", launch: () => AdSettingsServer.BaseAddress = server.BaseAddress);
        // Shows that the constructor did not wait for the download; otherwise the frames counted
        // below would prove nothing.
        Assert.False(AdInitializer.initialized);

        RunUntilInWallTime(h, () => AdInitializer.initialized);

        Assert.True(h.Runtime.Time.FrameCount > 0);
        Assert.Equal(AdvertisementType.AdColony, AdvertisementHandler.GetInstance().GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail));
        Assert.Equal(30f, ZANTSettings.getAD_SHOW_DELAY());
        Assert.Equal(served, File.ReadAllText(Path.Combine(h.DataFolder, Cache)));
    }

    [Fact]
    public void A_cache_that_breaks_a_rule_no_longer_stops_the_start_up()
    {
        var folder = Directory.CreateTempSubdirectory("gearline-ads-").FullName;
        try
        {
            // Well-formed, but the event lacks its name: the reading stops during construction.
            const string broken = "<S><Advertisement><AdvertisementType Name=\"Admob\"><Percentage>1</Percentage></AdvertisementType></Advertisement></S>";
            File.WriteAllText(Path.Combine(folder, Cache), broken);
            using var h = new GameHarness(dataFolder: folder);

            h.RunUntilScene("MainMenu").RunFrames(1);

            Assert.DoesNotContain(h.Logs.Lines, l => l == new LogLine(LogLevel.Error, "Error Initializing Ads"));
            Assert.True(AdInitializer.initialized);
            // Nine events, as in the offline start, show that the packaged settings took the place
            // of the broken cache.
            Assert.Equal(9, AdvertisementHandler.GetInstance().AdEvents.Length);
            Assert.Equal(8, h.Prefs.GetInt(PrefKeys.TotalLevels));
            // The broken document is set aside under a new name with its text intact.
            // Assert.Single demands exactly one such file and returns its path.
            Assert.Equal(broken, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, Cache + ".unreadable-*"))));
            Assert.NotNull(h.Find("PlayButton"));
        }
        finally
        {
            // The harness belongs to the try block and is disposed at its end, so the game is
            // closed before its folder goes.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_initializer_made_after_the_start_up_only_becomes_the_current_one()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(1);
        // Drops the lines of the first start-up, so what is logged from here on belongs to the
        // second initializer.
        h.Logs.Clear();

        h.Runtime.Scenes.LoadNow("MainMenu");

        // The list must equal this one line: a further line about advertisements or the frame rate
        // would mean that start-up work had run again.
        Assert.Equal(["****************** Advertisement Start ******************"], h.Logs.Messages.Where(m => m.Contains("Advertisement", StringComparison.Ordinal) || m.Contains("Frame Rate", StringComparison.Ordinal)));
        Assert.Equal("AdInitializer", AdInitializer.intance!.GameObject.Name);
    }

    // Downloads run on the wall clock, not on the harness's fixed frames.
    [Fact]
    public void A_server_that_never_answers_does_not_keep_the_watch_video_button_away()
    {
        using var server = new LoopbackHttpServer();
        // All three documents hang, so no other answer can complete the start-up in place of the
        // missing one.
        foreach (var path in new[] { Cache, "Default_Gearline.xml", AdvertisementHandler.BrandsDocumentName })
        {
            server.Hang("/advertisement_settings/" + path);
        }

        using var h = new GameHarness("MainMenu", launch: () => AdSettingsServer.BaseAddress = server.BaseAddress);
        h.RunFrames(1).Click("ItemShopButton");

        RunUntilInWallTime(h, () => h.Find("WatchVideoButton") is { ActiveInHierarchy: true });

        // Every download is still waiting for its answer: the networks started from the stored settings.
        Assert.Contains(AdInitializer.StartedWithoutServerLine, h.Logs.Messages);
        Assert.DoesNotContain(h.Logs.Messages, m => m.Contains("could not be fetched", StringComparison.Ordinal));
        // Proves that the settings were really asked for, so the button did not appear merely
        // because no server was set.
        Assert.Contains("/advertisement_settings/" + Cache, server.Requests);
    }

    /// <summary>
    /// Runs frames until the condition holds, testing it before the first frame. Fixed frames can
    /// pass much faster than real time, so the 2 ms pause gives the download a chance to move on,
    /// and the limit of 30 s on the wall clock turns a missing answer into a failure instead of an
    /// endless loop.
    /// </summary>
    private static void RunUntilInWallTime(GameHarness h, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("the ad settings did not arrive");
            }

            h.RunFrames(1);
            Thread.Sleep(2);
        }
    }
}
