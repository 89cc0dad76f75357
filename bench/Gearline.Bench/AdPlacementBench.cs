/*
 * Measures ad placement on headless menu hosts that Menu builds with a generated network
 * configuration. Events raises one game event many times through Report, with only the static
 * delay changed between the two figures. IconFrames compares three states of the menu: no icon, an
 * icon cycling through pictures from a loopback server, and the same icon held still. Settings on
 * AdInitializer and AdvertisementHandler are shared by the whole process, so each step sets what
 * it needs before it measures.
 */
using System.Diagnostics;
using System.Globalization;
using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.AdNetworks;
using Gearline.Engine.Hosting;
using Gearline.Engine.Storage;
using Gearline.Scenes;
using Gearline.Testing;

/// <summary>The ad dispatcher's cost per game event, and a menu frame with the icon ad cycling.</summary>
internal static class AdPlacementBench
{
    /// <summary>Mean cost of one game event: refused by the delay gate, and walking the whole failure chain.</summary>
    public static void Events(string folder, int events)
    {
        using var host = Menu(Path.Combine(folder, "events"), fill: 0);
        // One placement, no skips and a single network at 100 percent: with the fill rate of 0
        // given to Menu, an event that gets past the delay gate finds nothing to show.
        AdvertisementHandler.GetInstance().ReadFileFromXMLData(
            "<S><Advertisement Name=\"GamePause\"><SkipCount>0</SkipCount><AdvertisementType Name=\"Admob\"><Percentage>100</Percentage></AdvertisementType></Advertisement></S>");

        // The huge delay makes the gate refuse the event early; setting it to 0 afterwards lets
        // the same call run on into the failure chain.
        AdInitializer.AD_SHOW_DELAY = 1e9f;
        Report("ad event refused by the delay gate", events, AdInitializer.ShowGamePausedAdd);
        AdInitializer.AD_SHOW_DELAY = 0;
        Report("ad event walking the failure chain to its limit (nothing ready)", events, AdInitializer.ShowGamePausedAdd);
    }

    /// <summary>Main menu frames with and without an icon ad cycling through pictures already loaded.</summary>
    public static void IconFrames(string folder, int frames)
    {
        // The block disposes this host before the icon host is built, so the two menus never run
        // side by side.
        using (var plain = Menu(Path.Combine(folder, "plain"), fill: 0))
        {
            Warm(plain, 600);
            Print("main menu, no icon ad", frames, StepTimer.Measure(plain, frames));
        }

        using var server = new LoopbackHttpServer();
        for (var i = 0; i < 3; i++)
        {
            server.ServeBytes($"/icon{i}.png", TestPictures.Png(96, 96, (byte)(80 * i), 120, 200), "image/png");
        }

        using var host = Menu(Path.Combine(folder, "icons"), fill: 0);
        // The delay and the icon list must be in place before ShowIconAd starts the cycle.
        AdInitializer.DelayPerIconAd = 0;
        AdInitializer.Icons = [.. Enumerable.Range(0, 3).Select(i => new IconAd { IconURL = server.Address($"/icon{i}.png").AbsoluteUri, PlayStoreURL = "https://example.org" })];
        AdInitializer.ShowIconAd();

        // Until every picture has arrived once (downloads run in wall time), then a few more cycles.
        var clock = Stopwatch.StartNew();
        // Both counts have to reach three. The short sleep gives the downloads real time between
        // frames, and after 30 s the run fails instead of looping forever.
        while (IconAdHandler.Downloads < 3 || server.Requests.Count < 3)
        {
            host.Step();
            Thread.Sleep(1);
            if (clock.Elapsed.TotalSeconds > 30)
            {
                throw new TimeoutException("the icons did not load");
            }
        }

        Warm(host, 900);
        var cost = StepTimer.Measure(host, frames);
        Print("main menu, icon ad cycling (pictures loaded, a change every 2 s)", frames, cost);
        // Subtracts the three requests that first loaded the pictures, one each; zero means the
        // cycle reused what it had.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  downloads during the measured frames: {server.Requests.Count - 3}"));

        // Has to run before the delay is raised below, as it needs the icon to keep changing.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {AllocatingFrames(host, 1200)}"));

        // The same menu with the icon standing still, to tell the cycle's own cost from the menu's.
        var handler = Gearline.Engine.Objects.Component.FindObjectOfType<IconAdHandler>()!;
        // A delay far longer than the run freezes the current icon without removing it, so the
        // difference from the cycling figure is the cost of changing.
        handler.DelayPerAd = 1e6f;
        Warm(host, 300);
        Print("main menu, the same icon ad standing still", frames, StepTimer.Measure(host, frames));
    }

