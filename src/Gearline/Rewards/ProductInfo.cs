namespace Gearline.Rewards;

/// <summary>One reward item of the gameplay settings' item list: granted by rewards, bought in the item shop.</summary>
public sealed class ProductInfo
{
    /// <summary>The item's position in the list.</summary>
    public int ProductId;

    /// <summary>Display name.</summary>
    public string ProductName = "";

    /// <summary>Whether the item may be held more than once.</summary>
    public bool Consumeable;

    /// <summary>Units added per grant or purchase.</summary>
    public int AmmountToAddWhenPurchased = 1;

    /// <summary>Units held; mirrored in the store under "Product" + <see cref="ProductId"/>.</summary>
    public int PurchasedCount;

    /// <summary>Whether the item may be bought with coins.</summary>
    public bool PurchaseWithCoins;

    /// <summary>Whether the item may be bought with diamonds.</summary>
    public bool PurchaseWithDiamonds;

    /// <summary>Price in coins.</summary>
    public int PriceInCoins;

    /// <summary>Price in diamonds.</summary>
    public int PriceInDiamonds;

    /// <summary>The preferences key of the units held.</summary>
    public string StoreKey => PrefKeys.Product(ProductId);

    /// <summary>Reads <see cref="PurchasedCount"/> from the store (0 when absent).</summary>
    public void RefreshPurchasedCount() => PurchasedCount = PlayerPrefs.GetInt(StoreKey);

    /// <summary>Whether one more grant is allowed: always for a consumable, only while none is held otherwise.</summary>
    public bool CanPurchase()
    {
        if (Consumeable || PurchasedCount == 0)
        {
            return true;
        }

        Log.Debug("Non-Consumable Already Purchased, Cannot Purchase More");
        return false;
    }

    /// <summary>One grant: adds the units and stores the new count.</summary>
    public void UpdatePurchase()
    {
        PurchasedCount += AmmountToAddWhenPurchased;
        PlayerPrefs.SetInt(StoreKey, PurchasedCount);
        Log.Debug("Updating Product " + StoreKey + PlayerPrefs.GetInt(StoreKey));
    }
}
