namespace Gearline.Rewards;

/// <summary>What a reward day pays.</summary>
public enum RewardType
{
    /// <summary>Units of a reward item.</summary>
    Product = 0,

    /// <summary>Coins.</summary>
    Coins = 1,

    /// <summary>Diamonds.</summary>
    Diamonds = 2,
}
