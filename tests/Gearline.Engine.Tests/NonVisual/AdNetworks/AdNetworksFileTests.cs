/*
 * Checks how the ad network settings file is first written, parsed and rejected.
 * AdNetworksFile.Parse is tested on text alone, while Read works on the data folder, so those
 * tests build an AdRig first to get a fresh folder. What Read put in force is then looked up
 * through For, and the file on disk is compared with what was there before.
 */
using Gearline.Engine.AdNetworks;
using Gearline.Engine.Logging;

namespace Gearline.Engine.Tests.NonVisual.AdNetworks;

public sealed class AdNetworksFileTests
{
    [Fact]
    public void A_first_start_writes_the_defaults_and_reads_them_back()
    {
        using var rig = new AdRig();
        // The rig's folder is new, so Read finds no settings and has to write them itself.
        AdNetworksFile.Read();

        var text = File.ReadAllText(Path.Combine(rig.DataFolder, AdNetworksFile.FileName));
        var (networks, video, close) = AdNetworksFile.Parse(text);
        Assert.Equal(AdNetworksFile.NetworkKeys, networks.Keys);
        // Video length comes first, then the close delay; AdRig's constructor takes the same two
        // in the opposite order.
        Assert.Equal((15.0, 5.0), (video, close));
        Assert.Equal(1.0, networks["mediation"].For(AdFormat.Banner).FillRate);
    }

    [Fact]
    public void A_tester_can_silence_a_format_or_make_calls_fail()
    {
        var (networks, _, _) = AdNetworksFile.Parse("""
            { "networks": { "videoAds": { "fail": ["init"], "formats": { "banner": { "fillRate": 0 }, "interstitial": { "fail": ["load", "show"], "latency": 3 } } } } }
            """);

        var video = networks["videoAds"];
        Assert.True(video.FailInit);
        Assert.Equal(0, video.For(AdFormat.Banner).FillRate);
        Assert.Equal((true, true, 3.0), (video.For(AdFormat.Interstitial).FailLoad, video.For(AdFormat.Interstitial).FailShow, video.For(AdFormat.Interstitial).Latency));
        // The JSON never mentions rewarded, so it keeps the default fill rate of 1 beside its
        // changed neighbours.
        Assert.Equal(1.0, video.For(AdFormat.Rewarded).FillRate);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "networks": { "mediation": 3 } }""")]
    [InlineData("""{ "networks": { "mediation": { "formats": { "popup": {} } } } }""")]
    [InlineData("""{ "networks": { "mediation": { "initLatency": -1 } } }""")]
    [InlineData("""{ "networks": { "mediation": { "formats": { "banner": { "fillRate": "half" } } } } }""")]
    [InlineData("""{ "networks": { "mediation": { "fail": "init" } } }""")]
    public void A_file_that_does_not_read_leaves_the_defaults_and_stays_as_it_is(string text)
    {
        using var rig = new AdRig();
        var path = Path.Combine(rig.DataFolder, AdNetworksFile.FileName);
        File.WriteAllText(path, text);
        var logs = new CaptureLogSink();
        Log.AddSink(logs);

        AdNetworksFile.Read();

        // Mediation's default is 0.5, so the case with initLatency -1 would show here if any of a
        // rejected file were applied.
        Assert.Equal(0.5, AdNetworksFile.For("mediation").InitLatency);
        Assert.Equal(text, File.ReadAllText(path));
        Assert.Contains(logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("does not read", StringComparison.Ordinal));
        Log.RemoveSink(logs);
    }
}
