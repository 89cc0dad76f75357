/*
 * Follows the ad settings document through its sources: the cache in the data folder, the packaged
 * copy, the built-in document and the server. Handler loads the local settings when first asked
 * for, so a test puts its files in place before that call or before a Restart, which stands for
 * the next start on the same folders. RunOnline then asks the loopback server for the package's
 * document and, if that fails, for the brand's default one. AdSettingsServer.BaseAddress has to be
 * set before RunOnline; without it the process is offline.
 */
using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.Engine.Logging;
using Gearline.Testing;
using static Gearline.Tests.NonVisual.Ads.AdDocuments;

namespace Gearline.Tests.NonVisual.Ads;

public sealed class AdSettingsLoaderTests : IDisposable
{
    /// <summary>
    /// Counted in the tests as the sign that the settings step ended exactly once, whether the
    /// download worked, failed or was never tried.
    /// </summary>
    private const string Loaded = AdInitializer.SettingsLoadedLine;
    private const string Package = "com.test.racer";
    /// <summary>
    /// Vungle appears in none of the packaged documents here, so an answer of Vungle proves that
    /// this document was applied.
    /// </summary>
    private static readonly string Served = Doc("<AdShowDelay Value=\"30\"/>", Event("GameComplete", "0", ("Vungle", 100)), Ids("Vungle", ("VungleAppIDs", "served-app")));
    private readonly LoopbackHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    // The brands document is asked for once the settings step ends; these tests are about the settings documents.
    // Settings documents only: the brands document is fetched beside them, and pictures a start-up asks for may come late.
    private IEnumerable<string> SettingsRequests() =>
        _server.Requests.Where(r => r.EndsWith(".xml", StringComparison.Ordinal) && !r.EndsWith("/ApplicationBrands.xml", StringComparison.Ordinal));

    [Fact]
    public void A_first_start_offline_without_a_packaged_copy_has_an_empty_model_and_caches_the_built_in_document_for_the_next()
    {
        using var process = new AdProcess();

        // This first call does the loading and writes the cache, so it has to come before the file
        // is read below.
        var handler = AdProcess.Handler;
        Assert.Empty(handler.AdEvents);
        Assert.Equal(AdvertisementHandler.DefaultFailureStack, handler.FailureStack);
        Assert.Equal(AdvertisementType.NONE, handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameComplete));
        Assert.Equal(handler.GetFileXMLData(), File.ReadAllText(process.Cache()));
        Assert.StartsWith("<Quenvix_SERVER>", handler.GetFileXMLData(), StringComparison.Ordinal);

