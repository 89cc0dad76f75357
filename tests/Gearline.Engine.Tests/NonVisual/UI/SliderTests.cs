/*
 * Checks a slider's value, events and geometry under dragging, arrow keys and changes from code.
 * Make builds the slider with its fill, handle and two neighbouring buttons, applies the test's
 * setup, and only then starts recording OnValueChanged, so the list it returns leaves out starting
 * values. The track is 400 long from x = 100, so with the default range of 0 to 1 a horizontal
 * position maps to (x - 100) / 400. Each test disposes the returned fixture itself.
 */
using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;

namespace Gearline.Engine.Tests.NonVisual.UI;

public sealed class SliderTests
{
    /// <summary>A slider over (100, 100)–(500, 500) whose fill and handle areas cover it exactly, with neighbours above and to the right.</summary>
    private static (UiFixture Ui, Slider Slider, List<float> Values) Make(SlideDirection direction, float height = 40, Action<Slider>? setup = null)
    {
        Slider? slider = null;
        var ui = new UiFixture(canvas =>
        {
            var root = UiFixture.Box(canvas, "Slider", new RectF(100, 100, 400, height));
            var fillArea = RectTransform.Create("Fill Area", root).Stretch();
            var fill = RectTransform.Create("Fill", fillArea);
            // Keeps the fill from being the target of presses on the track.
            fill.GameObject.AddComponent<Image>().RaycastTarget = false;
            // With no extra size the fill's rectangle is exactly what its anchors span, which lets
            // the tests compare it in whole pixels.
            fill.SizeDelta = Vector2.Zero;
            var handleArea = RectTransform.Create("Handle Slide Area", root).Stretch();
            var handle = RectTransform.Create("Handle", handleArea);
            handle.GameObject.AddComponent<Image>();
            handle.SizeDelta = new Vector2(20, 20);
            slider = root.GameObject.AddComponent<Slider>();
            slider.Direction = direction;
            slider.FillRect = fill;
            slider.HandleRect = handle;
            setup?.Invoke(slider);
            // These give navigation somewhere to go when an arrow points across the slider.
            UiFixture.Button(canvas, "Above", new RectF(100, 0, 400, 40));
            UiFixture.Button(canvas, "Right", new RectF(700, 100, 100, height));
        });
        var values = new List<float>();
        slider!.OnValueChanged.AddListener(values.Add);
        return (ui, slider, values);
    }

    /// <summary>
    /// The press at x = 300 is halfway along, so the first reported value is 5. The pointer then
    /// moves only to the right, so a value that appears twice would mean a repeated event.
    /// </summary>
    [Fact]
    public void Dragging_follows_the_pointer_in_whole_steps_clamped_to_the_range_and_reports_each_change_once()
    {
        var (ui, slider, values) = Make(SlideDirection.LeftToRight, setup: s =>
        {
            s.MaxValue = 10;
            s.WholeNumbers = true;
        });
        using var _ = ui;

        // Pressing the track jumps there; dragging far past the right end stops at the maximum.
        ui.Drag(new Vector2(300, 120), new Vector2(900, 120), steps: 12);

        Assert.Equal(10, slider.Value);
        Assert.Equal(5, values[0]);
        Assert.Equal(values.Distinct().Count(), values.Count);
        Assert.All(values, v => Assert.Equal(MathF.Round(v), v));

        // Starts on the track just left of the handle, which now covers 490 to 510, and ends far
        // beyond the left edge to check the lower limit.
        ui.Drag(new Vector2(480, 120), new Vector2(-200, 120));
        Assert.Equal(0, slider.Value);
    }

    /// <summary>
    /// The value must grow by 40 / 400 = 0.1. If the handle jumped to centre on the pointer, the
    /// result would be (348 - 100) / 400 = 0.62 instead.
    /// </summary>
    [Fact]
    public void Grabbing_the_handle_off_centre_does_not_make_it_jump()
    {
        var (ui, slider, values) = Make(SlideDirection.LeftToRight, setup: s => s.Value = 0.5f);
        using var _ = ui;

        // The handle is centred at x = 300; it is grabbed 8 px right of that and dragged 40 px (a tenth).
        ui.Drag(new Vector2(308, 120), new Vector2(348, 120));

        Assert.Equal(0.6f, slider.Value, 3);
    }