    // Which frames allocate at all, and how much: a change of icon shows as a spike every 2 s.
    private static string AllocatingFrames(HeadlessHost host, int frames)
    {
        var sizes = new List<long>();
        var handler = Gearline.Engine.Objects.Component.FindObjectOfType<IconAdHandler>()!;
        var changes = 0;
        var last = handler.currentshowingiconindex;
        var atChanges = 0L;
        for (var i = 0; i < frames; i++)
        {
            // Counts allocations of this thread only, so work done on other threads does not show
            // in the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            sizes.Add(bytes);
            // A change is noticed after the step that made it, so that step's bytes are the ones
            // charged to it.
            if (handler.currentshowingiconindex != last)
            {
                last = handler.currentshowingiconindex;
                changes++;
                atChanges += bytes;
            }
        }

        // With no changes the average prints 0 rather than dividing by zero. The median is the
        // upper middle value, index 600 of 1200 sorted frames.
        return string.Create(CultureInfo.InvariantCulture,
            $"{sizes.Count(b => b > 0)} of {frames} frames allocated; {changes} icon changes, {(changes == 0 ? 0 : atChanges / changes)} bytes on a change frame; median frame {sizes.Order().ElementAt(frames / 2)} bytes");
    }

    private static HeadlessHost Menu(string data, double fill)
    {
        Directory.CreateDirectory(data);
        // Gives every network key an initialisation latency of 0.1 and every ad format a latency
        // of 0.2 with the requested fill rate. The file is written before the game starts, and the
        // invariant culture keeps a decimal comma from breaking the JSON.
        File.WriteAllText(Path.Combine(data, AdNetworksFile.FileName),
            "{\"networks\":{" + string.Join(',', AdNetworksFile.NetworkKeys.Select(k => $"\"{k}\":{{\"initLatency\":0.1,\"formats\":{{" +
                string.Join(',', Enum.GetNames<AdFormat>().Select(f => $"\"{f}\":{{\"latency\":0.2,\"fillRate\":{fill.ToString(CultureInfo.InvariantCulture)}}}")) + "}}")) + "}}");
        var host = new HeadlessHost(new HeadlessOptions
        {
            Preferences = SqlitePreferences.Open(Path.Combine(data, "prefs.db")),
            DataPath = data,
        });
        GearlineGame.Start(host.Runtime);
        host.Runtime.Scenes.LoadNow("MainMenu");
        Warm(host, 120);
        return host;
    }

    private static void Warm(HeadlessHost host, int frames) => StepTimer.WarmUp(host, frames);

    private static void Report(string label, int events, Action raise)
    {
        // Two hundred unmeasured calls come first, so JIT compilation and first-call set-up weigh
        // less on the mean.
        StepTimer.WarmUp(200, raise);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < events; i++)
        {
            raise();
        }

        clock.Stop();
        // The cast comes before the division: 300 bytes over 200 events average 1.5, where integer
        // division would give 1.
        var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / events;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label}, {events} events: mean {clock.Elapsed.TotalMicroseconds / events:F1} µs, {bytes:F0} bytes allocated per event"));
    }

    private static void Print(string label, int frames, StepCost cost) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}, {frames} headless frames: mean {cost.MeanMicros:F1} µs, p99 {cost.P99Micros:F1} µs, {cost.BytesPerStep:F1} bytes allocated per frame"));
}
