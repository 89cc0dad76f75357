/*
 * Prints two headless measurements, one line each. OverlayFrames times menu frames on a single
 * host, bare first and then with an interstitial open, so both figures come from the same warmed
 * process. StartUp times whole game starts through ToFirstMenuFrame, alternating offline and
 * stalled runs, and compares medians. The server address is static state on AdSettingsServer: it
 * is set before each host starts and cleared once the runs end.
 */
using System.Diagnostics;
using System.Globalization;
using Gearline.Ads.Config;
using Gearline.AdNetworks;
using Gearline.Engine.Hosting;
using Gearline.Engine.Storage;
using Gearline.Scenes;
using Gearline.Testing;

/// <summary>Ads: what an overlay adds to a frame, and whether a stalling configuration server delays the first menu frame.</summary>
internal static class AdBench
{
    private const int WarmUpFrames = 600;

    /// <summary>Main menu frames without and with an interstitial up.</summary>
    public static void OverlayFrames(string data, int frames)
    {
        Directory.CreateDirectory(data);
        using var host = new HeadlessHost(new HeadlessOptions { Preferences = SqlitePreferences.Open(Path.Combine(data, "prefs.db")), DataPath = data });
        GearlineGame.Start(host.Runtime);
        host.Runtime.Scenes.LoadNow("MainMenu");
        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.Step();
        }

        var plain = StepTimer.Measure(host, frames);
        // A long close delay keeps the card up for the whole run.
        AdOverlay.Open("Bench network", AdFormat.Interstitial, 1e6, 15, _ => { });
        // Sixty untimed frames keep the work of opening the overlay out of the covered figure.
        for (var i = 0; i < 60; i++)
        {
            host.Step();
        }

        var covered = StepTimer.Measure(host, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"main menu, {frames} headless frames: mean {plain.MeanMicros:F1} µs (p99 {plain.P99Micros:F1}); with an interstitial up: mean {covered.MeanMicros:F1} µs (p99 {covered.P99Micros:F1}), {covered.BytesPerStep:F0} bytes allocated per frame"));
    }

    /// <summary>Wall time from the game's start to its first main menu frame, offline and against a server that never answers.</summary>
    public static void StartUp(string data, int runs)
    {
        var offline = new List<double>();
        var stalled = new List<double>();
        using var server = new LoopbackHttpServer();
        foreach (var path in new[] { "com.gearline.game.xml", "Default_Gearline.xml", "ApplicationBrands.xml" })
        {
            server.Hang("/advertisement_settings/" + path);
        }

        // Alternating the two cases spreads drift in the machine over both lists. Each run gets
        // its own folder, so no run reads preferences that another one wrote.
        for (var i = 0; i < runs; i++)
        {
            offline.Add(ToFirstMenuFrame(Path.Combine(data, "offline" + i), null));
            stalled.Add(ToFirstMenuFrame(Path.Combine(data, "stalled" + i), server.BaseAddress));
        }

        AdSettingsServer.BaseAddress = null;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-up to the first main menu frame, {runs} runs: no server median {Median(offline):F1} ms, a server that stalls median {Median(stalled):F1} ms"));
    }

    private static double ToFirstMenuFrame(string data, Uri? server)
    {
        Directory.CreateDirectory(data);
        AdSettingsServer.BaseAddress = server;
        // The clock starts before the host is built, so opening the preferences counts as start-up
        // time.
        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost(new HeadlessOptions { Preferences = SqlitePreferences.Open(Path.Combine(data, "prefs.db")), DataPath = data });
        GearlineGame.Start(host.Runtime);
        while (host.Runtime.Scenes.Active.Name != "MainMenu")
        {
            host.Step();
        }

        // The loop ends once the menu is the active scene; this step runs a full frame with it
        // active.
        host.Step();
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        // An even count yields the upper middle value: four runs give index 2, the third smallest.
        // The list must hold at least one value.
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
