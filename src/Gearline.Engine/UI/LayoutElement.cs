using Gearline.Engine.Objects;

namespace Gearline.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group or fitter reads from an element, in canvas units; a negative value leaves
/// that size to the element's content (its text, or its own layout group).
/// </summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Whether layout groups leave this element alone (it keeps its own anchors and size).</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Width the element never shrinks below.</summary>
    public float MinWidth { get; set; } = -1;

    /// <summary>Height the element never shrinks below.</summary>
    public float MinHeight { get; set; } = -1;

    /// <summary>Width the element asks for when there is room.</summary>
    public float PreferredWidth { get; set; } = -1;

    /// <summary>Height the element asks for when there is room.</summary>
    public float PreferredHeight { get; set; } = -1;

    /// <summary>Share of the spare width the element takes, relative to its siblings.</summary>
    public float FlexibleWidth { get; set; } = -1;

    /// <summary>Share of the spare height the element takes, relative to its siblings.</summary>
    public float FlexibleHeight { get; set; } = -1;

    internal float Min(int axis) => axis == 0 ? MinWidth : MinHeight;

    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
