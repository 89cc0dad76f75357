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

    /// <summary>The gamepad button of each action that has one (driving and braking are on the triggers and the stick).</summary>
    public static readonly IReadOnlyDictionary<string, GamepadButton> PadDefaults = new Dictionary<string, GamepadButton>(
    [
        KeyValuePair.Create("Handbrake", GamepadButton.X),
        KeyValuePair.Create("Reset", GamepadButton.Y),
        KeyValuePair.Create("Pause", GamepadButton.Start),
        .. ItemLook.All.Where(l => l.ProductId != ItemLook.GoldenPaint && l.Pad is not null)
            .Select(l => KeyValuePair.Create(Item(l.ProductId), l.Pad!.Value)),
    ]);

    /// <summary>The action of the drive item <paramref name="productId"/>.</summary>
    public static string Item(int productId) => "Item" + productId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored key of an action's binding.</summary>
    public static string PrefKey(string action) => "Key_" + action;

    /// <summary>The stored gamepad button of an action's binding.</summary>
    public static string PadPrefKey(string action) => "Pad_" + action;

    /// <summary>The gamepad button in force for <paramref name="action"/>, or null for an action with none.</summary>
    public static GamepadButton? CurrentPad(string action) =>
        PadDefaults.TryGetValue(action, out var fallback) ? ButtonBindings.Get(action, fallback) : null;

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

        foreach (var action in PadDefaults.Keys)
        {
            if (!PlayerPrefs.HasKey(PadPrefKey(action)))
            {
                continue;
            }

            var stored = PlayerPrefs.GetInt(PadPrefKey(action));
            if (stored < 0 || stored >= (int)GamepadButton.Count || !ButtonBindings.Set(action, (GamepadButton)stored))
            {
                Log.Warning($"Stored gamepad button {stored} for {action} is not a button that can be bound: the default stays.");
            }
        }
    }

    /// <summary>Binds and stores a gamepad button; returns false for an action without one or a button that cannot be bound.</summary>
    public static bool BindPad(string action, GamepadButton button)
    {
        if (!PadDefaults.ContainsKey(action) || !ButtonBindings.Set(action, button))
        {
            return false;
        }

        // As with keys: a button taken from another action leaves that one on its default, stored as such.
        foreach (var other in PadDefaults.Keys)
        {
            PlayerPrefs.SetInt(PadPrefKey(other), (int)CurrentPad(other)!.Value);
        }

        return true;
    }

    /// <summary>A gamepad button's name as the player reads it.</summary>
    public static string Name(GamepadButton button) => button switch
    {
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        _ => button.ToString(),
    };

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
