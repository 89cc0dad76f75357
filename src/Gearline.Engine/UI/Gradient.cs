using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>Shades the graphic on the same object from <see cref="Color1"/> to <see cref="Color2"/> (multiplied with its colour).</summary>
public sealed class Gradient : Behaviour
{
    /// <summary>Top to bottom (vertical) or left to right (horizontal).</summary>
    public bool Horizontal { get; set; }

    /// <summary>Colour at the top or left edge.</summary>
    public Color Color1 { get; set; } = Color.White;

    /// <summary>Colour at the bottom or right edge.</summary>
    public Color Color2 { get; set; } = Color.White;

    internal UiCommand Shade(UiCommand cmd)
    {
        if (cmd.Kind is not (UiCommandKind.Rect or UiCommandKind.RectHorizontal))
        {
            return cmd;
        }

        var kind = Horizontal && cmd.Radius < 0.5f ? UiCommandKind.RectHorizontal : UiCommandKind.Rect;
        return cmd with { Kind = kind, Color = cmd.Color * Color1, Color2 = cmd.Color * Color2 };
    }
}
