using System.Text.Json.Nodes;
using Gearline.AdNetworks;
using Gearline.Testing;

namespace Gearline.EconomyRunner;

/// <summary>One rewarded video watched to its end in the item shop, on the one network that has videos to give.</summary>
internal static class RewardedRun
{
    public static int Run(string folder, string network)
    {
        WriteNetworks(folder, network);
        using var h = new GameHarness("MainMenu", dataFolder: folder);
        h.Prefs.SetInt("RatingSystemDisabled", 1);
        h.Prefs.SetInt("TotalCoins", 500);
        h.RunFrames(3);
        h.Runtime.Scenes.LoadNow("ProductPurchase");
        h.RunUntil(() => h.Find("WatchVideoButton") is { ActiveInHierarchy: true }, 20, "the watch button");
        h.Click("WatchVideoButton");
        h.RunUntil(() => AdOverlay.Current is { Remaining: <= 0 }, 20, "the reward earned");
        Console.Out.WriteLine("earned " + AdOverlay.Current!.Network);
        Console.Out.Flush();

        // The player looks at "Reward earned" and does not close the ad: frames go on until the kill.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            h.RunFrames(1);
            Thread.Sleep(5);
        }

        return 0;
    }

    // Rewarded videos from one network only, so the watch button asks that one.
    private static void WriteNetworks(string folder, string only)
    {
        var networks = new JsonObject();
        foreach (var key in AdNetworksFile.NetworkKeys)
        {
            var formats = new JsonObject();
            foreach (var format in Enum.GetNames<AdFormat>())
            {
                var rewarded = format.StartsWith("Rewarded", StringComparison.Ordinal);
                formats[format] = new JsonObject { ["latency"] = 0.1, ["fillRate"] = rewarded && key != only ? 0 : 1 };
            }

            networks[key] = new JsonObject { ["initLatency"] = 0.1, ["formats"] = formats };
        }

        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, AdNetworksFile.FileName), new JsonObject { ["videoSeconds"] = 1, ["closeAfterSeconds"] = 1, ["networks"] = networks }.ToJsonString());
    }
}
