using Gearline.Ads.Config;

namespace Gearline.Rewards;

/// <summary>One tier of card gifts: the coin and diamond amounts and the reward items it may give.</summary>
public sealed class RandomCardTier
{
    private enum Kind
    {
        Product,
        Coins,
        Diamonds,
    }

    /// <summary>Reward item ids (positions in the gameplay settings' item list) this tier may give.</summary>
    public List<int> ProductIds = [];

    /// <summary>Diamond amounts this tier may give.</summary>
    public List<int> Diamonds = [];

    /// <summary>Coin amounts this tier may give.</summary>
    public List<int> Coins = [];

    /// <summary>Not used by the code.</summary>
    public int TierId;

    /// <summary>Items allowed.</summary>
    public bool GiveProduct = true;

    /// <summary>Coins allowed.</summary>
    public bool GiveCoins = true;

    /// <summary>Diamonds allowed.</summary>
    public bool GiveDiamonds = true;

    /// <summary>Pays one random gift and returns its message. Only kinds that can pay are drawn, each equally likely.</summary>
    public string GiveRandomGift()
    {
        if (!GiveProduct && !GiveCoins && !GiveDiamonds)
        {
            return "No Gift";
        }

        var products = ZANTGameplaySettings.getProducts();
        var grantable = new List<ProductInfo>();
        if (GiveProduct)
        {
            foreach (var id in ProductIds)
            {
                if (id >= 0 && id < products.Length && products[id].CanPurchase())
                {
                    grantable.Add(products[id]);
                }
            }
        }

        var kinds = new List<Kind>(3);
        if (grantable.Count > 0)
        {
            kinds.Add(Kind.Product);
        }

        if (GiveCoins && Coins.Count > 0)
        {
            kinds.Add(Kind.Coins);
        }

        if (GiveDiamonds && Diamonds.Count > 0)
        {
            kinds.Add(Kind.Diamonds);
        }

        if (kinds.Count == 0)
        {
            return "No Gift Left";
        }

        string message;
        switch (kinds[RandomSource.Range(0, kinds.Count)])
        {
            case Kind.Coins:
                var coins = Math.Max(0, Coins[RandomSource.Range(0, Coins.Count)]);
                Balances.Add(Balances.Coins, coins);
                message = "Congratulations You Have Recieved " + coins.ToString(CultureInfo.InvariantCulture) + " Coins";
                break;
            case Kind.Diamonds:
                var diamonds = Math.Max(0, Diamonds[RandomSource.Range(0, Diamonds.Count)]);
                Balances.Add(Balances.Diamonds, diamonds);
                message = "Congratulations You Have Recieved " + diamonds.ToString(CultureInfo.InvariantCulture) + " Diamonds";
                break;
            default:
                var item = grantable[RandomSource.Range(0, grantable.Count)];
                item.UpdatePurchase();
                message = "Congratulations You Have Recieved " + item.ProductName;
                break;
        }

        Log.Debug(message);
        return message;
    }
}
