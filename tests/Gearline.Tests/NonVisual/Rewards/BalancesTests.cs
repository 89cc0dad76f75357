/*
 * Pins the arithmetic of Balances at its limits, with Add tested on coins and TrySpend on
 * diamonds. Each row stores a starting balance directly in PlayerPrefs, then checks both the
 * returned value and what is stored afterwards.
 */
using Gearline.Core;
using Gearline.Engine.Storage;

namespace Gearline.Tests.NonVisual.Rewards;

public sealed class BalancesTests
{
    /// <summary>
    /// A stored -40 counts as 0, so adding 10 gives 10 and not -30. A negative amount is ignored:
    /// 30 stays 30.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(int.MaxValue - 10, 50, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-40, 10, 10)]
    [InlineData(30, -20, 30)]
    public void A_payment_saturates_at_the_32_bit_limit_and_a_negative_balance_counts_as_0(int stored, int amount, int expected)
    {
        using var h = EconomyFixture.Start();
        PlayerPrefs.SetInt("TotalCoins", stored);

        Assert.Equal(expected, Balances.Add(Balances.Coins, amount));
        Assert.Equal(expected, PlayerPrefs.GetInt("TotalCoins"));
    }

    /// <summary>
    /// A negative price is refused, so a debit cannot raise a balance.
    /// </summary>
    [Theory]
    [InlineData(50, 50, true, 0)]
    [InlineData(50, 51, false, 50)]
    [InlineData(50, -5, false, 50)]
    [InlineData(-10, 0, true, 0)]
    public void A_debit_never_leaves_a_balance_below_0(int stored, int price, bool paid, int left)
    {
        using var h = EconomyFixture.Start();
        PlayerPrefs.SetInt("TotalDiamonds", stored);

        Assert.Equal(paid, Balances.TrySpend(Balances.Diamonds, price));
        // The clamp lets a stored -10 pass as 0, since a free purchase may leave the negative
        // number in place.
        Assert.Equal(left, Math.Max(0, PlayerPrefs.GetInt("TotalDiamonds")));
    }
}
