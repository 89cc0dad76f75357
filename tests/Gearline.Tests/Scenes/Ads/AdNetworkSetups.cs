using System.Text.Json.Nodes;
using Gearline.AdNetworks;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Ads;

/// <summary>
/// What the simulated ad networks give, written as the networks file before the game starts (the networks ask
/// for their first ads while the game starts, so the file must be there first).
/// </summary>
internal static class AdNetworkSetups
{
    /// <summary>The main menu of a game whose networks start but never have an ad to give.</summary>
    public static GameHarness NothingFills() => Start(fill: 0);

    /// <summary>The main menu of a game whose networks load every format after <paramref name="latency"/> s.</summary>
    public static GameHarness EverythingFills(double latency = 0.2, double videoSeconds = 3) => Start(fill: 1, latency, videoSeconds);

    /// <summary>Writes the networks file into <paramref name="h"/>'s data folder and starts the game again on it.</summary>
    public static void Restart(GameHarness h, double fill, double latency = 0.2, double videoSeconds = 3)
    {
        var networks = new JsonObject();
        foreach (var key in AdNetworksFile.NetworkKeys)
        {
            var formats = new JsonObject();
            foreach (var format in Enum.GetNames<AdFormat>())
            {
                formats[format] = new JsonObject { ["latency"] = latency, ["fillRate"] = fill, ["fail"] = new JsonArray() };
            }

            networks[key] = new JsonObject { ["initLatency"] = 0.1, ["fail"] = new JsonArray(), ["formats"] = formats };
        }

        var root = new JsonObject { ["videoSeconds"] = videoSeconds, ["closeAfterSeconds"] = 1, ["networks"] = networks };
        File.WriteAllText(Path.Combine(h.DataFolder, AdNetworksFile.FileName), root.ToJsonString());
        h.Restart("MainMenu");
    }

    private static GameHarness Start(double fill, double latency = 0.2, double videoSeconds = 3)
    {
        var h = new GameHarness("MainMenu");
        Restart(h, fill, latency, videoSeconds);
        return h;
    }
}
