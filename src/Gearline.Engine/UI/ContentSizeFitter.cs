using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>
/// Sizes the object's own rectangle to its content (its layout group's children, or its text) during the layout
/// pass (frame step 5): a scroll view's content grows with its list.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    /// <summary>How the width follows the content.</summary>
    public FitMode HorizontalFit { get; set; }

    /// <summary>How the height follows the content.</summary>
    public FitMode VerticalFit { get; set; }

    /// <summary>Sets the size delta from the content; true when the size changed.</summary>
    internal bool Fit(RectTransform rect, RectF parent, IRenderer? renderer)
    {
        var changed = false;
        for (var axis = 0; axis < 2; axis++)
        {
            var mode = axis == 0 ? HorizontalFit : VerticalFit;
            if (mode == FitMode.Unconstrained)
            {
                continue;
            }

            var size = mode == FitMode.MinSize ? LayoutUtility.GetMin(rect, axis, renderer) : LayoutUtility.GetPreferred(rect, axis, renderer);
            var span = LayoutUtility.Size(parent, axis) * (LayoutUtility.Axis(rect.AnchorMax, axis) - LayoutUtility.Axis(rect.AnchorMin, axis));
            var delta = size - span;
            if (delta != LayoutUtility.Axis(rect.SizeDelta, axis))
            {
                rect.SizeDelta = LayoutUtility.With(rect.SizeDelta, axis, delta);
                changed = true;
            }
        }

        return changed;
    }
}
