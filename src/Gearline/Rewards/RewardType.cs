namespace Gearline.Rewards;

/// <summary>What a reward day pays.</summary>
public enum RewardType
{
    /// <summary>Units of a reward item.</summary>
    Product = 0,

    Coins = 1,

    Diamonds = 2,
}
