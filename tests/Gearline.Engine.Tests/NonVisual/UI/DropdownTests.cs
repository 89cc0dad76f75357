/*
 * Checks the drop-down: opening its list, choosing by mouse and by keyboard, closing it without a
 * choice, and scrolling. Make builds the drop-down with a button elsewhere on the canvas and
 * records value changes and clicks that reach that button. The open list is a separate canvas
 * named after the drop-down, and the tests find it and its items by name, so those names are part
 * of what is checked.
 */
using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;

namespace Gearline.Engine.Tests.NonVisual.UI;

public sealed class DropdownTests
{
    /// <summary>
    /// The order matters: Item builds an object's name from both the index and the colour found
    /// here.
    /// </summary>
    private static readonly string[] Colours = ["Red", "Green", "Blue", "Cyan", "Magenta", "Yellow", "Black", "White", "Grey", "Orange"];

    /// <summary>A drop-down at (100, 100) 300 × 40 showing four of <paramref name="options"/> at a time, and a button far below it.</summary>
    private static (UiFixture Ui, Dropdown Dropdown, List<int> Values, List<string> Clicks) Make(int options = 3, Action<Dropdown>? setup = null)
    {
        Dropdown? dropdown = null;
        var clicks = new List<string>();
        var ui = new UiFixture(canvas =>
        {
            var box = UiFixture.Box(canvas, "Colour", new RectF(100, 100, 300, 40));
            var caption = RectTransform.Create("Label", box).Stretch().GameObject.AddComponent<Text>();
            dropdown = box.GameObject.AddComponent<Dropdown>();
            dropdown.MaxVisibleItems = 4;
            dropdown.AddOptions(Colours.Take(options));
            dropdown.CaptionText = caption;
            setup?.Invoke(dropdown);
            UiFixture.Button(canvas, "Behind", new RectF(700, 500, 200, 100), () => clicks.Add("behind"));
        });
        // Listening starts only after the canvas is built, so a Value given in setup is not
        // recorded as a change.
        var values = new List<int>();
        dropdown!.OnValueChanged.AddListener(values.Add);
        return (ui, dropdown, values, clicks);
    }

    /// <summary>
    /// Works only while the list is open, since the items do not exist before that.
    /// </summary>
    private static RectTransform Item(int index) =>
        (RectTransform)GameObject.Find($"Item {index}: {Colours[index]}")!.Transform;

    [Fact]
    public void A_click_opens_the_list_over_everything_and_a_click_on_an_option_chooses_it()
    {
        var (ui, dropdown, values, _) = Make();
        using var _ = ui;
        Assert.Equal("Red", dropdown.CaptionText!.Value);

        ui.Click(dropdown.Rect);
        Assert.True(dropdown.IsExpanded);
        // The list needs a higher sort order than the main canvas to lie over it. Its top at 144
        // is 4 below the drop-down's bottom edge at 140, and its height of 128 is three options of
        // 40 plus 8.
        var list = GameObject.Find("Colour List")!.GetComponent<Canvas>()!;
        Assert.True(list.SortOrder > ui.Canvas.GameObject.GetComponent<Canvas>()!.SortOrder);

        // The list opens just below the drop-down, each option 40 units high.
        Assert.Equal(new RectF(100, 144, 300, 128), ((RectTransform)list.Transform.Find("List")!).ScreenRect);
        ui.Click(Item(2));

        Assert.False(dropdown.IsExpanded);
        Assert.Null(GameObject.Find("Colour List"));
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Blue", dropdown.CaptionText.Value);
        Assert.Equal([2], values);
        // Choosing hands the selection back to the drop-down, so the keyboard can go on from
        // there.
        Assert.Same(dropdown, UiSystem.Selected);
    }

    [Fact]
    public void A_click_outside_the_open_list_closes_it_without_reaching_what_is_behind()
    {
        var (ui, dropdown, values, clicks) = Make();
        using var _ = ui;

        // The point is on the button behind. The first click there is used up by closing the list,
        // and only the second one, further down, reaches the button.
        ui.Click(dropdown.Rect).Click(new Vector2(800, 550));

        Assert.False(dropdown.IsExpanded);
        Assert.Empty(clicks);
        Assert.Empty(values);

        ui.Click(new Vector2(800, 550));
        Assert.Equal(["behind"], clicks);
    }

