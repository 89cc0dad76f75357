/*
 * Puts the ad settings start-up in front of a loopback server that misbehaves in a chosen way, and
 * checks that it still completes with usable settings. Each test opens an AdProcess, usually with
 * a cached document, registers routes through Both, which also points the settings address at the
 * server, and then runs the handler online. The cached document names AppLovin while valid served
 * ones name Vungle, so the ad type returned for GameFail tells which document is in use. Further
 * tests hand documents straight to the handler, without the server.
 */
using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.Testing;
using static Gearline.Tests.NonVisual.Ads.AdDocuments;

namespace Gearline.Tests.NonVisual.Ads;

/// <summary>Whatever the configuration server does, the start-up finishes and what is stored stays usable.</summary>
public sealed class HostileServerTests : IDisposable
{
    private const string Package = "com.test.racer";
    private const string PackagePath = "/advertisement_settings/" + Package + ".xml";
    private const string DefaultPath = "/advertisement_settings/Default_Acme.xml";
    private const string BrandsPath = "/advertisement_settings/ApplicationBrands.xml";
    private static readonly string Cached = Doc(Event("GameFail", "0", ("AppLovin", 5)));
    private readonly LoopbackHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Each name is matched by a case label in the test below. The switch has no default, so a name
    /// added here without a case would run with no fault set up.
    /// </summary>
    public static TheoryData<string> Answers() =>
    [
        "connection refused", "404", "garbage", "redirect to file", "redirect loop", "nested too deep", "too large",
        "not utf-8", "unknown charset", "retired charset utf-7", "brand without name", "brands not xml",
        "web page with status 200", "web page for the brands", "xml of another kind",
    ];

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_start_up_finishes_and_the_cached_settings_stay_in_use(string answer)
    {
        using var process = new AdProcess(Package, "Acme", Cached);
        _ = AdProcess.Handler;
        // The tags are balanced, which leaves the depth of 5000 elements as the only thing wrong
        // with the document.
        var nested = string.Concat(Enumerable.Repeat("<a>", 5000)) + string.Concat(Enumerable.Repeat("</a>", 5000));
        switch (answer)
        {
            case "connection refused":
                AdSettingsServer.BaseAddress = new Uri($"http://127.0.0.1:{LoopbackHttpServer.FreePort()}");
                break;
            case "404":
                break;
            case "garbage":
                Both(s => s.ServeBytes(PackagePath, [0x00, 0xFF, 0x13, 0x37], "application/octet-stream"));
                break;
            case "redirect to file":
                // All three documents are redirected, so no fallback from one to the next can find
                // a usable answer over HTTP.
                Both(s => s.Redirect(PackagePath, "file:///etc/passwd").Redirect(DefaultPath, "file:///etc/passwd").Redirect(BrandsPath, "file:///etc/passwd"));
                break;
            case "redirect loop":
                // The path redirects to itself, so the start-up finishes only if the redirects are
                // cut off somewhere.
                Both(s => s.Redirect(PackagePath, PackagePath));
                break;
            case "nested too deep":
                Both(s => s.Serve(PackagePath, "<Quenvix_SERVER>" + nested + "</Quenvix_SERVER>").Serve(BrandsPath, "<Brands>" + nested + "</Brands>"));
                break;
            case "too large":
                // 3 << 20 is 3,145,728 spaces inside a well-formed root. Sent in chunks, the
                // response announces no length up front, so the size shows only while the body is
                // being read.
                Both(s => s.Serve(PackagePath, "<Quenvix_SERVER>" + new string(' ', 3 << 20) + "</Quenvix_SERVER>", chunked: true));
                break;
            case "not utf-8":
                // 0xE9 opens a three-byte sequence in UTF-8, but a space follows it, so the bytes
                // cannot be decoded although the markup around them is fine.
                Both(s => s.ServeBytes(PackagePath, [.. "<Quenvix_SERVER><!-- "u8, 0xE9, .. " --></Quenvix_SERVER>"u8], "application/xml"));
                break;
            case "unknown charset":
                // The body itself is valid and names Vungle. A reader that ignored the unknown
                // charset would accept it, and the AppLovin assertion below would fail.
                Both(s => s.Serve(PackagePath, Doc(Event("GameFail", "0", ("Vungle", 5))), "application/xml; charset=x-unknown"));
                break;
            case "retired charset utf-7":
                Both(s => s.Serve(PackagePath, Doc(Event("GameFail", "0", ("Vungle", 5))), "application/xml; charset=utf-7")
                    .Serve(BrandsPath, "<Brands/>", "application/xml; charset=utf-7"));
                break;
            case "web page with status 200":
                // This page is also well-formed XML, so neither the status nor a parse error gives
                // it away; only the root element does.
                Both(s => s.Serve(PackagePath, "<html><body><h1>502 Bad Gateway</h1></body></html>", "text/html"));
                break;
            case "web page for the brands":
                Both(s => s.Serve(BrandsPath, "<html><body><h1>502 Bad Gateway</h1></body></html>", "text/html"));
                break;
            case "xml of another kind":
                Both(s => s.Serve(PackagePath, "<rss><channel><title>News</title></channel></rss>"));
                break;
            case "brand without name":
                Both(s => s.Serve(BrandsPath, "<Brands><Brand><FB_URL Value=\"https://example.org/x\"/></Brand></Brands>"));
                break;
            case "brands not xml":
                // Both elements are left open, so the parser fails after it has already seen a
                // brand with the right name.
                Both(s => s.Serve(BrandsPath, "<Brands><Brand Name=\"Acme\">"));
                break;
        }

        AdProcess.RunOnline(AdProcess.Handler);
        process.RunUntilStartedUp();

        Assert.True(AdInitializer.initialized);
        // AppLovin can come only from the cached document, and the next check makes sure that the
        // file on disk was not overwritten either.
        Assert.Equal(AdvertisementType.AppLovin, AdProcess.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail));
        Assert.Equal(Cached, File.ReadAllText(process.Cache(Package)));
        // An exception thrown inside a callback would show up only as a log line, so the log is
        // searched for it.
        Assert.DoesNotContain(process.Logs.Lines, l => l.Message.Contains("callback failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_redirected_document_is_used_and_the_log_names_the_address_that_answered()
    {
        using var process = new AdProcess(Package, "Acme", Cached);
        // The served document names Vungle and the cached one AppLovin, so the result proves that
        // the redirect was followed and its target applied. The log must give the final address,
        // not the one first asked for.
        Both(s => s.Redirect(PackagePath, "/elsewhere/settings.xml").Serve("/elsewhere/settings.xml", Doc(Event("GameFail", "0", ("Vungle", 5)))));

        AdProcess.RunOnline(AdProcess.Handler);

        Assert.Equal(AdvertisementType.Vungle, AdProcess.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail));
        Assert.Contains("The ad settings came from " + _server.Address("/elsewhere/settings.xml"), process.Logs.Messages);
    }

    [Fact]
    public void A_negative_skip_count_counts_as_none_so_every_event_can_show_an_ad()
    {
        using var process = new AdProcess(Package, "Acme", Doc(Event("GameFail", "-3", ("Vungle", 5))));

        var ev = AdProcess.Handler.GetAdvertisementEventWithType(AdvertisementEventType.GameFail)!;
        Assert.Equal(0, ev.SkipCount);
        // Asked five times in a row, the event has to give an ad each time; a single skipped turn
        // would return something other than Vungle.
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(AdvertisementType.Vungle, AdProcess.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail)));
    }

    [Fact]
    public void A_huge_failure_order_is_logged_on_one_line()
    {
        var order = "<FailureStack>" + string.Concat(Enumerable.Repeat("<AdvertisementType Name=\"Vungle\"/>", 5000)) + "</FailureStack>";
        using var process = new AdProcess(Package, "Acme", Doc(order));

        _ = AdProcess.Handler;

        // With 5000 entries, one log line per entry would go far past 200, while the lower bound
        // proves that something was logged at all.
        Assert.InRange(process.Logs.Lines.Count, 1, 200);
    }

    /// <summary>
    /// The cases vary what could mislead a check of the root: upper-case HTML, an XHTML namespace
    /// on an unrelated root around a familiar Advertisement element, and a plain feed.
    /// </summary>
    [Theory]
    [InlineData("<html><body><h1>502 Bad Gateway</h1></body></html>")]
    [InlineData("<HTML><head/><body>portal</body></HTML>")]
    [InlineData("<page xmlns=\"http://www.w3.org/1999/xhtml\"><Advertisement Name=\"GameFail\"/></page>")]
    [InlineData("<rss><channel/></rss>")]
    public void A_document_of_another_kind_is_refused_by_both_readers(string xml)
    {
        using var process = new AdProcess(Package, "Acme", Cached);

        Assert.Throws<AdSettingsException>(() => AdProcess.Handler.ReadFileFromXMLData(xml));
        Assert.Throws<AdSettingsException>(() => AdProcess.Handler.LoadBrandSettingsFromXMLData(xml, "Acme"));
        // A refusal must also leave no trace: the cache file and the settings in memory are
        // compared after both readers have thrown.
        Assert.Equal(Cached, File.ReadAllText(process.Cache(Package)));
        Assert.Equal(AdvertisementType.AppLovin, AdProcess.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail));
    }

    /// <summary>
    /// Adds the routes before the address is switched, so the server can already answer by the time
    /// the settings code is pointed at it.
    /// </summary>
    private void Both(Action<LoopbackHttpServer> routes)
    {
        routes(_server);
        AdSettingsServer.BaseAddress = _server.BaseAddress;
    }
}
