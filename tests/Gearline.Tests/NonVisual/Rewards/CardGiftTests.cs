/*
 * Covers the two steps behind a card gift: RandomCardGiftGenerator.TierFor picks a tier from the
 * level, and RandomCardTier.GiveRandomGift draws and pays a gift within a tier. The gift tests run
 * on an EconomyFixture list and judge a draw by the change in PlayerPrefs and by its message.
 * Where draws matter, RandomSource.Current gets a seeded generator, which makes the sequence
 * repeatable.
 */
using Gearline.Core;
using Gearline.Engine.Storage;
using Gearline.Rewards;

namespace Gearline.Tests.NonVisual.Rewards;

public sealed class CardGiftTests
{
    /// <summary>
    /// The expected tier is selected * tiers / total, rounded down and held between 0 and tiers -
    /// 1. Level 5 of 8 with 3 tiers gives 15 / 8, so 1; level 12 of 8 with 4 tiers would give 6 and
    /// is held at 3. A total or tier count of 0 or less gives 0 instead of a division error.
    /// </summary>
    [Theory]
    [InlineData(5, 8, 3, 1)]
    [InlineData(0, 8, 4, 0)]
    [InlineData(1, 8, 4, 0)]
    [InlineData(2, 8, 4, 1)]
    [InlineData(7, 8, 4, 3)]
    [InlineData(8, 8, 4, 3)]
    [InlineData(12, 8, 4, 3)]
    [InlineData(-3, 8, 4, 0)]
    [InlineData(3, 0, 4, 0)]
    [InlineData(3, -2, 4, 0)]
    [InlineData(3, 8, 0, 0)]
    public void The_tier_follows_the_level_and_stays_inside_the_tiers(int selected, int total, int tiers, int expected)
    {
        Assert.Equal(expected, RandomCardGiftGenerator.TierFor(selected, total, tiers));
    }

    [Fact]
    public void A_coins_only_tier_pays_one_of_its_amounts()
    {
        using var h = EconomyFixture.Start();
        RandomSource.Current = new Random(7);
        var tier = new RandomCardTier { GiveProduct = false, GiveDiamonds = false, Coins = [100, 200] };
        var seen = new HashSet<string>();

        for (var i = 0; i < 40; i++)
        {
            // The balance grows from round to round, so each payment is measured as a difference.
            var before = PlayerPrefs.GetInt("TotalCoins");
            var message = tier.GiveRandomGift();
            var paid = PlayerPrefs.GetInt("TotalCoins") - before;
            Assert.Contains(paid, new[] { 100, 200 });
            Assert.Equal("Congratulations You Have Recieved " + paid + " Coins", message);
            seen.Add(message);
        }

        // The message contains the amount, so two distinct messages show that both amounts were
        // drawn in the 40 rounds.
        Assert.Equal(2, seen.Count);
        Assert.Equal(0, PlayerPrefs.GetInt("TotalDiamonds"));
    }

    [Fact]
    public void Only_kinds_that_can_pay_are_drawn()
    {
        // Its place in the list decides its id: third in the call below means id 2, which is then
        // marked as owned.
        var held = EconomyFixture.OneTime(5);
        using var h = EconomyFixture.Start(EconomyFixture.Consumable(), EconomyFixture.Consumable(), held, EconomyFixture.Consumable(), EconomyFixture.Consumable(), EconomyFixture.Consumable());
        PlayerPrefs.SetInt("Product2", 1);
        RandomSource.Current = new Random(3);
        // Coins allowed but with nothing to give; item 2 already owned; item 5 and the diamonds can pay.
        var tier = new RandomCardTier { Coins = [], Diamonds = [3], ProductIds = [2, 5] };

        for (var i = 0; i < 30; i++)
        {
            tier.GiveRandomGift();
        }

        // Each diamond gift pays 3, so dividing the balance by 3 counts those gifts. Together with
        // the units of item 5 they must make 30, which proves that no draw was lost on a kind that
        // cannot pay.
        var diamondGifts = PlayerPrefs.GetInt("TotalDiamonds") / 3;
        Assert.Equal(30, diamondGifts + PlayerPrefs.GetInt("Product5"));
        Assert.True(diamondGifts > 0 && PlayerPrefs.GetInt("Product5") > 0);
        Assert.Equal((0, 1), (PlayerPrefs.GetInt("TotalCoins"), PlayerPrefs.GetInt("Product2")));
    }

    /// <summary>
    /// With no kind allowed the text is "No Gift". If a kind is allowed but empty it is "No Gift
    /// Left": item 0 is already owned, id 9 lies outside the one-item list, and coins and diamonds
    /// have no amounts set.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "No Gift")]
    [InlineData(true, false, false, "No Gift Left")]
    [InlineData(true, true, true, "No Gift Left")]
    public void A_tier_with_nothing_to_give_says_so_and_pays_nothing(bool items, bool coins, bool diamonds, string message)
    {
        using var h = EconomyFixture.Start(EconomyFixture.OneTime(5));
        PlayerPrefs.SetInt("Product0", 1);
        var before = EconomyFixture.Snapshot(h);
        var tier = new RandomCardTier { GiveProduct = items, GiveCoins = coins, GiveDiamonds = diamonds, ProductIds = [0, 9] };

        Assert.Equal(message, tier.GiveRandomGift());
        Assert.Equal(before, EconomyFixture.Snapshot(h));
    }
}
