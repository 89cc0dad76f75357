/*
 * Exercises the reading of the ad networks settings by two routes: JSON text handed straight to
 * AdNetworksFile.Parse, and a real file that Read looks for in an AdRig's data folder. Parse
 * returns its result, while Read leaves its values on the static AdNetworksFile, where For and
 * VideoSeconds give them out. A test that calls Read therefore builds an AdRig first, which
 * supplies a new folder and resets those values through AdNetworksFile.Use. Where a warning
 * matters, a CaptureLogSink is added to Log before Read runs.
 */
using Gearline.Engine.Logging;

namespace Gearline.AdNetworks.Tests.NonVisual;

public sealed class AdNetworksFileTests
{
    [Fact]
    public void A_first_start_writes_the_defaults_and_reads_them_back()
    {
        using var rig = new AdRig();
        // The rig's folder is newly made, so Read meets no settings file here and has to write
        // one.
        AdNetworksFile.Read();

        var text = File.ReadAllText(Path.Combine(rig.DataFolder, AdNetworksFile.FileName));
        // Parsing the written text, instead of asking the static values, proves the file itself
        // holds the defaults: the rig already set 15 and 5 through Use.
        var (networks, video, close) = AdNetworksFile.Parse(text);
        Assert.Equal(AdNetworksFile.NetworkKeys, networks.Keys);
        Assert.Equal((15.0, 5.0), (video, close));
        Assert.Equal(1.0, networks["mediation"].For(AdFormat.Banner).FillRate);
    }

    [Fact]
    public void A_tester_can_silence_a_format_or_make_calls_fail()
    {
        // Only two formats of one network are named. What the text leaves out must fall back to
        // its default, which the rewarded check below relies on.
        var (networks, _, _) = AdNetworksFile.Parse("""
            { "networks": { "videoAds": { "fail": ["init"], "formats": { "banner": { "fillRate": 0 }, "interstitial": { "fail": ["load", "show"], "latency": 3 } } } } }
            """);

        var video = networks["videoAds"];
        Assert.True(video.FailInit);
        Assert.Equal(0, video.For(AdFormat.Banner).FillRate);
        // "fail" is a list, so load and show are switched separately; "init" belongs to the
        // network and not to a format.
        Assert.Equal((true, true, 3.0), (video.For(AdFormat.Interstitial).FailLoad, video.For(AdFormat.Interstitial).FailShow, video.For(AdFormat.Interstitial).Latency));
        Assert.Equal(1.0, video.For(AdFormat.Rewarded).FillRate);
    }

    /// <summary>
    /// The cases break at different depths: no JSON at all, an array as the root, a number for a
    /// network, an unknown format, a negative latency, text for a number, and a string where "fail"
    /// needs a list. They must all end in the same three results.
    /// </summary>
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
        Log.AddFlowSink(logs);

        AdNetworksFile.Read();

