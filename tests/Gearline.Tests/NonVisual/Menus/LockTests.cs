/*
 * Covers two kinds of lock and the picker that uses one of them. LockController compares the coins
 * held with a price and spends nothing, whereas VehicleLockController goes by a stored flag and
 * its purchase deducts the price. VehiclesController moves through a list of vehicles, buys or
 * selects them and remembers the last one chosen. The state they share lives in PlayerPrefs under
 * the prefix followed by the id, such as "Mode2" or "Vehicle10", so each test stores its values
 * before it builds the objects that read them.
 */
using Gearline.Core;
using Gearline.Engine.Objects;
using Gearline.Engine.Storage;
using Gearline.Engine.UI;
using Gearline.Gameplay;
using Gearline.Menus;
using Gearline.Testing;

namespace Gearline.Tests.NonVisual.Menus;

public sealed class LockTests
{
    /// <summary>
    /// The coins shown are capped at the price, so 900 against 500 reads "500/500". That lock is
    /// still closed: enough coins alone do not open it, only Purchase does. A price of 0 opens by
    /// itself and stores the flag.
    /// </summary>
    [Theory]
    [InlineData(350, 500, "350/500", true)]
    [InlineData(900, 500, "500/500", true)]
    [InlineData(0, 0, "0/0", false)]
    public void A_threshold_lock_shows_the_coins_had_against_the_coins_needed(int coins, int price, string shown, bool locked)
    {
        using var h = new EngineHarness(("Fixture", () => { }));
        PlayerPrefs.SetInt(PrefKeys.TotalCoins, coins);

        // The coins must be stored first, because the helper activates the tile and the results
        // are read without running a frame.
        var (lockController, text) = ThresholdLock(price);

        Assert.Equal((shown, locked, locked), (text.Value, lockController.islocked, lockController.lockImage!.ActiveSelf));
        Assert.Equal(locked ? 0 : 1, PlayerPrefs.GetInt("Mode2"));
    }

    [Fact]
    public void A_threshold_purchase_unlocks_for_good_and_spends_nothing()
    {
        using var h = new EngineHarness(("Fixture", () => { }));
        PlayerPrefs.SetInt(PrefKeys.TotalCoins, 500);
        var (lockController, text) = ThresholdLock(500);

        lockController.Purchase();

        // All 500 coins remain and the flag is now 1, so the unlock no longer depends on the
        // balance.
        Assert.Equal((1, 500, false, "500/500"), (PlayerPrefs.GetInt("Mode2"), PlayerPrefs.GetInt(PrefKeys.TotalCoins), lockController.islocked, text.Value));
        Assert.Contains(h.Logs.Lines, l => l.Message == "prefix Mode id 2");
    }

    /// <summary>
    /// The flag is compared with exactly 1; a 2 leaves the lock closed just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_paid_lock_opens_only_on_flag_1(int flag, bool locked)
    {
        using var h = new EngineHarness(("Fixture", () => { }));
        PlayerPrefs.SetInt("Vehicle10", flag);

        Assert.Equal(locked, PaidVehicle(300, 10).GetComponent<VehicleLockController>()!.islocked);
    }

    /// <summary>
    /// With a price of 300, 1000 coins leave 700, while 299 are one short and must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(1000, 700, false, false)]
    [InlineData(299, 299, true, true)]
    public void Buying_a_paid_vehicle_deducts_its_price_or_says_the_coins_do_not_suffice(int coins, int after, bool stillLocked, bool dialogue)
    {
        using var h = new EngineHarness(("Fixture", () => { }));
        PlayerPrefs.SetInt(PrefKeys.TotalCoins, coins);
        // Each id matches the vehicle's list index, so buying index 1 sets the flag "Vehicle1"
        // that is read at the end.
        var picker = Picker(out var notEnough, (0, 0), (300, 1));
        picker.SelectVehicle(1);

        picker.SelectOrBuy();

        Assert.Equal((after, stillLocked, dialogue), (PlayerPrefs.GetInt(PrefKeys.TotalCoins), picker.Vehicles[1].GetComponent<VehicleLockController>()!.islocked, notEnough.ActiveSelf));
        Assert.Equal(stillLocked ? 0 : 1, PlayerPrefs.GetInt("Vehicle1"));
    }