        // Within the first process the model stays empty although the built-in document is already
        // cached; only a new start reads it.
        process.Restart();
        var events = AdProcess.Handler.AdEvents;
        Assert.Equal(
            [(AdvertisementEventType.GameComplete, "UnityAd:50 Admob:50"), (AdvertisementEventType.GameFail, "UnityAd:50 Admob:50"), (AdvertisementEventType.PlayButtonPress, "Chartboost:100"), (AdvertisementEventType.GameplayHome, "UnityAd:50 Admob:50")],
            events.Select(e => (e.DefinedName, string.Join(' ', e.Advertisements.Select(a => $"{a.Type}:{a.Percentage}")))));
        Assert.All(events, e => Assert.Equal(0, e.SkipCount));
        Assert.Equal(1, process.Logs.Count("Read File Done"));
    }

    [Fact]
    public void Without_a_cache_the_packaged_copy_is_read_and_copied_into_the_cache()
    {
        // The line breaks, the indent and the different root name must all survive: the cache has
        // to be the same text, not the model written out again.
        var packaged = "<Gearline>\n  " + Event("GamePause", "1", ("AdColony", 10)) + "\n</Gearline>";
        using var process = new AdProcess(Package, "Acme", packaged);

        Assert.Equal(AdvertisementEventType.GamePause, Assert.Single(AdProcess.Handler.AdEvents).DefinedName);
        Assert.Equal(packaged, File.ReadAllText(process.Cache(Package)));
        Assert.Contains(process.Logs.Lines, l => l == new LogLine(LogLevel.Warning, "No File Found At Persistance Storage... Trying To Save Assets File To Storage"));
    }

    [Theory]
    [InlineData("<Quenvix_SERVER><Advertisement Name=\"GameFail\"><Adverti")]
    [InlineData("")]
    public void A_cache_cut_short_is_treated_as_missing(string truncated)
    {
        using var process = new AdProcess();
        File.WriteAllText(process.Cache(), truncated);

        process.Restart();

        Assert.Empty(AdProcess.Handler.AdEvents);
        // The level matters: with neither a complete cache nor a packaged copy this is an error,
        // while the same words are a warning when the packaged copy steps in.
        Assert.Contains(process.Logs.Lines, l => l == new LogLine(LogLevel.Error, "No File Found At Persistance Storage... Trying To Save Assets File To Storage"));
        Assert.Equal(AdProcess.Handler.GetFileXMLData(), File.ReadAllText(process.Cache()));
    }

    [Fact]
    public void The_package_document_is_applied_then_cached_and_the_next_start_offline_reads_it_from_the_cache()
    {
        using var process = new AdProcess(Package, "Acme");
        _server.Serve($"/advertisement_settings/{Package}.xml", Served);
        AdSettingsServer.BaseAddress = _server.BaseAddress;

        AdProcess.RunOnline(AdProcess.Handler);

        Assert.Equal(AdvertisementType.Vungle, AdProcess.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameComplete));
        Assert.Equal(("served-app", 30f), (ZANTSettings.getVUNGLE_APP_ID_ANDROID(), ZANTSettings.getAD_SHOW_DELAY()));
        // Compared with the served text as a whole, as the next offline start has only this file
        // to go by.
        Assert.Equal(Served, File.ReadAllText(process.Cache(Package)));
        Assert.Equal(1, process.Logs.Count(Loaded));
        // The brands document may still be on its way when the settings step ends; running on
        // until the start-up is done makes the list of requests complete.
        process.RunUntilStartedUp();
        // Fetched side by side: in either order.
        Assert.Equal(
            new[] { $"/advertisement_settings/{Package}.xml", "/advertisement_settings/ApplicationBrands.xml" }.Order(StringComparer.Ordinal),
            _server.Requests.Where(r => r.EndsWith(".xml", StringComparison.Ordinal)).Order(StringComparer.Ordinal));

        // With no server, the values asserted after the restart can only have come from the cache.
        AdSettingsServer.BaseAddress = null;
        process.Restart();
        Assert.Equal(AdvertisementType.Vungle, AdProcess.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameComplete));
        Assert.Equal("served-app", ZANTSettings.getVUNGLE_APP_ID_ANDROID());
    }

    [Theory]
    [InlineData(404)]
    [InlineData(503)]
    public void An_error_for_the_package_document_asks_for_the_brand_default_document(int status)
    {
        using var process = new AdProcess(Package, "Acme Games");
        _server.Status($"/advertisement_settings/{Package}.xml", status);
        // The brand name goes into the address escaped, its space as %20.
        _server.Serve("/advertisement_settings/Default_Acme%20Games.xml", Served);
        AdSettingsServer.BaseAddress = _server.BaseAddress;

        AdProcess.RunOnline(AdProcess.Handler);

        // The order counts: the default document is asked for only after the package's own has
        // failed.
        Assert.Equal([$"/advertisement_settings/{Package}.xml", "/advertisement_settings/Default_Acme%20Games.xml"], SettingsRequests());
        Assert.Equal(AdvertisementType.Vungle, AdProcess.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameComplete));
        // The default document is cached under the package id, not under its own name, because
        // that is where the next start looks.
        Assert.Equal(Served, File.ReadAllText(process.Cache(Package)));
        Assert.Equal(1, process.Logs.Count(Loaded));
    }

    [Fact]
    public void When_both_documents_fail_the_cached_model_stays_and_the_start_up_goes_on()
    {
        using var process = new AdProcess(Package, "Acme", Doc(Event("GameFail", "0", ("AppLovin", 5))));
        // Asked for only for its effect: it loads the packaged copy and writes it to the cache,
        // which the next line reads. The server is given no documents, so both requests fail.
        _ = AdProcess.Handler;
        var cached = File.ReadAllText(process.Cache(Package));
        AdSettingsServer.BaseAddress = _server.BaseAddress;

        AdProcess.RunOnline(AdProcess.Handler);

        Assert.Equal(2, SettingsRequests().Count());
        Assert.Contains(process.Logs.Lines, l => l == new LogLine(LogLevel.Error, "Error Retrieving Server Ads File"));
        Assert.Equal(AdvertisementType.AppLovin, AdProcess.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail));
        Assert.Equal(cached, File.ReadAllText(process.Cache(Package)));
        Assert.Equal(1, process.Logs.Count(Loaded));
    }

    /// <summary>
    /// Three ways to be unreadable: markup cut short, text that is not XML, and well-formed XML
    /// with a comment where an event's entries belong.
    /// </summary>
    [Theory]
    [InlineData("<html><body>Service unavailable")]
    [InlineData("{\"ads\": []}")]
    [InlineData("<Quenvix_SERVER><Advertisement Name=\"GameFail\"><!-- x --></Advertisement></Quenvix_SERVER>")]
    public void A_downloaded_text_that_cannot_be_read_keeps_model_and_cache_and_the_start_up_goes_on(string body)
    {
        using var process = new AdProcess(Package, "Acme", Doc(Event("GameFail", "0", ("AppLovin", 5))));
        _ = AdProcess.Handler;
        var cached = File.ReadAllBytes(process.Cache(Package));
        _server.Serve($"/advertisement_settings/{Package}.xml", body);
        AdSettingsServer.BaseAddress = _server.BaseAddress;

        AdProcess.RunOnline(AdProcess.Handler);

        // Compared as bytes, so that even a rewrite with the same meaning would show.
        Assert.Equal(cached, File.ReadAllBytes(process.Cache(Package)));
        Assert.Equal(AdvertisementType.AppLovin, AdProcess.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail));
        Assert.Equal(1, process.Logs.Count(Loaded));
        process.RunUntilStartedUp();
        Assert.Contains(process.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("The downloaded ad settings document could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_server_the_start_up_goes_on_at_once_and_says_so_once()
    {
        using var process = new AdProcess(Package, "Acme");

        AdProcess.RunOnline(AdProcess.Handler);

        Assert.Single(process.Logs.Messages, m => m.StartsWith("No configuration server is set", StringComparison.Ordinal));
        Assert.Equal(1, process.Logs.Count(Loaded));
        // The server is running but its address was never set, so a request here would mean the
        // address came from elsewhere.
        Assert.Empty(_server.Requests);
    }

    /// <summary>
    /// In file names each "..", slash and backslash becomes one underscore, so "../../escape" turns
    /// into four underscores and "escape", while a single dot stays. In the address the id is
    /// percent-escaped instead: a slash is %2F, a backslash %5C, and ".." with ".xml" after it
    /// reads "...xml".
    /// </summary>
    [Theory]
    [InlineData("../../escape", "____escape.xml", "/advertisement_settings/..%2F..%2Fescape.xml")]
    [InlineData("..", "_.xml", "/advertisement_settings/...xml")]
    [InlineData("com.a\\b", "com.a_b.xml", "/advertisement_settings/com.a%5Cb.xml")]
    public void A_package_id_that_is_no_plain_file_name_still_names_files_inside_their_folder(string packageId, string file, string requested)
    {
        using var process = new AdProcess(packageId, "Acme");
        AdSettingsServer.BaseAddress = _server.BaseAddress;

        AdProcess.RunOnline(AdProcess.Handler);

        Assert.Equal([file], Directory.GetFiles(process.DataFolder, "*.xml").Select(Path.GetFileName));
        Assert.Contains(requested, _server.Requests);
        // The packaged copy is looked up under the same cleaned name as the cache, so an id cannot
        // lead out of that folder either.
        Assert.Equal(Path.Combine(process.ResourceFolder, "ZANTAds", "ManualXML", file), AdProcess.Handler.GetAdSettingsAssetsFilePath());
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_cache_that_is_a_pipe_or_a_device_is_refused_at_once_and_the_packaged_copy_used(string kind)
    {
        // The process has started but its handler has not been asked for, so the cache can still
        // be put in place below without a restart.
        using var process = new AdProcess(Package, "Acme", Doc(Event("GamePause", "0", ("AdColony", 10))));
        if (kind == "fifo")
        {
            // Opening a pipe that nobody writes to would block, and the two devices never come to
            // an end, so the kind of file has to be checked before reading. The mkfifo command
            // needs a Unix system.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", process.Cache(Package));
            mkfifo.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(process.Cache(Package), kind);
        }

        Assert.Equal(AdvertisementType.AdColony, AdProcess.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GamePause));
        Assert.Contains(process.Logs.Messages, m => m.Contains("is not a plain file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cache_that_cannot_be_replaced_keeps_the_old_one_and_the_game_goes_on()
    {
        using var process = new AdProcess(Package, "Acme", Doc(Event("GameFail", "0", ("AppLovin", 5))));
        _ = AdProcess.Handler;
        var cache = process.Cache(Package);
        var cached = File.ReadAllText(cache);
        // A folder where the temporary file would go makes the write fail.
        Directory.CreateDirectory(cache + ".tmp");
        _server.Serve($"/advertisement_settings/{Package}.xml", Served);
        AdSettingsServer.BaseAddress = _server.BaseAddress;

        AdProcess.RunOnline(AdProcess.Handler);

        Assert.Equal(cached, File.ReadAllText(cache));
        // The new document is in use although it could not be saved: a failed write costs the next
        // start the update, not this one.
        Assert.Equal(AdvertisementType.Vungle, AdProcess.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameComplete));
        Assert.Contains(process.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be written", StringComparison.Ordinal));
        Assert.Equal(1, process.Logs.Count(Loaded));
    }

    [Fact]
    public void A_cache_that_breaks_a_rule_is_moved_aside_and_the_packaged_copy_takes_over()
    {
        var packaged = Doc(Event("GameFail", "0", ("AppLovin", 5)));
        using var process = new AdProcess(Package, "Acme", packaged);
        // Well-formed XML, but an event without a name, so it gets past the parser and fails on
        // the settings' own rules.
        File.WriteAllText(process.Cache(Package), Doc("<Advertisement/>"));
        process.Restart();

        Assert.Equal(AdvertisementType.AppLovin, AdvertisementHandler.GetInstance().GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail));
        Assert.Equal(packaged, File.ReadAllText(process.Cache(Package)));
        // The end of the name is left open, so the pattern takes whatever suffix the moved file
        // was given; Single makes sure there is just one.
        var aside = Assert.Single(Directory.GetFiles(process.DataFolder, Package + ".xml.unreadable-*"));
        Assert.Equal(Doc("<Advertisement/>"), File.ReadAllText(aside));
    }

    // A cache's bytes and the encoding it declares: read as declared, or refused and moved aside, never misread.
    [Theory]
    [InlineData("", "\u00e9", "utf-8", true)]
    [InlineData("<?xml version=\"1.0\" encoding=\"ISO-8859-1\"?>", "\u00e9", "latin1", true)]
    [InlineData("", "\u00e9", "latin1", false)]
    [InlineData("<?xml version=\"1.0\" encoding=\"x-klingon\"?>", "e", "utf-8", false)]
    public void A_cache_is_read_in_the_encoding_it_declares_or_moved_aside(string declaration, string brand, string bytesIn, bool read)
    {
        var packaged = Doc("<ApplicationBrandName Value=\"Packaged\"/>");
        using var process = new AdProcess(Package, "Acme", packaged);
        var text = declaration + Doc($"<ApplicationBrandName Value=\"Caf{brand}\"/>");
        // The accented letter is two bytes in UTF-8 but the single byte E9 in Latin-1. Without a
        // declaration XML is read as UTF-8, where a lone E9 is invalid, so the third case must be
        // refused. The fourth holds plain ASCII and is refused only for the unknown encoding name.
        File.WriteAllBytes(process.Cache(Package), bytesIn == "latin1" ? System.Text.Encoding.Latin1.GetBytes(text) : System.Text.Encoding.UTF8.GetBytes(text));

        process.Restart();

        Assert.Equal(read ? "Caf" + brand : "Packaged", AdvertisementHandler.GetInstance().ApplicationBrandNameSTR);
        // A refused cache leaves exactly one file moved aside, and one that was read leaves none.
        Assert.Equal(read ? 0 : 1, Directory.GetFiles(process.DataFolder, Package + ".xml.unreadable-*").Length);
    }
}
