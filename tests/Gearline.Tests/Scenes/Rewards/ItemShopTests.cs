/*
 * Plays the item shop through a headless game: balances go into the prefs, the ProductPurchase
 * scene is opened, a cell's button is clicked, and the stored counts and the cell's display are
 * compared with what the purchase should leave. Prefs are the shared state, so a test sets its
 * balances before the shop loads. Cells are looked up afresh from the live scene, which means a
 * harness must be running with the shop open before a cell is asked for.
 */
using Gearline.Ads.Config;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.UI;
using Gearline.Menus;
using Gearline.Rewards;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Rewards;

public sealed class ItemShopTests
{
    [Fact]
    public void The_shop_opened_from_level_selection_sells_Nitro_for_coins_and_returns_there()
    {
        using var h = new GameHarness("MainMenu");
        h.Prefs.SetInt("TotalCoins", 250);
        h.RunFrames(2);
        h.Click("LevelSelectionButton").RunUntilScene("LevelSelection", 5).RunFrames(1);
        h.Click("ItemShopButton").RunUntilScene("ProductPurchase", 5).RunFrames(2);

        Click(h, "Nitro Boost", "CoinPurchaseButton");

        // Nitro costs 200 coins, so 250 leaves 50, and Product0 counts the one now held.
        Assert.Equal((50, 1), (h.Prefs.GetInt("TotalCoins"), h.Prefs.GetInt("Product0")));
        Assert.Equal("Held: 1", Cell("Nitro Boost").ConsumablePurchasedCount!.Value);
        // The cell's label is checked straight after the click, but the coin total is given one
        // more frame first.
        h.RunFrames(1);
        Assert.Equal("50", h.Find("CoinsText")!.GetComponent<Text>()!.Value);

        // 50 coins left: the second Nitro is refused, and the cell says why.
        var before = Snapshot(h);
        Click(h, "Nitro Boost", "CoinPurchaseButton");
        Assert.Equal(before, Snapshot(h));
        Assert.Equal("Not enough coins", Cell("Nitro Boost").Notice!.Value);
        Assert.True(Cell("Nitro Boost").Notice!.GameObject.ActiveSelf);

        h.Click("BackButton").RunUntilScene("LevelSelection", 5);
    }

    [Fact]
    public void A_one_time_item_once_owned_hides_its_price_buttons_and_shows_it_is_owned()
    {
        using var h = Shop(diamonds: 60);

        Click(h, "Golden Paint", "DiamondPurchaseButton");

        var cell = Cell("Golden Paint");
        // The paint costs 25 diamonds: 60 - 25 = 35.
        Assert.Equal((35, 1), (h.Prefs.GetInt("TotalDiamonds"), h.Prefs.GetInt("Product4")));
        Assert.False(cell.DiamondPurchaseButton!.GameObject.ActiveSelf);
        Assert.False(cell.CoinPurchaseButton!.GameObject.ActiveSelf);
        Assert.True(cell.NonConsumablePurchasedImage!.ActiveSelf);
        Assert.Equal(" Non-Consumeable ", cell.DebugStat!.Value);
    }

    [Fact]
    public void Cells_and_purchases_use_the_same_record_even_when_ids_are_duplicated_or_shifted()
    {
        using var h = new GameHarness("MainMenu");
        h.Prefs.SetInt("TotalCoins", 1000);
        // A mistyped list: the second and third item share an id and none sits at its position.
        ZANTGameplaySettings.Instance.Products =
        [
            new ProductInfo { ProductId = 3, ProductName = "Nitro Boost", Consumeable = true, PurchaseWithCoins = true, PriceInCoins = 100 },
            new ProductInfo { ProductId = 1, ProductName = "Fuel Can", Consumeable = true, PurchaseWithCoins = true, PriceInCoins = 10 },
            new ProductInfo { ProductId = 1, ProductName = "Extra Time", Consumeable = true, PurchaseWithCoins = true, PriceInCoins = 30 },
        ];
        h.Runtime.Scenes.LoadNow("ProductPurchase");
        h.RunFrames(3);

        // Fuel Can costs 10, so 1000 becomes 990; charging Extra Time, which shares id 1, would
        // leave 970, and charging both 960.
        Click(h, "Fuel Can", "CoinPurchaseButton");

        // One item, one charge: never both records with that id.
        Assert.Equal((990, 1), (h.Prefs.GetInt("TotalCoins"), h.Prefs.GetInt("Product1")));
        Assert.Equal(0, h.Prefs.GetInt("Product3"));
    }

