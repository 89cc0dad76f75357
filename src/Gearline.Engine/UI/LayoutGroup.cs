using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>
/// Places the object's active children (those without <see cref="LayoutElement.IgnoreLayout"/>) inside its rectangle,
/// during the layout pass, before the children themselves are laid out (frame step 5).
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    /// <summary>Space kept free inside the edges, in canvas units.</summary>
    public RectOffset Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The alignment as fractions: 0 left or top, 0.5 centre, 1 right or bottom.</summary>
    internal float AlignmentOn(int axis) => (axis == 0 ? (int)ChildAlignment % 3 : (int)ChildAlignment / 3) * 0.5f;

    internal float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    internal float PaddingTotal(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>Sets the anchors, positions and sizes of the children of <paramref name="rect"/>.</summary>
    internal abstract void Arrange(RectTransform rect, IRenderer? renderer);

    /// <summary>The smallest size the content fits in along <paramref name="axis"/>.</summary>
    internal abstract float MinSize(RectTransform rect, int axis, IRenderer? renderer);

    /// <summary>The size the content asks for along <paramref name="axis"/>.</summary>
    internal abstract float PreferredSize(RectTransform rect, int axis, IRenderer? renderer);

    /// <summary>How much spare room the content takes along <paramref name="axis"/>.</summary>
    internal virtual float FlexibleSize(RectTransform rect, int axis) => 0;
}
