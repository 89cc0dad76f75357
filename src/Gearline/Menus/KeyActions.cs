using Gearline.Scenes;

namespace Gearline.Menus;

/// <summary>The actions a player may bind a key to, their defaults and where the choice is stored.</summary>
public static class KeyActions
{
    /// <summary>Action name, the label shown, and the key it has until the player picks another.</summary>
    public static readonly (string Action, string Label, Key Default)[] All =
    [
        ("Gas", "Drive", Key.W),
        ("Brake", "Brake / reverse", Key.S),
        ("Handbrake", "Hand brake", Key.Space),
        ("Reset", "Back on the road", Key.R),
        ("Pause", "Pause", Key.P),
        .. ItemLook.All.Where(l => l.ProductId != ItemLook.GoldenPaint).Select(l => (Item(l.ProductId), "Item: " + l.Label, l.Key)),
    ];

    /// <summary>The action of the drive item <paramref name="productId"/>.</summary>
    public static string Item(int productId) => "Item" + productId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored key of an action's binding.</summary>
    public static string PrefKey(string action) => "Key_" + action;

    /// <summary>The key in force for <paramref name="action"/>.</summary>
    public static Key Current(string action) =>
        KeyBindings.Get(action, All.FirstOrDefault(a => a.Action == action).Default);

    /// <summary>Puts every stored binding into force; a stored value that is no bindable key is ignored and logged.</summary>
    public static void ApplyStored()
    {
        foreach (var (action, _, _) in All)
        {
            if (!PlayerPrefs.HasKey(PrefKey(action)))
            {
                continue;
            }

            var stored = PlayerPrefs.GetInt(PrefKey(action));
            if (stored <= (int)Key.None || stored >= (int)Key.Count || !KeyBindings.Set(action, (Key)stored))
            {
                Log.Warning($"Stored key {stored} for {action} is not a key that can be bound: the default stays.");
            }
        }
    }

    /// <summary>Binds and stores a key; returns false for a key that cannot be bound.</summary>
    public static bool Bind(string action, Key key)
    {
        if (!KeyBindings.Set(action, key))
        {
            return false;
        }

        // A key taken from another action leaves that one on its default: store what is now in force for all.
        foreach (var (other, _, _) in All)
        {
            PlayerPrefs.SetInt(PrefKey(other), (int)Current(other));
        }

        return true;
    }

    /// <summary>A key's name as the player reads it.</summary>
    public static string Name(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };
}
