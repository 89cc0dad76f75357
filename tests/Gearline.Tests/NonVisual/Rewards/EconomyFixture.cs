/*
 * Gives the reward tests an EngineHarness and a product list they control, along with builders for
 * the two kinds of item. Start must run before a test touches PlayerPrefs, and its harness must be
 * disposed by the caller.
 */
using Gearline.Ads.Config;
using Gearline.Rewards;
using Gearline.Testing;

namespace Gearline.Tests.NonVisual.Rewards;

/// <summary>A bare runtime with an item list of the test's own.</summary>
internal static class EconomyFixture
{
    public static EngineHarness Start(params ProductInfo[] items)
    {
        var h = new EngineHarness(("Fixture", () => { }));
        for (var i = 0; i < items.Length; i++)
        {
            // Overwrites the id with the list position, so the first item passed is counted under
            // "Product0".
            items[i].ProductId = i;
        }

        // Replaces the list on the shared settings instance, which code under test reads too.
        ZANTGameplaySettings.Instance.Products = items;
        return h;
    }

    /// <summary>
    /// A price of 0 also means that the item is not sold for that currency.
    /// </summary>
    public static ProductInfo Consumable(int coins = 0, int diamonds = 0, int amount = 1) => new()
    {
        ProductName = "Boost",
        Consumeable = true,
        AmmountToAddWhenPurchased = amount,
        PurchaseWithCoins = coins > 0,
        PriceInCoins = coins,
        PurchaseWithDiamonds = diamonds > 0,
        PriceInDiamonds = diamonds,
    };

    public static ProductInfo OneTime(int diamonds) => new()
    {
        ProductName = "Paint",
        Consumeable = false,
        PurchaseWithDiamonds = true,
        PriceInDiamonds = diamonds,
    };

    /// <summary>Every stored entry as text, to show that nothing changed.</summary>
    public static string Snapshot(EngineHarness h) =>
        string.Join("\n", h.Runtime.Prefs.Entries().Select(e => e.ToString()));
}
