namespace Gearline.Menus;

/// <summary>A paid lock: unlocking it deducts its price from the coin balance.</summary>
public sealed class VehicleLockController : Behaviour
{
    /// <summary>Price in coins.</summary>
    public int price;

    public bool islocked;

    /// <summary>The balance after the last purchase.</summary>
    public int totalCoins;

    /// <summary>Second part of the lock flag key.</summary>
    public int id;

    /// <summary>First part of the lock flag key.</summary>
    public string prefix = "";

    /// <summary>The preferences key of the lock flag.</summary>
    public string FlagKey => PrefKeys.Lock(prefix, id);

    /// <inheritdoc />
    protected override void Awake() => Unlock();

    /// <inheritdoc />
    protected override void OnEnable() => Unlock();

    /// <summary>Reads the lock flag: 1 unlocks; anything else locks a priced vehicle and leaves a free one as it was.</summary>
    public void Unlock()
    {
        if (PlayerPrefs.GetInt(FlagKey) == 1)
        {
            islocked = false;
        }
        else if (price > 0)
        {
            islocked = true;
        }
    }

    /// <summary>Pays the price and unlocks, together or not at all; a balance below the price unlocks nothing.</summary>
    public void Purchase()
    {
        var paid = false;
        PlayerPrefs.WriteAtomically(() =>
        {
            paid = Balances.TrySpend(Balances.Coins, Math.Max(0, price));
            if (paid)
            {
                PlayerPrefs.SetInt(FlagKey, 1);
            }
        });
        totalCoins = Balances.Get(Balances.Coins);
        if (!paid)
        {
            return;
        }

        Log.Debug("Vehicle Lock Controller ... " + FlagKey);
        islocked = false;
    }
}