    /// <summary>
    /// An unknown scene, an empty name and the shop's own name, which would lead back to itself,
    /// all fall back to the main menu.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", "MainMenu")]
    [InlineData("LevelSelection", "LevelSelection")]
    [InlineData("NoSuchScene", "MainMenu")]
    [InlineData("", "MainMenu")]
    [InlineData("ProductPurchase", "MainMenu")]
    public void Back_and_the_back_key_return_to_the_stored_scene_or_else_the_main_menu(string stored, string expected)
    {
        // Leaving ends the shop scene, so each way out gets a fresh harness, disposed at the end
        // of its pass.
        foreach (var byKey in new[] { false, true })
        {
            using var h = Shop();
            // Written after the shop has loaded, so the test passes only if the value is read
            // later than that.
            h.Prefs.SetString("ProductBackScene", stored);
            if (byKey)
            {
                h.Press(Key.Escape);
            }
            else
            {
                h.Click("BackButton");
            }

            h.RunUntilScene(expected, 5);
        }
    }

    [Fact]
    public void A_coin_purchase_tells_the_rating_prompt_and_a_diamond_purchase_does_not()
    {
        using var h = Shop(coins: 500, diamonds: 10);
        var rating = Assert.IsType<RatingSystem>(RatingSystem.Instance);
        rating.RatingEvents = [new RateEvent { RateEventName = "AnyCoinPurchase", RateEventLimit = 100 }];

        // The diamond purchase goes first, while the counter is still untouched; after a coin
        // purchase a zero could no longer be expected.
        Click(h, "Nitro Boost", "DiamondPurchaseButton");
        Assert.Equal(0, h.Prefs.GetInt("AnyCoinPurchase"));
        Click(h, "Nitro Boost", "CoinPurchaseButton");

        // One Nitro for 2 diamonds (10 to 8) and one for 200 coins (500 to 300) add up to two in
        // Product0.
        Assert.Equal((300, 8, 2), (h.Prefs.GetInt("TotalCoins"), h.Prefs.GetInt("TotalDiamonds"), h.Prefs.GetInt("Product0")));
        Assert.Equal(1, h.Prefs.GetInt("AnyCoinPurchase"));
    }

    /// <summary>
    /// Loads the shop directly instead of through the menu buttons, with balances stored first and
    /// three frames run to settle it. The caller owns the harness and must dispose it.
    /// </summary>
    private static GameHarness Shop(int coins = 0, int diamonds = 0)
    {
        var h = new GameHarness("MainMenu");
        h.Prefs.SetInt("TotalCoins", coins);
        h.Prefs.SetInt("TotalDiamonds", diamonds);
        h.Runtime.Scenes.LoadNow("ProductPurchase");
        h.RunFrames(3);
        return h;
    }

    /// <summary>
    /// Single throws when no cell or more than one carries the label, so item names in a test's
    /// product list must be unique even where ids are not.
    /// </summary>
    private static ProductUI Cell(string item) =>
        Component.FindObjectsOfType<ProductUI>().Single(c => c.Name!.Value == item);

    // Every cell has buttons of the same names: the cell is found by its item's label, its button by name.
    private static void Click(GameHarness h, string item, string button) =>
        h.Click(Cell(item).GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == button).GameObject);

    /// <summary>
    /// Joins every stored entry, so comparing two snapshots catches a change to any key, not just
    /// the coins.
    /// </summary>
    private static string Snapshot(GameHarness h) => string.Join("\n", h.Prefs.Entries().Select(e => e.ToString()));
}
