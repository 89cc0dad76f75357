using System.Globalization;
using Gearline.Engine.Objects;
using Gearline.Engine.UI;
using Gearline.Menus;
using Gearline.Testing;

// Plays daily claims and Nitro purchases in turn, as a player clicking through the menus, and acknowledges each
// one once it is done, so a test can kill it at any moment and check that every balance matches what is held.
// With "rewarded NETWORK" it watches one rewarded video in the item shop to "Reward earned" and then waits there,
// never pressing Close, until it is killed.
if (args is [var videoFolder, "rewarded", var network])
{
    return Gearline.EconomyRunner.RewardedRun.Run(videoFolder, network);
}

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Gearline.EconomyRunner <datafolder> [rewarded NETWORK]");
    return 64;
}

var start = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
using var h = new GameHarness("MainMenu", dataFolder: args[0], now: start, dailyRewardDue: true);
h.Host.Wall.Follow = false;
h.Prefs.SetInt("RatingSystemDisabled", 1);
h.Prefs.SetInt("TotalCoins", 1_000_000);
h.RunFrames(3);
if (h.Find("DailyRewardPanel") is not null)
{
    h.Click("CloseDailyRewardButton");
}

var output = Console.Out;
var claims = 0;
for (var op = 0; op < 50; op++)
{
    if (op % 2 == 0)
    {
        claims++;
        h.SetClock(start.AddHours(25 * claims));
        if (h.Find("RateLaterButton") is not null)
        {
            h.Click("RateLaterButton");
        }

        h.Click("DailyRewardButton").RunFrames(2);
        h.Click("ClaimButton");
        output.WriteLine("ack claim " + op.ToString(CultureInfo.InvariantCulture));
    }
    else
    {
        h.Runtime.Scenes.LoadNow("ProductPurchase");
        h.RunFrames(3);
        var nitro = Component.FindObjectsOfType<ProductUI>().Single(c => c.Name!.Value == "Nitro Boost");
        h.Host.Input.Click(((RectTransform)nitro.CoinPurchaseButton!.Transform).ScreenRect.Center);
        h.RunFrames(2);
        output.WriteLine("ack buy " + op.ToString(CultureInfo.InvariantCulture));
        h.Runtime.Scenes.LoadNow("MainMenu");
        h.RunFrames(3);
    }

    output.Flush();
}

output.WriteLine("done");
output.Flush();
return 0;
