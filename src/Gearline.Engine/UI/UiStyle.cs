using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>The font, colours and roundness <see cref="UiFactory"/> builds widgets with; a game passes its own palette.</summary>
public sealed record UiStyle
{
    /// <summary>The look used when none is given: dark rounded fields with a warm accent.</summary>
    public static UiStyle Default { get; } = new();

    /// <summary>Font of labels and fields, or null for <see cref="FontAsset.Default"/>.</summary>
    public FontAsset? Font { get; init; }

    /// <summary>Font size of labels and fields, in canvas units.</summary>
    public float FontSize { get; init; } = 24;

    public Color TextColor { get; init; } = Color.White;

    public Color PlaceholderColor { get; init; } = new(1, 1, 1, 0.45f);

    /// <summary>Top colour of fields, boxes and tracks.</summary>
    public Color FieldColor { get; init; } = new(0.106f, 0.169f, 0.267f, 0.9f);

    /// <summary>Bottom colour of fields, boxes and tracks.</summary>
    public Color FieldBottomColor { get; init; } = new(0.063f, 0.11f, 0.184f, 0.9f);

    /// <summary>Colour of fills, checkmarks and highlights.</summary>
    public Color AccentColor { get; init; } = new(1f, 0.76f, 0.1f);

    /// <summary>Bottom colour of fills.</summary>
    public Color AccentBottomColor { get; init; } = new(1f, 0.54f, 0f);

    /// <summary>Colour of slider and scroll bar handles.</summary>
    public Color HandleColor { get; init; } = new(0.96f, 0.97f, 1f);

    /// <summary>Colour of a drop-down's open list.</summary>
    public Color ListColor { get; init; } = new(0.06f, 0.106f, 0.176f);

    /// <summary>Corner radius of fields and boxes, in canvas units.</summary>
    public float CornerRadius { get; init; } = 12;

    /// <summary>Tints of the widgets' states.</summary>
    public ColorBlock Colors { get; init; } = new()
    {
        Highlighted = new Color(1.12f, 1.12f, 1.12f),
        Selected = new Color(1.12f, 1.12f, 1.12f),
        Pressed = new Color(0.8f, 0.8f, 0.8f),
        Disabled = new Color(0.6f, 0.6f, 0.6f, 0.5f),
    };
}
