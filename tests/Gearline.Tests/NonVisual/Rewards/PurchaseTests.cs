/*
 * Follows a ProductInfo through buying, refusal and granting, using items from EconomyFixture.
 * Successful purchases are checked by the balance and the count under "Product0"; refused ones by
 * a snapshot that must be identical before and after, one log line and a RefusalReason. The last
 * test covers CheckProducts, which cleans up negative numbers in a list.
 */
using Gearline.Ads.Config;
using Gearline.Engine.Storage;
using Gearline.Rewards;

namespace Gearline.Tests.NonVisual.Rewards;

public sealed class PurchaseTests
{
    [Fact]
    public void A_price_equal_to_the_balance_buys_the_item_and_leaves_0()
    {
        // A unit pack of 3 on top of the 2 already held gives 5, so one purchase adds the item's
        // amount and not just 1.
        using var h = EconomyFixture.Start(EconomyFixture.Consumable(coins: 50, amount: 3));
        PlayerPrefs.SetInt("TotalCoins", 50);
        PlayerPrefs.SetInt("Product0", 2);
        var item = ZANTGameplaySettings.getProducts()[0];

        Assert.True(item.TryPurchaseWithCoins());

        Assert.Equal((0, 5), (PlayerPrefs.GetInt("TotalCoins"), PlayerPrefs.GetInt("Product0")));
    }

    /// <summary>
    /// In the first row the 40 coins do not matter, because an item without a coin price is refused
    /// before the balance counts. The second is one coin short.
    /// </summary>
    [Theory]
    [InlineData("coins", 0, 40, 0, "Out 1", "Not sold for coins")]
    [InlineData("coins", 60, 59, 0, "Out 2", "Not enough coins")]
    [InlineData("diamonds", 0, 0, 0, "Out 1", "Not sold for diamonds")]
    public void A_refused_purchase_changes_no_key_and_says_why(string currency, int price, int balance, int held, string line, string reason)
    {
        // The diamonds row uses an item sold for coins only, so its diamond purchase has to be
        // refused.
        var item = currency == "coins" ? EconomyFixture.Consumable(coins: price) : EconomyFixture.Consumable(coins: 10);
        using var h = EconomyFixture.Start(item);
        PlayerPrefs.SetInt("TotalCoins", balance);
        PlayerPrefs.SetInt("TotalDiamonds", balance);
        PlayerPrefs.SetInt("Product0", held);
        // Taken after all the setup writes, so any difference later comes from the purchase
        // attempt.
        var before = EconomyFixture.Snapshot(h);

        var bought = currency == "coins" ? item.TryPurchaseWithCoins() : item.TryPurchaseWithDiamonds();

        Assert.False(bought);
        Assert.Equal(before, EconomyFixture.Snapshot(h));
        Assert.Equal(1, h.Logs.Count(line));
        Assert.Equal(reason, item.RefusalReason);
    }

    [Fact]
    public void A_one_time_item_cannot_be_bought_twice()
    {
        var paint = EconomyFixture.OneTime(diamonds: 25);
        using var h = EconomyFixture.Start(paint);
        PlayerPrefs.SetInt("TotalDiamonds", 80);

        // The first purchase leaves 80 - 25 = 55 diamonds, enough for another, so the second
        // refusal can only come from ownership.
        Assert.True(paint.TryPurchaseWithDiamonds());
        var afterFirst = EconomyFixture.Snapshot(h);
        Assert.False(paint.TryPurchaseWithDiamonds());

        Assert.Equal((55, 1), (PlayerPrefs.GetInt("TotalDiamonds"), PlayerPrefs.GetInt("Product0")));
        Assert.Equal(afterFirst, EconomyFixture.Snapshot(h));
        Assert.Equal(1, h.Logs.Count("Out 3"));
        Assert.Equal("Already owned", paint.RefusalReason);
    }

    [Fact]
    public void A_grant_adds_to_what_the_store_holds_not_to_a_stale_count()
    {
        var nitro = EconomyFixture.Consumable(coins: 10);
        using var h = EconomyFixture.Start(nitro);
        PlayerPrefs.SetInt("Product0", 4);
        // Reads the list while the store holds 4, so the item may keep that count when the store
        // changes below.
        ZANTGameplaySettings.getProducts();
        // Two units spent in a drive since the list was read.
        PlayerPrefs.SetInt("Product0", 2);

        nitro.UpdatePurchase();

        // 2 in the store plus 1 granted is 3; adding to the earlier count would give 5.
        Assert.Equal(3, PlayerPrefs.GetInt("Product0"));
    }

    /// <summary>
    /// A negative price turns off only the sale in that currency. A negative amount turns off both
    /// and makes a grant add 0 units.
    /// </summary>
    [Theory]
    [InlineData(-5, 10, 1, false, true, 1)]
    [InlineData(20, -1, 1, true, false, 1)]
    [InlineData(20, 10, -3, false, false, 0)]
    public void Negative_prices_and_amounts_are_refused_when_the_list_is_read(int coins, int diamonds, int amount, bool coinsSold, bool diamondsSold, int granted)
    {
        using var h = EconomyFixture.Start();
        var item = new ProductInfo { ProductName = "Odd", Consumeable = true, AmmountToAddWhenPurchased = amount, PurchaseWithCoins = true, PriceInCoins = coins, PurchaseWithDiamonds = true, PriceInDiamonds = diamonds };

        // Checks a settings object made here, apart from the shared instance, whose list is empty
        // in this test.
        ZANTGameplaySettings.CheckProducts(new ZANTGameplaySettings { Products = [item] });
        item.UpdatePurchase();

        Assert.Equal((coinsSold, diamondsSold, granted), (item.PurchaseWithCoins, item.PurchaseWithDiamonds, PlayerPrefs.GetInt("Product0")));
        // Turning off the sale is not enough: the negative price itself must not remain on the
        // item.
        Assert.True(item.PriceInCoins >= 0 && item.PriceInDiamonds >= 0);
        Assert.Single(h.Logs.Lines, l => l.Message.StartsWith("Product 0 has a negative", StringComparison.Ordinal));
    }
}
