using System.Numerics;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>The geometry shared by sliders and scroll bars: which axis a direction runs along and which way.</summary>
internal static class SlideAxis
{
    /// <summary>0 for horizontal directions, 1 for vertical ones.</summary>
    public static int Of(SlideDirection d) => d is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? 0 : 1;

    /// <summary>Whether the value grows against the y-down, left-to-right anchor space.</summary>
    public static bool Reversed(SlideDirection d) => d is SlideDirection.RightToLeft or SlideDirection.BottomToTop;

    /// <summary>The move that makes the value grow.</summary>
    public static MoveDirection Increase(SlideDirection d) => d switch
    {
        SlideDirection.LeftToRight => MoveDirection.Right,
        SlideDirection.RightToLeft => MoveDirection.Left,
        SlideDirection.BottomToTop => MoveDirection.Up,
        _ => MoveDirection.Down,
    };

    /// <summary>+1 if <paramref name="move"/> grows the value, −1 if it shrinks it, 0 if it runs across the axis.</summary>
    public static int Sign(SlideDirection d, MoveDirection move)
    {
        var increase = Increase(d);
        if (move == increase)
        {
            return 1;
        }

        var opposite = increase switch
        {
            MoveDirection.Left => MoveDirection.Right,
            MoveDirection.Right => MoveDirection.Left,
            MoveDirection.Up => MoveDirection.Down,
            _ => MoveDirection.Up,
        };
        return move == opposite ? -1 : 0;
    }

    /// <summary>How far along <paramref name="area"/> the point lies in the value's direction, 0 to 1 (unclamped).</summary>
    public static float Fraction(SlideDirection d, RectF area, Vector2 point)
    {
        var axis = Of(d);
        var length = LayoutUtility.Size(area, axis);
        if (length <= 0)
        {
            return 0;
        }

        var t = (LayoutUtility.Axis(point, axis) - LayoutUtility.Start(area, axis)) / length;
        return Reversed(d) ? 1 - t : t;
    }

    /// <summary>Sets the anchors of <paramref name="rect"/> to span <paramref name="from"/>..<paramref name="to"/> of the value range along the axis, and the whole cross axis.</summary>
    public static void Span(RectTransform rect, SlideDirection d, float from, float to)
    {
        var axis = Of(d);
        var (lo, hi) = Reversed(d) ? (1 - to, 1 - from) : (from, to);
        rect.AnchorMin = axis == 0 ? new Vector2(lo, 0) : new Vector2(0, lo);
        rect.AnchorMax = axis == 0 ? new Vector2(hi, 1) : new Vector2(1, hi);
    }
}
