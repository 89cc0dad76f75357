using Gearline.Menus;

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

    /// <summary>The item's shop cell while the shop shows it; a destroyed cell counts as none.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public ProductUI? Product;

    /// <summary>Whether the item may be bought with coins.</summary>
    public bool PurchaseWithCoins;

    /// <summary>Whether the item may be bought with diamonds.</summary>
    public bool PurchaseWithDiamonds;

    public int PriceInCoins;

    public int PriceInDiamonds;

    /// <summary>Why the last purchase attempt was refused, for the player; empty after a purchase.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string RefusalReason = "";

    /// <summary>The preferences key of the units held.</summary>
    public string StoreKey => PrefKeys.Product(ProductId);

    /// <summary>Reads <see cref="PurchasedCount"/> from the store (0 when absent).</summary>
    public void RefreshPurchasedCount() => PurchasedCount = Math.Max(0, PlayerPrefs.GetInt(StoreKey));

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

    /// <summary>One grant: adds the units to what the store holds, stores the count and refreshes the cell.</summary>
    public void UpdatePurchase()
    {
        // From the store, not the cached count: units spent in a drive must not come back with the next grant.
        RefreshPurchasedCount();
        PurchasedCount = Balances.Clamp((long)PurchasedCount + Math.Max(0, AmmountToAddWhenPurchased));
        RefreshUI();
        PlayerPrefs.SetInt(StoreKey, PurchasedCount);
        Log.Debug("Updating Product " + StoreKey + PlayerPrefs.GetInt(StoreKey).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Spends one unit held; false when none is held.</summary>
    public bool UseOne()
    {
        RefreshPurchasedCount();
        if (PurchasedCount <= 0)
        {
            return false;
        }

        PurchasedCount--;
        PlayerPrefs.SetInt(StoreKey, PurchasedCount);
        return true;
    }

    /// <summary>One purchase with coins: true when the item was bought. Grant and debit land together or not at all.</summary>
    public bool TryPurchaseWithCoins() => TryPurchase(Balances.Coins, PurchaseWithCoins, PriceInCoins, " Total Coins ", "coins", debitFirst: false);

    /// <summary>One purchase with diamonds: true when the item was bought.</summary>
    public bool TryPurchaseWithDiamonds() => TryPurchase(Balances.Diamonds, PurchaseWithDiamonds, PriceInDiamonds, " Total Diamonds ", "diamonds", debitFirst: true);

    private bool TryPurchase(string balanceKey, bool allowed, int price, string balanceLabel, string currency, bool debitFirst)
    {
        var balance = Balances.Get(balanceKey);
        Log.Debug("Trying To Purchase " + ProductId.ToString(CultureInfo.InvariantCulture) + " Price  " + price.ToString(CultureInfo.InvariantCulture) + balanceLabel + balance.ToString(CultureInfo.InvariantCulture));
        string? refusal = null;
        if (!allowed)
        {
            Log.Debug("Out 1");
            refusal = "Not sold for " + currency;
        }
        else if (price > balance || price < 0)
        {
            Log.Debug("Out 2");
            refusal = "Not enough " + currency;
        }
        else
        {
            RefreshPurchasedCount();
            if (!CanPurchase())
            {
                Log.Debug("Out 3");
                refusal = "Already owned";
            }
        }

        if (refusal is not null)
        {
            RefusalReason = refusal;
            RefreshUI();
            return false;
        }

        // The balance was checked above on this same frame, so the debit cannot fail in between.
        PlayerPrefs.WriteAtomically(() =>
        {
            if (debitFirst)
            {
                Balances.TrySpend(balanceKey, price);
                UpdatePurchase();
            }
            else
            {
                UpdatePurchase();
                Balances.TrySpend(balanceKey, price);
            }
        });
        RefusalReason = "";
        RefreshUI();
        return true;
    }

    /// <summary>Fills the item's shop cell, when it has one that still exists.</summary>
    public void RefreshUI()
    {
        if (Product is { } cell && cell.IsAlive())
        {
            cell.Show(this);
        }
    }
}
