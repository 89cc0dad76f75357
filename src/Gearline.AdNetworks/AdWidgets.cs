/*
 * Builds the labels and buttons of the ad overlay from one palette, so a colour changed here
 * changes wherever it is used. Button makes its caption through Label, and both return the new
 * component for the caller to finish.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;

namespace Gearline.AdNetworks;

/// <summary>The few widgets the ad overlays and the banner strip are made of.</summary>
internal static class AdWidgets
{
    public static readonly Color Card = Color.FromHex("#1B2433");
    public static readonly Color CardBottom = Color.FromHex("#0E141E");
    public static readonly Color Accent = Color.FromHex("#3FA7FF");
    public static readonly Color Ink = Color.FromHex("#F2F5FA");
    public static readonly Color Muted = Color.FromHex("#9AA8BC");

    /// <summary>
    /// Sets no position or size: the caller does that through Rect, as AdOverlay does with Place.
    /// </summary>
    public static Text Label(Transform parent, string name, string value, float size, Color color)
    {
        var text = RectTransform.Create(name, parent).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>
    /// Pressing does nothing until the caller adds an OnClick listener. An anchor x of 1 needs a
    /// negative offset to stay inside the parent, as with Close at -28.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var image = UiFactory.Panel(parent, name, Accent, 12, Color.FromHex("#2A7FD0"));
        image.Rect.Place(anchor, offset, size);
        var button = image.GameObject.AddComponent<Button>();
        button.Colors = new ColorBlock
        {
            Highlighted = new Color(1.12f, 1.12f, 1.12f),
            Selected = new Color(1.12f, 1.12f, 1.12f),
            Pressed = new Color(0.8f, 0.8f, 0.8f),
        };
        var text = Label(image.Rect, "Label", label, 26, Ink);
        // Filling the panel keeps the centred caption in the middle at whatever size was passed.
        text.Rect.Stretch();
        return button;
    }
}
