using Gearline.Rewards;

namespace Gearline.Menus;

/// <summary>One shop cell to build: which item it shows and its picture.</summary>
public sealed class ProductDisplay
{
    /// <summary>The item to show, by its <see cref="ProductInfo.ProductId"/>.</summary>
    public int ProductId;

    public RewardIcon Icon = RewardIcon.None;
}
