/*
 * Builds one of each stock widget with UiFactory and then works them with simulated pointer input,
 * as a player would. The widgets are created inside the fixture's scene callback and kept in outer
 * variables, so the assertions can reach them afterwards. The steps share one live canvas and run
 * in order, each acting on the state the previous one left.
 */
using System.Numerics;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;

namespace Gearline.Engine.Tests.NonVisual.UI;

public sealed class UiFactoryTests
{
    [Fact]
    public void Built_widgets_stacked_by_a_layout_group_answer_the_pointer()
    {
        Toggle? toggle = null;
        Slider? slider = null;
        Dropdown? dropdown = null;
        InputField? field = null;
        ScrollRect? scroll = null;
        using var ui = new UiFixture(canvas =>
        {
            var column = RectTransform.Create("Column", canvas).Place(Vector2.Zero, new Vector2(40, 40), new Vector2(400, 600));
            var stack = column.GameObject.AddComponent<VerticalLayoutGroup>();
            stack.Spacing = 10;
            // With no forced expansion the rows keep their own heights: the toggle is 40 high, so
            // the slider starts at 40 + 40 + 10 = 90.
            stack.ChildForceExpandHeight = false;
            toggle = UiFactory.Toggle(column, "Music", "Music");
            slider = UiFactory.Slider(column, "Volume");
            dropdown = UiFactory.Dropdown(column, "Mode", ["One", "Two"]);
            field = UiFactory.InputField(column, "Name", "Name");
            scroll = UiFactory.ScrollView(canvas, "List");
            scroll.Rect.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(400, 300));
            for (var i = 0; i < 10; i++)
            {
                RectTransform.Create($"Row {i}", scroll.Content!).GameObject.AddComponent<LayoutElement>().PreferredHeight = 50;
            }
        });
        ui.Frames();

        Assert.Equal(new RectF(40, 40, 400, 40), toggle!.Rect.ScreenRect);
        Assert.Equal(90, slider!.Rect.ScreenRect.Y);

        ui.Click(toggle.Rect);
        Assert.True(toggle.IsOn);
        // Ending the drag on the slider's right edge must give the full value of 1.
        ui.Drag(slider.Rect.ScreenRect.Center, new Vector2(slider.Rect.ScreenRect.Right, slider.Rect.ScreenRect.Center.Y));
        Assert.Equal(1, slider.Value);
        ui.Click(field!.Rect);
        Assert.True(field.IsFocused);
        ui.Click(dropdown!.Rect);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal("One", dropdown.CaptionText!.Value);
        // The window corner lies outside the column, which starts at (40, 40), and outside the
        // list on the right.
        ui.Click(Vector2.Zero);

        // Ten 50-high rows with 6 between overflow the viewport, so the wheel moves them and the bar shrinks.
        ui.Scroll(scroll!.Rect.ScreenRect.Center, -1);
        Assert.True(scroll.Content!.AnchoredPosition.Y < 0);
        ui.Frames();
        // The rows need 10 × 50 + 9 × 6 = 554 units against a list 300 high, and 300 / 554 is
        // about 0.54.
        Assert.InRange(scroll.VerticalScrollbar!.Size, 0.2f, 0.6f);
        Assert.True(scroll.VerticalScrollbar.Value < 1);
    }
}
