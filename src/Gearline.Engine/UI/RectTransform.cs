using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>
/// A transform for UI: a rectangle placed in its parent's rectangle by anchors (0..1, origin top-left, y down),
/// a pivot, an offset of the pivot from the anchors and a size added to the anchors' span. Local scale scales
/// the rectangle and its children about the pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    /// <summary>Top-left anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Bottom-right anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that sits at the anchored position, as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors, in canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle in the parent's layout space, from the last layout pass.</summary>
    public RectF Rect { get; private set; }

    /// <summary>The rectangle in window pixels, from the last layout pass.</summary>
    public RectF ScreenRect { get; private set; }

    /// <summary>Pixels per layout unit in this element's space, from the last layout pass.</summary>
    public Vector2 PixelScale { get; private set; } = Vector2.One;

    /// <summary>The frame of the last layout pass that placed this element.</summary>
    public int LayoutFrame { get; private set; } = -1;

    /// <summary>Creates a UI object named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var rect = new RectTransform();
        _ = new GameObject(name, parent, rect);
        return rect;
    }

    /// <summary>Fills the parent with the given insets (left, top, right, bottom) in canvas units.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>Anchors to one point of the parent (and uses it as pivot), at an offset, with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    /// <summary>Places the rectangle from a parent rectangle and a map to pixels; returns this element's map.</summary>
    internal (Vector2 Offset, Vector2 Scale) Layout(RectF parent, Vector2 parentOffset, Vector2 parentScale, int frame)
    {
        Rect = ComputeRect(parent);
        var min = new Vector2(Rect.X, Rect.Y);
        var size = new Vector2(Rect.Width, Rect.Height);
        var pivotPoint = min + (size * Pivot);

        // Scaling about the pivot: own space maps to the parent's by p' = pivot + s (p - pivot).
        var s = new Vector2(LocalScale.X, LocalScale.Y);
        var ownScale = parentScale * s;
        var ownOffset = parentOffset + (parentScale * (pivotPoint - (s * pivotPoint)));
        var screenMin = ownOffset + (ownScale * min);
        var screenSize = ownScale * size;
        ScreenRect = new RectF(
            MathF.Min(screenMin.X, screenMin.X + screenSize.X),
            MathF.Min(screenMin.Y, screenMin.Y + screenSize.Y),
            MathF.Abs(screenSize.X),
            MathF.Abs(screenSize.Y));
        PixelScale = ownScale;
        LayoutFrame = frame;
        return (ownOffset, ownScale);
    }

    /// <summary>The rectangle the current anchors, pivot, position and size give inside <paramref name="parent"/>, without placing anything.</summary>
    public RectF ComputeRect(RectF parent)
    {
        var aMin = new Vector2(parent.X + (parent.Width * AnchorMin.X), parent.Y + (parent.Height * AnchorMin.Y));
        var aMax = new Vector2(parent.X + (parent.Width * AnchorMax.X), parent.Y + (parent.Height * AnchorMax.Y));
        var size = aMax - aMin + SizeDelta;
        var min = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition - (size * Pivot);
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    internal void LayoutAsRoot(RectF rect, Vector2 scale, int frame)
    {
        Rect = rect;
        ScreenRect = new RectF(0, 0, rect.Width * scale.X, rect.Height * scale.Y);
        PixelScale = scale;
        LayoutFrame = frame;
    }
}
