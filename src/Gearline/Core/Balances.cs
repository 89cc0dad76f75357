using Gearline.Engine.Platform;

namespace Gearline.Core;

/// <summary>
/// The coin and diamond balances and item counts: every payer goes through here, so a balance never wraps past
/// the 32-bit limit and never goes below 0.
/// </summary>
public static class Balances
{
    /// <summary>The coin balance key.</summary>
    public const string Coins = PrefKeys.TotalCoins;

    /// <summary>The diamond balance key.</summary>
    public const string Diamonds = PrefKeys.TotalDiamonds;

    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>Raised on the main loop with the key whose balance changed, so counters on screen can follow.</summary>
    public static event Action<string>? Changed
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    /// <summary><paramref name="value"/> held within 0 .. <see cref="int.MaxValue"/>.</summary>
    public static int Clamp(long value) => (int)Math.Clamp(value, 0, int.MaxValue);

    /// <summary>The stored balance under <paramref name="key"/>; a negative stored value reads as 0.</summary>
    public static int Get(string key) => Math.Max(0, PlayerPrefs.GetInt(key));

    /// <summary>Adds <paramref name="amount"/> (negative amounts are ignored) and returns the new balance.</summary>
    public static int Add(string key, int amount)
    {
        var value = Clamp((long)Get(key) + Math.Max(0, amount));
        PlayerPrefs.SetInt(key, value);
        S.Changed?.Invoke(key);
        return value;
    }

    /// <summary>Takes <paramref name="price"/> off the balance when it covers it; false (and no write) otherwise.</summary>
    public static bool TrySpend(string key, int price)
    {
        var balance = Get(key);
        if (price < 0 || price > balance)
        {
            return false;
        }

        PlayerPrefs.SetInt(key, balance - price);
        S.Changed?.Invoke(key);
        return true;
    }

    // The running game's listeners: counters of one game never hear another's.
    private sealed class State
    {
        public Action<string>? Changed;
    }
}
