using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>
/// Lines the children up in a row or a column. Along the line, controlled children share the room between
/// their minimum and preferred sizes and then split what is left by their flexible sizes.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private readonly List<(float Min, float Preferred, float Flexible)> _sizes = [];

    /// <summary>Gap between neighbouring children, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Whether the group sets the children's widths (from their layout sizes); otherwise they keep their own.</summary>
    public bool ChildControlWidth { get; set; } = true;

    /// <summary>Whether the group sets the children's heights.</summary>
    public bool ChildControlHeight { get; set; } = true;

    /// <summary>Whether children take spare width even without a flexible width of their own.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    /// <summary>Whether children take spare height even without a flexible height of their own.</summary>
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>The axis the children line up along: 0 for a row, 1 for a column.</summary>
    internal abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool ForceExpand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, RectTransform rect, int axis, IRenderer? renderer)
    {
        float min, preferred, flexible;
        if (Controls(axis))
        {
            min = LayoutUtility.GetMin(child, axis, renderer);
            preferred = LayoutUtility.GetPreferred(child, axis, renderer);
            flexible = LayoutUtility.GetFlexible(child, axis);
        }
        else
        {
            min = preferred = LayoutUtility.CurrentSize(child, LayoutUtility.Size(rect.Rect, axis), axis);
            flexible = 0;
        }

        return (min, preferred, ForceExpand(axis) ? MathF.Max(flexible, 1) : flexible);
    }

    internal override float MinSize(RectTransform rect, int axis, IRenderer? renderer) => Total(rect, axis, renderer, preferred: false);

    internal override float PreferredSize(RectTransform rect, int axis, IRenderer? renderer) => Total(rect, axis, renderer, preferred: true);

    internal override float FlexibleSize(RectTransform rect, int axis)
    {
        var total = 0f;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child && LayoutUtility.TakesPart(child))
            {
                var flexible = ChildSizes(child, rect, axis, null).Flexible;
                total = axis == MainAxis ? total + flexible : MathF.Max(total, flexible);
            }
        }

        return total;
    }

    private float Total(RectTransform rect, int axis, IRenderer? renderer, bool preferred)
    {
        var total = 0f;
        var count = 0;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child || !LayoutUtility.TakesPart(child))
            {
                continue;
            }

            var sizes = ChildSizes(child, rect, axis, renderer);
            var size = preferred ? sizes.Preferred : sizes.Min;
            total = axis == MainAxis ? total + size : MathF.Max(total, size);
            count++;
        }

        if (axis == MainAxis && count > 1)
        {
            total += Spacing * (count - 1);
        }

        return total + PaddingTotal(axis);
    }

    internal override void Arrange(RectTransform rect, IRenderer? renderer)
    {
        ArrangeMain(rect, renderer);
        ArrangeCross(rect, renderer);
    }

    private void ArrangeMain(RectTransform rect, IRenderer? renderer)
    {
        var axis = MainAxis;
        _sizes.Clear();
        float sumMin = 0, sumPreferred = 0, sumFlexible = 0;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child && LayoutUtility.TakesPart(child))
            {
                var s = ChildSizes(child, rect, axis, renderer);
                _sizes.Add(s);
                sumMin += s.Min;
                sumPreferred += s.Preferred;
                sumFlexible += s.Flexible;
            }
        }

        if (_sizes.Count == 0)
        {
            return;
        }

        var gaps = Spacing * (_sizes.Count - 1);
        var room = LayoutUtility.Size(rect.Rect, axis) - PaddingTotal(axis) - gaps;

        // Short of room, every child gives up the same share of the way from preferred to minimum.
        var towardPreferred = sumPreferred > sumMin ? Math.Clamp((room - sumMin) / (sumPreferred - sumMin), 0, 1) : 1;
        var spare = MathF.Max(0, room - sumPreferred);
        var position = PaddingStart(axis);
        if (sumFlexible <= 0)
        {
            position += spare * AlignmentOn(axis);
        }

        var k = 0;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child || !LayoutUtility.TakesPart(child))
            {
                continue;
            }

            var (min, preferred, flexible) = _sizes[k++];
            var slot = min + ((preferred - min) * towardPreferred);
            if (sumFlexible > 0)
            {
                slot += spare * flexible / sumFlexible;
            }

            var size = Controls(axis) ? slot : preferred;
            LayoutUtility.Place(child, axis, position + ((slot - size) * AlignmentOn(axis)), size);
            position += slot + Spacing;
        }
    }

    private void ArrangeCross(RectTransform rect, IRenderer? renderer)
    {
        var axis = 1 - MainAxis;
        var room = LayoutUtility.Size(rect.Rect, axis) - PaddingTotal(axis);
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child || !LayoutUtility.TakesPart(child))
            {
                continue;
            }

            var (min, preferred, flexible) = ChildSizes(child, rect, axis, renderer);
            var size = Controls(axis) ? MathF.Max(min, MathF.Min(room, flexible > 0 ? room : preferred)) : preferred;
            LayoutUtility.Place(child, axis, PaddingStart(axis) + ((room - size) * AlignmentOn(axis)), size);
        }
    }
}
