using Gearline.Rewards;

namespace Gearline.Menus;

/// <summary>One item's cell in the shop: name, units a purchase adds, units held, a price button per currency and a status line.</summary>
public sealed class ProductUI : Behaviour
{
    public Text? PriceInCoins;

    public Text? PriceInDiamonds;

    public new Text? Name;

    /// <summary>Units held, for consumable items.</summary>
    public Text? ConsumablePurchasedCount;

    /// <summary>Units one purchase adds.</summary>
    public Text? Ammount;

    /// <summary>A status line describing the item.</summary>
    public Text? DebugStat;

    /// <summary>Shown while a one-time item is not yet owned.</summary>
    public GameObject? NonConsumableLockedImage;

    public Image? Icon;

    /// <summary>Shown once a one-time item is owned.</summary>
    public GameObject? NonConsumablePurchasedImage;

    /// <summary>Buys with coins.</summary>
    public Button? CoinPurchaseButton;

    /// <summary>Buys with diamonds.</summary>
    public Button? DiamondPurchaseButton;

    /// <summary>Why the last purchase was refused; empty otherwise.</summary>
    public Text? Notice;

    /// <summary>Fills the cell from <paramref name="info"/>.</summary>
    public void Show(ProductInfo info)
    {
        var status = new System.Text.StringBuilder();
        bool canBuy;
        Name?.Value = info.ProductName;
        Ammount?.Value = "+" + info.AmmountToAddWhenPurchased.ToString(CultureInfo.InvariantCulture);
        if (info.Consumeable)
        {
            status.Append(" Consumeable ");
            ConsumablePurchasedCount?.Value = "Held: " + info.PurchasedCount.ToString(CultureInfo.InvariantCulture);
            NonConsumableLockedImage?.SetActive(false);
            NonConsumablePurchasedImage?.SetActive(false);
            canBuy = true;
        }
        else
        {
            status.Append(" Non-Consumeable ");
            ConsumablePurchasedCount?.GameObject.SetActive(false);
            if (info.PurchasedCount != 0)
            {
                NonConsumableLockedImage?.SetActive(false);
                NonConsumablePurchasedImage?.SetActive(true);
                canBuy = false;
            }
            else
            {
                NonConsumablePurchasedImage?.SetActive(false);
                canBuy = true;
            }
        }

        if (canBuy && (info.PurchaseWithCoins || info.PurchaseWithDiamonds))
        {
            status.Append(" Purchase with ");
        }

        var coins = canBuy && info.PurchaseWithCoins;
        if (coins)
        {
            status.Append(" Coins ");
            PriceInCoins?.Value = info.PriceInCoins.ToString(CultureInfo.InvariantCulture);
        }

        CoinPurchaseButton?.GameObject.SetActive(coins);
        if (!coins)
        {
            PriceInCoins?.GameObject.SetActive(false);
        }

        var diamonds = canBuy && info.PurchaseWithDiamonds;
        if (diamonds)
        {
            status.Append(" Diamonds ");
            PriceInDiamonds?.Value = info.PriceInDiamonds.ToString(CultureInfo.InvariantCulture);
        }

        DiamondPurchaseButton?.GameObject.SetActive(diamonds);
        if (!diamonds)
        {
            PriceInDiamonds?.GameObject.SetActive(false);
        }

        DebugStat?.Value = status.ToString();
        if (Notice is not null)
        {
            Notice.Value = info.RefusalReason;
            Notice.GameObject.SetActive(info.RefusalReason.Length > 0);
        }
    }
}
