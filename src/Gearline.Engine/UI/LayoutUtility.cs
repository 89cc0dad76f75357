/*
 * Answers size queries for one axis at a time from the first source that applies: an enabled
 * LayoutElement whose value is zero or more, then an enabled LayoutGroup, then, for the preferred
 * size alone, an enabled Text. Place writes a chosen position and size into a child's anchors, and
 * CurrentSize works the size out again from them. No state is kept, so each query looks the
 * components up afresh.
 */
using System.Numerics;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>The minimum, preferred and flexible sizes of an element along an axis (0 width, 1 height), in canvas units.</summary>
internal static class LayoutUtility
{
    public static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    public static float Size(RectF r, int axis) => axis == 0 ? r.Width : r.Height;

    public static float Start(RectF r, int axis) => axis == 0 ? r.X : r.Y;

    /// <summary>Whether a layout group should place the element.</summary>
    public static bool TakesPart(RectTransform child) =>
        child.GameObject.ActiveSelf && child.GameObject.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true };

    public static float GetMin(RectTransform rt, int axis, IRenderer? renderer)
    {
        var element = rt.GameObject.GetComponent<LayoutElement>();
        // Zero is a real override here; only a negative value falls through to the group.
        if (element is { Enabled: true } && element.Min(axis) >= 0)
        {
            return element.Min(axis);
        }

        // Text is not consulted for the minimum, so a label with no element or group gets 0.
        return rt.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } group ? group.MinSize(rt, axis, renderer) : 0;
    }

    public static float GetPreferred(RectTransform rt, int axis, IRenderer? renderer)
    {
        // The minimum is a floor under every source below: minimum 80 with preferred 50 gives 80.
        var min = GetMin(rt, axis, renderer);
        var element = rt.GameObject.GetComponent<LayoutElement>();
        if (element is { Enabled: true } && element.Preferred(axis) >= 0)
        {
            return MathF.Max(min, element.Preferred(axis));
        }

        if (rt.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } group)
        {
            return MathF.Max(min, group.PreferredSize(rt, axis, renderer));
        }

        if (rt.GameObject.GetComponent<Text>() is { Enabled: true } text)
        {
            return MathF.Max(min, Axis(text.LayoutSize(renderer), axis));
        }

        return min;
    }

    public static float GetFlexible(RectTransform rt, int axis)
    {
        var element = rt.GameObject.GetComponent<LayoutElement>();
        if (element is { Enabled: true } && element.Flexible(axis) >= 0)
        {
            return element.Flexible(axis);
        }

        return rt.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } group ? group.FlexibleSize(rt, axis) : 0;
    }

    /// <summary>The element's current size along <paramref name="axis"/> inside a parent of <paramref name="parentSize"/>.</summary>
    public static float CurrentSize(RectTransform child, float parentSize, int axis) =>
        (parentSize * (Axis(child.AnchorMax, axis) - Axis(child.AnchorMin, axis))) + Axis(child.SizeDelta, axis);

    /// <summary>Anchors the child to the parent's top-left along <paramref name="axis"/> and puts its edge at <paramref name="position"/>.</summary>
    public static void Place(RectTransform child, int axis, float position, float size)
    {
        // With both anchors at 0 the parent's size drops out of CurrentSize, leaving SizeDelta as
        // the whole size. The other axis keeps its values.
        child.AnchorMin = With(child.AnchorMin, axis, 0);
        child.AnchorMax = With(child.AnchorMax, axis, 0);
        child.SizeDelta = With(child.SizeDelta, axis, size);
        // The anchored position locates the pivot, not the edge, so the pivot's share of the size
        // is added: position 10, size 40 and pivot 0.5 give 30.
        child.AnchoredPosition = With(child.AnchoredPosition, axis, position + (size * Axis(child.Pivot, axis)));
    }
}