        // The rig passes no networks, so 0.5 is the built-in default. In the case with initLatency
        // -1 it also shows that the bad value was not taken over.
        Assert.Equal(0.5, AdNetworksFile.For("mediation").InitLatency);
        // A file that exists is never replaced by the defaults, so a tester's typing mistake
        // doesn't cost them the rest of their edits.
        Assert.Equal(text, File.ReadAllText(path));
        Assert.Contains(logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("does not read", StringComparison.Ordinal));
        Log.RemoveFlowSink(logs);
    }

    /// <summary>
    /// Opening a named pipe for reading can block until a writer comes, the two devices never reach
    /// an end, and the last case is an ordinary file that is simply too big.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to /dev/urandom")]
    [InlineData("60 MB")]
    public void A_file_that_is_no_plain_small_file_is_not_read_and_never_waited_on(string kind)
    {
        using var rig = new AdRig();
        var path = Path.Combine(rig.DataFolder, AdNetworksFile.FileName);
        switch (kind)
        {
            case "fifo":
                // The pipe case runs on Linux only; elsewhere it returns before anything is
                // checked.
                if (!OperatingSystem.IsLinux())
                {
                    return;
                }

                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    // The pipe has to exist before Read is called, or Read would see a missing
                    // file and the case would test a first start instead.
                    mkfifo.WaitForExit();
                }

                break;
            case "60 MB":
                // 60 << 20 is 62,914,560 characters of padding. The text is valid JSON with
                // videoSeconds 3, so had it been read, the check below would not find 15.
                File.WriteAllText(path, "{ \"videoSeconds\": 3, \"pad\": \"" + new string('x', 60 << 20) + "\" }");
                break;
            default:
                // Cuts the 8 characters of "link to " off the case name, so "link to /dev/zero"
                // leaves the target "/dev/zero".
                File.CreateSymbolicLink(path, kind["link to ".Length..]);
                break;
        }

        var logs = new CaptureLogSink();
        Log.AddFlowSink(logs);
        try
        {
            // A blocked open or an endless read would hang here.
            AdNetworksFile.Read();

            Assert.Equal((15.0, 0.5), (AdNetworksFile.VideoSeconds, AdNetworksFile.For("mediation").InitLatency));
            Assert.Contains(logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("it is not read", StringComparison.Ordinal));
        }
        finally
        {
            // Log is shared by the whole process, so the sink is taken off even when an assertion
            // throws.
            Log.RemoveFlowSink(logs);
        }
    }

    [Fact]
    public void Values_out_of_range_are_refused_one_by_one_with_the_field_named_and_their_defaults_used()
    {
        // Parse adds one message here for each value it refuses, and goes on with the rest of the
        // text.
        var refused = new List<string>();
        var (networks, video, close) = AdNetworksFile.Parse("""
            { "videoSeconds": 1e9, "closeAfterSeconds": 2,
              "networks": { "mediation": { "initLatency": 7200, "formats": { "banner": { "fillRate": 1.5, "latency": 2 }, "rewarded": { "fillRate": -0.5 } } },
                            "videoAds": { "initLatency": 0.1, "formats": { "interstitial": { "latency": 86400 } } },
                            "popups": { "initLatency": 1 } } }
            """, refused);

        // 1e9 is refused and gives way to 15, while the 2 beside it is in range and kept.
        Assert.Equal((15.0, 2.0), (video, close));
        Assert.Equal(0.5, networks["mediation"].InitLatency);
        // Refusal works per field: the banner loses its fill rate of 1.5 but keeps the latency of
        // 2 from the same object.
        Assert.Equal((1.0, 2.0), (networks["mediation"].For(AdFormat.Banner).FillRate, networks["mediation"].For(AdFormat.Banner).Latency));
        Assert.Equal(1.0, networks["mediation"].For(AdFormat.Rewarded).FillRate);
        Assert.Equal((0.1, 1.0), (networks["videoAds"].InitLatency, networks["videoAds"].For(AdFormat.Interstitial).Latency));
        Assert.False(networks.ContainsKey("popups"));
        // The text before the first space or colon of a message is the field's path. The order is
        // that of checking, not of the text: videoSeconds stands first in the JSON but is reported
        // last.
        Assert.Equal(
            ["mediation.initLatency", "mediation.formats.banner.fillRate", "mediation.formats.rewarded.fillRate", "videoAds.formats.interstitial.latency", "networks.popups", "videoSeconds"],
            refused.Select(r => r.Split(' ', ':')[0]));
    }

    [Fact]
    public void Networks_null_is_refused_and_every_network_keeps_its_defaults()
    {
        var refused = new List<string>();

        var (networks, _, _) = AdNetworksFile.Parse("""{ "networks": null }""", refused);

        // Null gives an empty dictionary, not an exception, so no network has settings of its own.
        Assert.Empty(networks);
        Assert.Contains("\"networks\" is null", Assert.Single(refused), StringComparison.Ordinal);
    }
}
