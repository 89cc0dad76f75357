/*
 * Places the UI from the top down, each element within its parent's finished rectangle. Layout
 * refreshes the sorted canvas list, lays out each root and recurses through LayoutTree. Emit draws
 * from that same list, so Layout has to run first for a newly enabled canvas to appear.
 * Selectables get their AfterLayout call last, once every canvas is placed, and only when there is
 * a renderer.
 */
using System.Numerics;
using Gearline.Engine.Collections;
using Gearline.Engine.Objects;
using Gearline.Engine.Platform;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>Places every canvas element for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Layout(int width, int height, int frame) =>
        Layout(width, height, frame, RuntimeContext.Current.Find<IRenderer>());

    /// <summary>Places every canvas element, measuring text for layout groups with <paramref name="renderer"/>.</summary>
    public void Layout(int width, int height, int frame, IRenderer? renderer)
    {
        SortCanvases();
        foreach (var canvas in _canvases)
        {
            canvas.LayoutRoot(width, height, frame);
            var rect = canvas.Rect;
            ArrangeGroup(rect, renderer);
            for (var i = 0; i < rect.ChildCount; i++)
            {
                LayoutTree(rect.GetChild(i), rect.Rect, Vector2.Zero, rect.PixelScale, frame, renderer);
            }
        }

        if (renderer is null)
        {
            return;
        }

        var all = Selectable.AllActive;
        for (var i = 0; i < all.Count; i++)
        {
            all[i].AfterLayout(renderer);
        }
    }

    private static void LayoutTree(Transform t, RectF parentRect, Vector2 offset, Vector2 scale, int frame, IRenderer? renderer)
    {
        // Ends the whole branch: children of an inactive object or of a plain Transform are not
        // placed either.
        if (!t.GameObject.ActiveSelf || t is not RectTransform rt)
        {
            return;
        }

        var (o, s) = rt.Layout(parentRect, offset, scale, frame);
        // A fitter that reports true makes the first placement stale, so it is computed again
        // before children use the rectangle, offset and scale.
        if (UiParts.Of(rt.GameObject).Fitter is { Enabled: true } fitter && fitter.Fit(rt, parentRect, renderer))
        {
            (o, s) = rt.Layout(parentRect, offset, scale, frame);
        }

        // Must come before the loop, so that what the group sets on the children is there when
        // they are placed.
        ArrangeGroup(rt, renderer);
        for (var i = 0; i < rt.ChildCount; i++)
        {
            LayoutTree(rt.GetChild(i), rt.Rect, o, s, frame, renderer);
        }
    }

    private static void ArrangeGroup(RectTransform rt, IRenderer? renderer)
    {
        if (UiParts.Of(rt.GameObject).LayoutGroup is { Enabled: true } group)
        {
            group.Arrange(rt, renderer);
        }
    }

    private void SortCanvases()
    {
        _canvases.Clear();
        _canvases.AddRange(Canvas.AllActive);
        // Emit records hits in this order and Raycast reads them backwards, so the canvas sorted
        // last gets the pointer first.
        StableSort.ByKey(_canvases, static c => c.SortOrder);
    }
}
