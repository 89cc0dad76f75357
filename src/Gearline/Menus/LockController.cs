namespace Gearline.Menus;

/// <summary>A coin-threshold lock: unlocks once the balance reaches its price, without spending coins.</summary>
public sealed class LockController : Behaviour
{
    /// <summary>Coins needed; 0 or less means free.</summary>
    public int price;

    /// <summary>Shows the coins the player has against the coins needed.</summary>
    public Text? priceText;

    /// <summary>The balance read at the last enable or unlock.</summary>
    public int totalCoins;

    /// <summary>The lock icon, shown while locked.</summary>
    public GameObject? lockImage;

    public bool islocked;

    /// <summary>First part of the lock flag key.</summary>
    public string prefix = "";

    /// <summary>Second part of the lock flag key.</summary>
    public int id;

    /// <summary>The selection mark of a mode tile.</summary>
    public GameObject? Hover;

    /// <summary>Not used by the code.</summary>
    public GameObject? PriceTextSlot;

    /// <summary>The preferences key of the lock flag.</summary>
    public string FlagKey => PrefKeys.Lock(prefix, id);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        totalCoins = PlayerPrefs.GetInt(PrefKeys.TotalCoins);
        if (price <= 0)
        {
            PlayerPrefs.SetInt(FlagKey, 1);
        }

        PriceDisplay();
        Unlock(PlayerPrefs.GetInt(FlagKey) == 0);
    }

    /// <summary>Shows the smaller of the balance and the price, a slash, and the price.</summary>
    public void PriceDisplay()
    {
        if (priceText is not null)
        {
            var have = Math.Min(PlayerPrefs.GetInt(PrefKeys.TotalCoins), price);
            priceText.Value = have.ToString(CultureInfo.CurrentCulture) + "/" + price.ToString(CultureInfo.CurrentCulture);
        }
    }

    /// <summary>Sets the lock state to <paramref name="u"/> and shows the lock icon exactly while locked.</summary>
    public void Unlock(bool u)
    {
        islocked = u;
        lockImage?.SetActive(u);
    }

    /// <summary>Unlocks for good; the caller has checked the balance, which stays as it is.</summary>
    public void Purchase()
    {
        totalCoins = PlayerPrefs.GetInt(PrefKeys.TotalCoins);
        PlayerPrefs.SetInt(PrefKeys.TotalCoins, totalCoins);
        Log.Debug("prefix " + prefix + " id " + id.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(FlagKey, 1);
        Unlock(false);
        PriceDisplay();
    }
}
