/*
 * Drives the garage menu through its click handlers and reads back which objects are active, what
 * the labels say and what PlayerPrefs holds. The Garage helper builds the menu by hand with one
 * vehicle per price, and Label finds a text by child positions, so the order in which the helper
 * creates children is part of what the tests rely on. The tests cover browsing to both ends,
 * choosing a locked vehicle, and unlocking and then selecting it.
 */
using Gearline.Core;
using Gearline.Engine.Objects;
using Gearline.Engine.Storage;
using Gearline.Engine.UI;
using Gearline.Menus;
using Gearline.Testing;

namespace Gearline.Tests.NonVisual.Menus;

public sealed class GarageTests
{
    [Fact]
    public void The_garage_stops_at_its_ends_hiding_the_browse_button_of_that_end()
    {
        using var h = new EngineHarness(("Fixture", () => { }));
        var garage = Garage(0, 0, 0);
        h.RunFrames(1);

        garage.Nextclick();
        garage.Nextclick();
        // With three vehicles the index goes 0, 1, 2, and this third click must leave it at 2
        // instead of running past the list.
        garage.Nextclick();
        Assert.Equal((2, false, true), (garage.VehicleIndex, garage.NextBtn!.ActiveSelf, garage.PrevBtn!.ActiveSelf));

        garage.PrevClick();
        garage.PrevClick();
        // The same at the other end: 2, 1, 0, and the extra click must not take the index below 0.
        garage.PrevClick();
        Assert.Equal((0, true, false), (garage.VehicleIndex, garage.NextBtn.ActiveSelf, garage.PrevBtn.ActiveSelf));
        Assert.Equal([true, false, false], garage.Vehicles.Select(v => v.ActiveSelf));
    }

    /// <summary>
    /// The second row is the boundary: 150 coins for a price of 150 are enough. With 100 coins the
    /// other dialog opens.
    /// </summary>
    [Theory]
    [InlineData(100, 150, "NotCoinsDialog")]
    [InlineData(150, 150, "PurchaseDialog")]
    public void Choosing_a_locked_vehicle_asks_to_unlock_it_or_says_the_coins_do_not_suffice(int coins, int price, string opened)
    {
        using var h = new EngineHarness(("Fixture", () => { }));
        PlayerPrefs.SetInt(PrefKeys.TotalCoins, coins);
        var garage = Garage(0, price);
        h.RunFrames(1);
        garage.Nextclick();

        garage.PlayClick();

        Assert.Equal(opened == "PurchaseDialog", garage.PurchaseDialog!.ActiveSelf);
        Assert.Equal(opened == "NotCoinsDialog", garage.NotCoinsDialog!.ActiveSelf);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(garage.SelectBtn!, 0));
        // Asking to unlock must not store a choice yet, whichever dialog opens.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.SelectedVehicleNum));
        if (opened == "PurchaseDialog")
        {
            // The path 1, 1 leads past the spacer to the card, and past its title to the message.
            // The literal 150 fits because the row that opens this dialog has that price.
            Assert.Equal("You have the 150 coins this needs.\nUnlock it? Your coins are kept.", Label(garage.PurchaseDialog, 1, 1));
        }
    }

    [Fact]
    public void Confirming_unlocks_the_vehicle_without_spending_and_select_then_stores_it_and_leaves_the_garage()
    {
        using var h = new EngineHarness(("Fixture", () => { }));
        PlayerPrefs.SetInt(PrefKeys.TotalCoins, 150);
        var garage = Garage(0, 150);
        h.RunFrames(1);
        garage.Nextclick();
        garage.PlayClick();

        garage.YesClick();
        // The button's text changes from the price to "Select" and the lock disappears, while the
        // balance stays at 150: coins are a threshold here, not a payment.
        Assert.Equal(("Select", false, 150), (Label(garage.SelectBtn!, 0), garage.LockIcon!.ActiveSelf, PlayerPrefs.GetInt(PrefKeys.TotalCoins)));

        // The same click that opened the dialog now selects, because the vehicle is unlocked.
        garage.PlayClick();
        Assert.Equal((1, true, false, false), (PlayerPrefs.GetInt(PrefKeys.SelectedVehicleNum), garage.LevelSelection!.ActiveSelf, garage.VehicleSelection!.ActiveSelf, garage.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Follows child indexes down from the root, so a path of 1, 1 means the second child of the
    /// second child. The last object must carry a Text, or the test fails with a null reference.
    /// </summary>
    private static string Label(GameObject root, params int[] path)
    {
        var t = root.Transform;
        foreach (var i in path)
        {
            t = t.GetChild(i);
        }

        return t.GameObject.GetComponent<Text>()!.Value;
    }

    private static MainMenuGarage Garage(params int[] prices)
    {
        var garage = new GameObject("Garage").AddComponent<MainMenuGarage>();
        garage.NextBtn = new GameObject("NextBtn");
        garage.PrevBtn = new GameObject("PrevBtn");
        garage.LockIcon = new GameObject("LockIcon");
        garage.VehicleSelection = new GameObject("VehicleSelection");
        garage.LevelSelection = new GameObject("LevelSelection");
        garage.BlackOut = new GameObject("BlackOut");
        var select = new GameObject("SelectBtn");
        // Has to be created before the coin, as the tests read the button's text from child 0.
        RectTransform.Create("Label", select.Transform).GameObject.AddComponent<Text>();
        _ = new GameObject("Coin", select.Transform);
        garage.SelectBtn = select;
        var dialogue = new GameObject("PurchaseDialog");
        // Takes position 0 so that the card becomes child 1, just as the title below makes the
        // message child 1 of the card.
        _ = new GameObject("Spacer", dialogue.Transform);
        var card = new GameObject("Card", dialogue.Transform);
        _ = new GameObject("Title", card.Transform);
        RectTransform.Create("Message", card.Transform).GameObject.AddComponent<Text>();
        // Both dialogs start hidden, so finding one active later shows that a click opened it.
        dialogue.SetActive(false);
        garage.PurchaseDialog = dialogue;
        garage.NotCoinsDialog = new GameObject("NotCoinsDialog");
        garage.NotCoinsDialog.SetActive(false);
        for (var i = 0; i < prices.Length; i++)
        {
            var vehicle = new GameObject("Vehicle" + i);
            var lockController = vehicle.AddComponent<LockController>();
            lockController.price = prices[i];
            lockController.prefix = "Garage";
            // The id is the vehicle's place in the list, which gives each lock its own number
            // under the shared prefix.
            lockController.id = i;
            garage.Vehicles.Add(vehicle);
        }

        return garage;
    }
}
