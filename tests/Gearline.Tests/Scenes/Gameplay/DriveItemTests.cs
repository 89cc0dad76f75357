/*
 * Checks the four items a driver can use during a level: nitro, fuel can, extra time and coin
 * magnet. The stock of each is a preference named Product0 to Product3, set before the game starts
 * and read again afterwards to see whether a unit was spent. Items are used by key or by button,
 * and Usable reads whether a button can be pressed. Nitro and the magnet are judged by playing the
 * same scene twice, with and without the item.
 */
using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.UI;
using Gearline.Engine.Vehicles;
using Gearline.Gameplay;
using Gearline.Testing;
using Timer = Gearline.Gameplay.Timer;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class DriveItemTests
{
    [Fact]
    public void Nitro_spends_one_unit_and_the_car_speeds_up()
    {
        // Each call plays a fresh game with the same timing, so the difference in speed between
        // the two runs comes from the nitro alone.
        double Speed(bool nitro)
        {
            using var h = GameplayFixture.Start(prepare: p => p.Prefs.SetInt("Product0", 2));
            h.RunFor(3.2);
            h.Hold("Vertical", 1, 6);
            h.RunFor(0.5);
            if (nitro)
            {
                h.Press(Key.Alpha1);
                Assert.Equal(1, h.Prefs.GetInt("Product0"));
            }

            h.RunFor(2.5);
            return h.Vehicle().GetComponent<RaycastVehicle>()!.SpeedKmh;
        }

        var plain = Speed(nitro: false);
        var boosted = Speed(nitro: true);
        Assert.True(boosted > plain + 10, $"boosted {boosted:0.0} km/h against {plain:0.0} km/h");
    }

    /// <summary>
    /// After the mode come the expected states of nitro, fuel can, extra time and magnet. Extra
    /// time is open only in mode 1; nitro and the magnet are open in all four.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false, true)]
    [InlineData(1, true, false, true, true)]
    [InlineData(2, true, false, false, true)]
    // Three seconds into fuel mode the tank is nearly full: a can there would be wasted.
    [InlineData(3, true, false, false, true)]
    public void An_item_that_cannot_help_in_the_mode_is_greyed_and_spends_nothing(int mode, bool nitro, bool fuel, bool time, bool magnet)
    {
        using var h = GameplayFixture.Start(mode: mode, prepare: p =>
        {
            for (var i = 0; i < 4; i++)
            {
                p.Prefs.SetInt("Product" + i, 1);
            }
        });
        h.RunFor(3.2);

        Assert.Equal((nitro, fuel, time, magnet), (Usable(h, "NitroBoostButton"), Usable(h, "FuelCanButton"), Usable(h, "ExtraTimeButton"), Usable(h, "CoinMagnetButton")));
        // The number is the item's index in its preference name. A click on a greyed button must
        // leave the stored 1 untouched.
        foreach (var (name, usable, key) in new[] { ("FuelCanButton", fuel, 1), ("ExtraTimeButton", time, 2) })
        {
            if (!usable)
            {
                h.Click(name);
                Assert.Equal(1, h.Prefs.GetInt("Product" + key));
            }
        }
    }

    /// <summary>
    /// A full tank holds 20, so half is 10: at 10.5 the can is refused, at 9.5 it is used and fills
    /// the tank.
    /// </summary>
    [Theory]
    [InlineData(19.7f, false)]
    [InlineData(10.5f, false)]
    [InlineData(9.5f, true)]
    [InlineData(4f, true)]
    public void A_fuel_can_is_offered_and_spent_only_on_a_tank_below_half(float tank, bool used)
    {
        using var h = GameplayFixture.Start(mode: 3, prepare: p => p.Prefs.SetInt("Product1", 1));
        h.RunFor(3.2);
        var gauge = Component.FindObjectOfType<FuelConsumption>()!;
        gauge.Fuel = tank;
        // One frame lets the button take up the new fuel level before it is read.
        h.RunFrames(1);
        Assert.Equal(used, Usable(h, "FuelCanButton"));

        // The key too: a greyed can is not spent either way.
        h.Press(Key.Alpha2).RunFrames(1);

        // A drain tick may fall between the press and the check.
        Assert.InRange(gauge.Fuel, used ? 19.85f : tank - 0.15f, used ? 20f : tank);
        Assert.Equal(used ? 0 : 1, h.Prefs.GetInt("Product1"));
    }

    [Fact]
    public void Extra_time_adds_thirty_seconds_to_the_clock()
    {
        using var h = GameplayFixture.Start(mode: 1, prepare: p => p.Prefs.SetInt("Product2", 1));
        h.RunFor(3.2);
        var timer = Component.FindObjectOfType<Timer>()!;
        var before = timer.CurrentTime;

        h.Press(Key.Alpha3);

        // The clock counts 60 units to the second, so thirty seconds are 1800. The lower bound of
        // 1770 allows for half a second running off meanwhile.
        Assert.InRange(timer.CurrentTime - before, 30 * 60 - 30, 30 * 60);
        Assert.Equal(0, h.Prefs.GetInt("Product2"));
    }

    [Fact]
    public void The_coin_magnet_draws_in_a_coin_a_few_metres_away_for_the_rest_of_the_level()
    {
        int CoinsAfter(bool magnet)
        {
            using var h = GameplayFixture.Start(prepare: p => p.Prefs.SetInt("Product3", 1));
            h.RunFor(3.2);
            if (magnet)
            {
                h.Click("CoinMagnetButton");
                Assert.False(Usable(h, "CoinMagnetButton"));
            }

            var coin = Component.FindObjectsOfType<CollectCoin>().First();
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, h.Vehicle().Transform.Forward));
            // The vehicle is set down 5 m to the left of the coin, as seen along its own heading.
            // The run without the magnet shows that this is out of normal reach, so the coin in
            // the other run is the magnet's doing.
            h.Teleport(coin.Transform.Position + (side * 5) + new Vector3(0, 0.3f, 0));
            h.RunFor(1.5);
            return h.Prefs.GetInt("TotalCoins");
        }

        Assert.Equal(0, CoinsAfter(magnet: false));
        Assert.Equal(1, CoinsAfter(magnet: true));
    }

    private static bool Usable(GameHarness h, string button) =>
        h.Find(button)!.GetComponent<Button>()!.Interactable;
}