    /// <summary>
    /// The value starts at 1 of five options. Down twice gives 3; Up three times stops at 0, where
    /// wrapping round would give 3; Left and Right do not move the selection; Escape leaves the
    /// value at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Down, Key.Down, Key.Enter }, 3, true)]
    [InlineData(new[] { Key.Up, Key.Up, Key.Up, Key.Enter }, 0, true)]
    [InlineData(new[] { Key.Down, Key.Left, Key.Right, Key.Enter }, 2, true)]
    [InlineData(new[] { Key.Down, Key.Escape }, 1, false)]
    public void Enter_opens_the_list_arrows_move_in_it_enter_chooses_and_escape_closes(Key[] keys, int value, bool chosen)
    {
        var (ui, dropdown, values, _) = Make(options: 5, setup: d => d.Value = 1);
        using var _ = ui;
        // The drop-down must be selected first, or Enter would not reach it.
        dropdown.Select();

        ui.Tap(Key.Enter);
        Assert.True(dropdown.IsExpanded);
        ui.Tap(keys);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(value, dropdown.Value);
        // A change is reported once, on the final choice, and not for the options passed on the
        // way.
        Assert.Equal(chosen && value != 1 ? [value] : [], values);
        Assert.Same(dropdown, UiSystem.Selected);
    }

    [Fact]
    public void Escape_that_closes_the_list_is_marked_as_used_for_that_frame_only()
    {
        var (ui, dropdown, _, _) = Make();
        using var _ = ui;
        ui.Click(dropdown.Rect);

        // Goes through the input directly and then runs Frames, so that the flag is read right
        // after the key has been handled.
        ui.Input.Tap(Key.Escape);
        ui.Frames();
        Assert.True(ui.Harness.Runtime.Ui.CancelHandled);
        Assert.False(dropdown.IsExpanded);

        ui.Frames(2);
        // With the list already closed the drop-down has no use for Escape and leaves it
        // unclaimed, so other code may act on it.
        ui.Input.Tap(Key.Escape);
        ui.Frames();
        Assert.False(ui.Harness.Runtime.Ui.CancelHandled);
    }

    [Fact]
    public void Moving_past_the_visible_options_scrolls_the_list_to_keep_the_selection_in_view()
    {
        var (ui, dropdown, _, _) = Make(options: 10);
        using var _ = ui;
        dropdown.Select();
        ui.Tap(Key.Enter);

        // Six steps from option 0 reach option 6, past the four that fit in view at once.
        ui.Tap(Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down);

        var viewport = (RectTransform)GameObject.Find("Viewport")!.Transform;
        var item = Item(6);
        Assert.Same(item.GameObject, UiSystem.Selected!.GameObject);
        Assert.True(item.ScreenRect.Top >= viewport.ScreenRect.Top - 0.01f && item.ScreenRect.Bottom <= viewport.ScreenRect.Bottom + 0.01f);
        // Option 0 must lie wholly above the viewport, which proves that the list really scrolled.
        Assert.True(Item(0).ScreenRect.Bottom <= viewport.ScreenRect.Top);
    }

    [Fact]
    public void The_list_closes_when_the_drop_down_is_hidden_and_a_disabled_one_never_opens()
    {
        var (ui, dropdown, _, _) = Make();
        using var _ = ui;

        ui.Click(dropdown.Rect);
        // Hiding the drop-down must take its list along, since that sits on a canvas of its own.
        dropdown.GameObject.SetActive(false);
        ui.Frames();
        Assert.False(dropdown.IsExpanded);
        Assert.Null(GameObject.Find("Colour List"));

        // Shown again first, so that only Interactable can be what keeps the list from opening.
        dropdown.GameObject.SetActive(true);
        dropdown.Interactable = false;
        ui.Click(dropdown.Rect);
        Assert.False(dropdown.IsExpanded);
    }
}
