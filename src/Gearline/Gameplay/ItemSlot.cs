namespace Gearline.Gameplay;

/// <summary>One drive item on the HUD: its button, the units held and the keys that use it.</summary>
public sealed class ItemSlot
{
    /// <summary>The item's id in the gameplay settings' item list.</summary>
    public int ProductId;

    /// <summary>What a unit does.</summary>
    public ItemEffect Effect;

    /// <summary>The HUD button.</summary>
    public Button? Button;

    /// <summary>Shows the units held.</summary>
    public Text? Count;

    /// <summary>Greys the button out while the item cannot help.</summary>
    public CanvasGroup? Group;

    public Key Key;

    /// <summary>Counts down the seconds an item that works for a while has left (nitro), if any.</summary>
    public Text? Countdown;

    /// <summary>Drains with <see cref="Countdown"/>, if any.</summary>
    public Image? CountdownBar;

    /// <summary>The gamepad button, if any.</summary>
    public GamepadButton? Pad;
}