    [Fact]
    public void The_picker_wraps_around_ignores_indexes_outside_its_list_and_cancel_returns_from_a_locked_vehicle()
    {
        using var h = new EngineHarness(("Fixture", () => { }));
        // The two vehicles priced 0 are open and the third, at 500, is locked, as no coins are
        // stored.
        var picker = Picker(out _, (0, 0), (0, 1), (500, 2));
        h.RunFrames(1);

        // From index 0 back to 2, then forward from 2 to 0, which covers the wrap in both
        // directions.
        picker.PreviousVehicle();
        Assert.Equal(2, picker.SelectedVehicle);
        picker.NextVehicle();
        Assert.Equal(0, picker.SelectedVehicle);
        // 3 is the first index past the end and -1 the last before the start; neither may change
        // the selection.
        picker.SelectVehicle(3);
        picker.SelectVehicle(-1);
        Assert.Equal(0, picker.SelectedVehicle);
        Assert.Equal([true, false, false], picker.Vehicles.Select(v => v.ActiveSelf));

        picker.SelectVehicle(1);
        // Vehicle 1 is open, so this stores it. The same press on locked vehicle 2 must not
        // overwrite that, and cancel then goes back to 1.
        picker.NextBtnPressed();
        picker.SelectVehicle(2);
        picker.NextBtnPressed();
        picker.CancelBtnPressed();

        Assert.Equal((1, 1), (PlayerPrefs.GetInt(PrefKeys.SelectedVehicleNum), picker.SelectedVehicle));
    }

    [Fact]
    public void The_rating_sliders_ease_towards_the_vehicle_on_show()
    {
        using var h = new EngineHarness(("Fixture", () => { }));
        var picker = Picker(out _, (0, 0));
        var speed = UiFactory.Slider(RectTransform.Create("Canvas"), "Speed");
        // The limit has to lie above the rating of 4, or the slider could not reach it.
        speed.MaxValue = 5;
        picker.Speed = speed;
        picker.Vehicles[0].GetComponent<VehicleSpecifications>()!.Speed = 4;

        h.RunFrames(1);
        var early = speed.Value;
        h.RunFor(3);

        // After one frame the value must have left 0 without having jumped to 4; the later check
        // allows 0.05 because easing may stop just short.
        Assert.InRange(early, 0.01f, 3.9f);
        Assert.Equal(4f, speed.Value, 0.05f);
    }

    [Fact]
    public void Unlocking_a_vehicle_by_id_stores_its_flag()
    {
        using var h = new EngineHarness(("Fixture", () => { }));

        new GameObject("Unlocker").AddComponent<UnlockVehicle>().UnlockVehicleWithVehicleID(4);

        Assert.Equal(1, PlayerPrefs.GetInt("Vehicle4"));
    }

    /// <summary>
    /// Builds the lock on an inactive tile and activates it last, so that the component finds its
    /// price, id, text and image in place when it wakes.
    /// </summary>
    private static (LockController Lock, Text Text) ThresholdLock(int price)
    {
        var text = RectTransform.Create("PriceText").GameObject.AddComponent<Text>();
        var tile = new GameObject("Tile");
        tile.SetActive(false);
        var lockController = tile.AddComponent<LockController>();
        lockController.price = price;
        lockController.prefix = "Mode";
        lockController.id = 2;
        lockController.priceText = text;
        lockController.lockImage = new GameObject("Lock");
        tile.SetActive(true);
        return (lockController, text);
    }

    /// <summary>
    /// Follows the same order as ThresholdLock: inactive, filled, then activated, so the lock reads
    /// the flag for the right id.
    /// </summary>
    private static GameObject PaidVehicle(int price, int id)
    {
        var vehicle = new GameObject("Vehicle" + id);
        vehicle.SetActive(false);
        var paid = vehicle.AddComponent<VehicleLockController>();
        paid.price = price;
        paid.prefix = "Vehicle";
        paid.id = id;
        vehicle.AddComponent<VehicleSpecifications>().Name = "Car" + id;
        vehicle.SetActive(true);
        return vehicle;
    }

    /// <summary>
    /// Adds the vehicles in the order given, so a tuple's position is the index that SelectVehicle
    /// takes. The dialog is handed out inactive for tests that check whether it opened.
    /// </summary>
    private static VehiclesController Picker(out GameObject notEnough, params (int Price, int Id)[] vehicles)
    {
        var picker = new GameObject("Picker").AddComponent<VehiclesController>();
        notEnough = new GameObject("NotEnoughCoinsDialog");
        notEnough.SetActive(false);
        picker.NotEnoughCoinsDialog = notEnough;
        foreach (var (price, id) in vehicles)
        {
            picker.Vehicles.Add(PaidVehicle(price, id));
        }

        return picker;
    }
}
