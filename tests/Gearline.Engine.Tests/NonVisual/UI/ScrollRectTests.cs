/*
 * Checks scrolling by wheel, drag, fling, scroll bar and keyboard navigation. Make builds a view
 * with taller content, and most tests then send input through the fixture and read the content's
 * offset with Top. That offset is 0 at the start and falls to 300 - 1000 = -700 at the far end,
 * while VerticalNormalizedPosition runs the other way, from 1 at the top to 0 at the bottom. The
 * caller owns the fixture that Make returns and disposes it with a using declaration.
 */
using System.Numerics;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;

namespace Gearline.Engine.Tests.NonVisual.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 300 × 300 viewport at (100, 100) over a 1000-high content anchored at its top, scrolling vertically.</summary>
    private static (UiFixture Ui, ScrollRect Scroll, RectTransform Content) Make(ScrollMovement movement, bool inertia = false, Action<ScrollRect, RectTransform>? setup = null)
    {
        ScrollRect? scroll = null;
        RectTransform? content = null;
        var ui = new UiFixture(canvas =>
        {
            var view = UiFixture.Box(canvas, "View", new RectF(100, 100, 300, 300));
            view.GameObject.AddComponent<RectMask2D>();
            content = RectTransform.Create("Content", view);
            // The anchors span the view's width along its top edge, so SizeDelta adds nothing to
            // the width and sets the height by itself. With the pivot also at the top,
            // AnchoredPosition.Y is the distance scrolled, as a negative number.
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(1, 0);
            content.Pivot = new Vector2(0.5f, 0);
            content.AnchoredPosition = Vector2.Zero;
            content.SizeDelta = new Vector2(0, 1000);
            scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Horizontal = false;
            scroll.MovementType = movement;
            scroll.Inertia = inertia;
            // Runs after the scroll view is configured and before the first frames, so bars and
            // rows added here are part of the first layout.
            setup?.Invoke(scroll, content);
        });
        ui.Frames();
        return (ui, scroll!, content!);
    }

    /// <summary>
    /// Goes from 0 to -700 within the edges; a positive value means the content has been pulled
    /// down past its top.
    /// </summary>
    private static float Top(RectTransform content) => content.AnchoredPosition.Y;

    /// <summary>
    /// Two notches move 80, so one is worth 40 here. A hundred notches would move 4000 and must
    /// stop at the edge, in elastic mode too.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovement.Clamped)]
    [InlineData(ScrollMovement.Elastic)]
    public void The_wheel_scrolls_by_its_sensitivity_and_stops_at_the_content_edges(ScrollMovement movement)
    {
        var (ui, scroll, content) = Make(movement);
        using var _ = ui;
        var inside = new Vector2(250, 250);

        ui.Scroll(inside, -2);
        Assert.Equal(-80, Top(content), 3);

        ui.Scroll(inside, -100);
        Assert.Equal(-700, Top(content), 3);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);

        ui.Scroll(inside, 100);
        Assert.Equal(0, Top(content), 3);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);

        // Outside the view the wheel does nothing.
        ui.Scroll(new Vector2(600, 250), -2);
        Assert.Equal(0, Top(content), 3);
    }

    /// <summary>
    /// Dragging up by 200 moves the content by -200. Dragging back down by 550 would take it to
    /// 350, so it stops at 0.
    /// </summary>
    [Fact]
    public void A_clamped_drag_follows_the_pointer_and_stops_at_the_edges()
    {
        var (ui, _, content) = Make(ScrollMovement.Clamped);
        using var _ = ui;

        ui.Drag(new Vector2(250, 350), new Vector2(250, 150));
        Assert.Equal(-200, Top(content), 3);

        ui.Drag(new Vector2(250, 150), new Vector2(250, 700));
        Assert.Equal(0, Top(content), 3);
    }

    /// <summary>
    /// The pointer is driven step by step rather than with Drag, because the offset has to be read
    /// while the button is still down.
    /// </summary>
    [Fact]
    public void An_elastic_drag_past_an_edge_gives_way_less_than_the_pointer_and_springs_back()
    {
        var (ui, _, content) = Make(ScrollMovement.Elastic);
        using var _ = ui;

        ui.Input.MovePointer(new Vector2(250, 150));
        ui.Frames();
        ui.Input.SetPointerButton(0, true);
        ui.Frames();
        ui.Input.MovePointer(new Vector2(250, 350));
        ui.Frames();
        // The pointer moved 200 past the top edge, so the content must have moved, but by less
        // than that.
        Assert.InRange(Top(content), 1, 199);

        ui.Input.SetPointerButton(0, false);
        ui.Harness.RunFor(1);
        Assert.Equal(0, Top(content), 1);
    }

    /// <summary>
    /// The drag goes up, so the offset falls, and it must go on falling in the frames after the
    /// release.
    /// </summary>
    [Fact]
    public void With_inertia_the_content_coasts_after_a_fling_and_comes_to_rest_inside()
    {
        var (ui, scroll, content) = Make(ScrollMovement.Elastic, inertia: true);
        using var _ = ui;

        ui.Drag(new Vector2(250, 390), new Vector2(250, 290), steps: 2);
        var released = Top(content);
        ui.Frames(5);
        Assert.True(Top(content) < released);

        ui.Harness.RunFor(4);
        // Compared exactly: the velocity has to reach zero, not just become small.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(Top(content), -700, 0);
    }

    /// <summary>
    /// The view shows 300 of 1000, so the bar's size is 0.3 and the handle covers 0.3 × 300 = 90 of
    /// the track. The bar runs from bottom to top, so its value 1 puts the handle at the top, in
    /// step with the normalized position.
    /// </summary>
    [Fact]
    public void The_vertical_scroll_bar_shows_the_visible_share_and_drives_the_content()
    {
        Scrollbar? bar = null;
        var (ui, scroll, content) = Make(ScrollMovement.Clamped, setup: (s, _) =>
        {
            // The track is added beside the view, not inside it, so the view's mask does not cut
            // it off.
            var track = UiFixture.Box(s.Rect.Parent!, "Bar", new RectF(420, 100, 20, 300));
            var handle = RectTransform.Create("Handle", track);
            handle.GameObject.AddComponent<Image>();
            handle.SizeDelta = Vector2.Zero;
            bar = track.GameObject.AddComponent<Scrollbar>();
            bar.Direction = SlideDirection.BottomToTop;
            bar.HandleRect = handle;
            s.VerticalScrollbar = bar;
        });
        using var _ = ui;

        Assert.Equal(0.3f, bar!.Size, 3);
        Assert.Equal(1, bar.Value, 3);
        Assert.Equal(new RectF(420, 100, 20, 90), bar.HandleRect!.ScreenRect);

        // Half of the 700 scroll range is 350, and the bar has to follow a position set from code.
        scroll.VerticalNormalizedPosition = 0.5f;
        ui.Frames();
        Assert.Equal(-350, Top(content), 3);
        Assert.Equal(0.5f, bar.Value, 3);

        // Dragging the handle to the bottom of the track scrolls to the end.
        ui.Drag(bar.HandleRect.ScreenRect.Center, new Vector2(430, 600));
        Assert.Equal(0, bar.Value, 3);
        Assert.Equal(-700, Top(content), 3);
    }

    /// <summary>
    /// Five steps allow the values 0, 0.25, 0.5, 0.75 and 1. The click at x = 480 is near the end
    /// of the track but moves only one page, to 0.25. It also selects the bar, which is why the
    /// arrow keys then reach it.
    /// </summary>
    [Fact]
    public void Pressing_a_scroll_bar_track_pages_toward_the_pointer_and_arrows_step_it()
    {
        Scrollbar? bar = null;
        var values = new List<float>();
        using var ui = new UiFixture(canvas =>
        {
            var track = UiFixture.Box(canvas, "Bar", new RectF(100, 100, 400, 20));
            var handle = RectTransform.Create("Handle", track);
            handle.GameObject.AddComponent<Image>();
            handle.SizeDelta = Vector2.Zero;
            bar = track.GameObject.AddComponent<Scrollbar>();
            bar.HandleRect = handle;
            bar.Size = 0.25f;
            bar.NumberOfSteps = 5;
        });
        // Added after the bar is set up, so the list holds only changes caused by input.
        bar!.OnValueChanged.AddListener(values.Add);

        ui.Click(new Vector2(480, 110));
        Assert.Equal(0.25f, bar.Value, 3);

        ui.Tap(Input.Key.Right, Input.Key.Right, Input.Key.Left);
        Assert.Equal(0.5f, bar.Value, 3);
        Assert.Equal([0.25f, 0.5f, 0.75f, 0.5f], values);
    }

    /// <summary>
    /// Rows 1 and 2 already fit; from row 3 on, each step must scroll just far enough to show the
    /// whole row.
    /// </summary>
    [Fact]
    public void Navigating_down_a_list_reaches_rows_hidden_by_the_viewport_and_scrolls_each_into_view()
    {
        var rows = new List<Button>();
        var (ui, _, content) = Make(ScrollMovement.Clamped, setup: (_, c) =>
        {
            // Ten 50-high rows, 100 apart: three show at a time, and the next one starts right at the viewport's edge.
            for (var i = 0; i < 10; i++)
            {
                rows.Add(UiFixture.Button(c, $"Row {i}", new RectF(0, i * 100, 300, 50)));
            }
        });
        using var _ = ui;
        rows[0].Select();

        for (var i = 1; i < 10; i++)
        {
            ui.Tap(Input.Key.Down);
            Assert.Same(rows[i], UiSystem.Selected);
            var r = rows[i].Rect.ScreenRect;
            // Both edges are checked against the view's 100 to 400 span, with a little room for
            // float rounding.
            Assert.InRange(r.Top, 100 - 0.01f, 400 + 0.01f);
            Assert.InRange(r.Bottom, 100 - 0.01f, 400 + 0.01f);
        }

        // Row 9 ends at 950, so showing it needs 950 - 300 = 650, which is short of the full 700.
        Assert.Equal(-650, Top(content), 3);
    }
}