    /// <summary>
    /// Expected fills for a value of 0.25 on a 400 × 400 slider: 100 thick, lying against the edge
    /// where the direction starts. From right to left, that is x from 400 to 500.
    /// </summary>
    public static TheoryData<SlideDirection, RectF> FillRects => new()
    {
        { SlideDirection.LeftToRight, new RectF(100, 100, 100, 400) },
        { SlideDirection.RightToLeft, new RectF(400, 100, 100, 400) },
        { SlideDirection.TopToBottom, new RectF(100, 100, 400, 100) },
        { SlideDirection.BottomToTop, new RectF(100, 400, 400, 100) },
    };

    [Theory]
    [MemberData(nameof(FillRects))]
    public void The_fill_grows_from_the_start_of_the_direction_and_the_handle_sits_at_the_value(SlideDirection direction, RectF fill)
    {
        var (ui, slider, _) = Make(direction, height: 400, setup: s => s.Value = 0.25f);
        using var __ = ui;

        Assert.Equal(fill, slider.FillRect!.ScreenRect);
        var vertical = direction is SlideDirection.TopToBottom or SlideDirection.BottomToTop;
        var handle = slider.HandleRect!.ScreenRect.Center;
        // The edge of the fill that moves as the value grows; the handle's centre must lie on it.
        var fillEnd = direction switch
        {
            SlideDirection.LeftToRight => fill.Right,
            SlideDirection.RightToLeft => fill.Left,
            SlideDirection.TopToBottom => fill.Bottom,
            _ => fill.Top,
        };
        Assert.Equal(fillEnd, vertical ? handle.Y : handle.X, 3);
    }

    /// <summary>
    /// A step is 1 on this range of 10. An arrow pointing against the direction lowers the value,
    /// so Right gives 4 from right to left. An expected 5 marks the cases where the arrow crosses
    /// the slider and moves the selection instead.
    /// </summary>
    [Theory]
    [InlineData(SlideDirection.LeftToRight, Key.Right, 6f, "Slider")]
    [InlineData(SlideDirection.LeftToRight, Key.Left, 4f, "Slider")]
    [InlineData(SlideDirection.RightToLeft, Key.Right, 4f, "Slider")]
    [InlineData(SlideDirection.BottomToTop, Key.Up, 6f, "Slider")]
    [InlineData(SlideDirection.TopToBottom, Key.Up, 4f, "Slider")]
    [InlineData(SlideDirection.LeftToRight, Key.Up, 5f, "Above")]
    [InlineData(SlideDirection.BottomToTop, Key.Right, 5f, "Right")]
    public void Arrows_along_the_slider_step_the_value_and_the_others_navigate(SlideDirection direction, Key key, float expected, string selected)
    {
        var (ui, slider, values) = Make(direction, setup: s =>
        {
            // The maximum is raised first, because a value of 5 would be clamped to the default
            // maximum of 1.
            s.MaxValue = 10;
            s.Value = 5;
        });
        using var _ = ui;
        slider.Select();

        ui.Tap(key);

        Assert.Equal(expected, slider.Value, 3);
        // One tap reports one change, and navigating away reports none.
        Assert.Equal(expected == 5 ? 0 : 1, values.Count);
        Assert.Equal(selected, UiSystem.Selected!.Name);
    }

    /// <summary>
    /// The Right button lies in the arrow's way, yet the selection stays: an arrow along the slider
    /// belongs to it even when the value cannot move.
    /// </summary>
    [Fact]
    public void An_arrow_at_the_end_of_the_range_keeps_the_value_and_raises_nothing()
    {
        var (ui, slider, values) = Make(SlideDirection.LeftToRight, setup: s => s.Value = 1);
        using var _ = ui;
        slider.Select();

        ui.Tap(Key.Right, Key.Right);

        Assert.Equal(1, slider.Value);
        Assert.Empty(values);
        Assert.Same(slider, UiSystem.Selected);
    }

    /// <summary>
    /// The second call is out of range, so it also shows that silent changes are clamped: 3 becomes
    /// 1 and the handle's centre ends at 100 + 400 = 500.
    /// </summary>
    [Fact]
    public void Setting_the_value_without_notifying_moves_the_handle_silently()
    {
        var (ui, slider, values) = Make(SlideDirection.LeftToRight);
        using var _ = ui;

        slider.SetValueWithoutNotify(0.75f);
        slider.SetValueWithoutNotify(3f);
        ui.Frames();

        Assert.Equal(1f, slider.Value);
        Assert.Empty(values);
        Assert.Equal(500, slider.HandleRect!.ScreenRect.Center.X, 3);
    }
}
