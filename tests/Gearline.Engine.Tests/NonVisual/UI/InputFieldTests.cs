/*
 * Checks the text field: typing and its filters, the caret and selection, how an edit begins and
 * ends, and scrolling of long text. Make builds a field with a text and a placeholder and records
 * each change and each finished edit; the tests then click, tap keys and type through UiFixture. A
 * field takes typing only while it is focused, so nearly every test begins with a click on it.
 * Positions rest on the fixed character width of 11 px.
 */
using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;

namespace Gearline.Engine.Tests.NonVisual.UI;

public sealed class InputFieldTests
{
    /// <summary>A field at (100, 100) 400 × 50 whose text (size 20: 11 px a character headless) starts 10 px in.</summary>
    private static (UiFixture Ui, InputField Field, List<string> Changes, List<string> Ends) Make(Action<InputField>? setup = null)
    {
        InputField? field = null;
        var ui = new UiFixture(canvas =>
        {
            var box = UiFixture.Box(canvas, "Field", new RectF(100, 100, 400, 50));
            var text = RectTransform.Create("Text", box).Stretch(10, 5, 10, 5).GameObject.AddComponent<Text>();
            text.FontSize = 20;
            var hint = RectTransform.Create("Placeholder", box).Stretch(10, 5, 10, 5).GameObject.AddComponent<Text>();
            hint.Value = "Name";
            field = box.GameObject.AddComponent<InputField>();
            field.TextComponent = text;
            field.Placeholder = hint;
            setup?.Invoke(field);
            // Gives the tests something else to press, which is one way to end an edit.
            UiFixture.Button(canvas, "Elsewhere", new RectF(100, 300, 200, 50));
        });
        // Listeners are added after setup has run, so a text set there does not show up as a
        // change.
        var changes = new List<string>();
        var ends = new List<string>();
        field!.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        return (ui, field, changes, ends);
    }

    [Fact]
    public void Typing_edits_the_text_hides_the_placeholder_and_enter_ends_the_edit()
    {
        var (ui, field, changes, ends) = Make();
        using var _ = ui;
        ui.Click(field.Rect);
        Assert.True(field.IsFocused);
        Assert.True(ui.Harness.Runtime.Ui.TextInputActive);

        // Each typed character and the Backspace report a change of their own, which gives five
        // entries.
        ui.Type("abc").Tap(Key.Backspace).Type("d");
        Assert.Equal("abd", field.Text);
        Assert.Equal("abd", field.TextComponent!.Value);
        Assert.False(field.Placeholder!.Enabled);
        Assert.Equal(["a", "ab", "abc", "ab", "abd"], changes);

        ui.Tap(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["abd"], ends);

        // Enter again starts a new edit with everything selected, so typing replaces it.
        ui.Tap(Key.Enter).Type("x");
        Assert.Equal("x", field.Text);
    }

    /// <summary>
    /// A limit of 0 means no limit. The integer case drops the letter, the second minus and the
    /// point. A decimal comma becomes a point, as in "3,5", but once there is a point, further
    /// points and commas are dropped.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 5, "hello world", "hello")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a3-4.5", "-12345")]
    [InlineData(InputContentType.DecimalNumber, 0, "-1.2.3a,4", "-1.234")]
    [InlineData(InputContentType.DecimalNumber, 0, "3,5", "3.5")]
    [InlineData(InputContentType.Alphanumeric, 0, "a b-c1!", "abc1")]
    public void Typing_keeps_only_what_the_content_type_and_the_limit_allow(InputContentType type, int limit, string typed, string expected)
    {
        var (ui, field, _, _) = Make(f =>
        {
            f.ContentType = type;
            f.CharacterLimit = limit;
        });
        using var _ = ui;
        ui.Click(field.Rect).Type(typed);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Nothing_can_be_typed_in_front_of_a_minus_sign()
    {
        var (ui, field, _, _) = Make(f => f.ContentType = InputContentType.IntegerNumber);
        using var _ = ui;
        // Home puts the caret before the minus. There the 7 is refused because the sign must stay
        // first, and the second minus because there already is one.
        ui.Click(field.Rect).Type("-5").Tap(Key.Home).Type("7-");

        Assert.Equal("-5", field.Text);
    }

    [Fact]
    public void Caret_keys_move_and_shift_selects_what_typing_then_replaces()
    {
        var (ui, field, _, _) = Make();
        using var _ = ui;
        ui.Click(field.Rect).Type("hello");

        // Puts the caret at 1; two steps to the right with Shift held then stretch the selection
        // to 3, over "el".
        ui.Tap(Key.Home, Key.Right);
        ui.Input.SetKey(Key.LeftShift, true);
        ui.Tap(Key.Right, Key.Right);
        // Shift has to be let go here, or the later caret keys would select instead of move.
        ui.Input.SetKey(Key.LeftShift, false);
        Assert.Equal((1, 3), (field.SelectionStart, field.SelectionEnd));

        ui.Type("X");
        Assert.Equal("hXlo", field.Text);
        // Backspace at the end turns "hXlo" into "hXl", and Delete at the start turns that into
        // "Xl" with the caret still at 0.
        ui.Tap(Key.End, Key.Backspace, Key.Home, Key.Delete);
        Assert.Equal("Xl", field.Text);
        Assert.Equal(0, field.CaretPosition);
    }

    /// <summary>
    /// A press only places the caret, unlike Enter, which begins an edit with everything selected.
    /// </summary>
    [Fact]
    public void A_press_puts_the_caret_at_the_nearest_character_boundary()
    {
        var (ui, field, _, _) = Make(f => f.Text = "abcdef");
        using var _ = ui;

        // Characters are 11 px wide from x = 110: x = 145 is nearest the boundary after the third.
        ui.Click(new Vector2(145, 125));

        Assert.True(field.IsFocused);
        Assert.Equal(3, field.CaretPosition);
    }

    [Fact]
    public void Escape_restores_the_text_the_edit_began_with_and_a_press_elsewhere_keeps_the_new_text()
    {
        var (ui, field, _, ends) = Make(f => f.Text = "old");
        using var _ = ui;

        // The text becomes "older" for a moment, and Escape has to bring back "old".
        ui.Click(field.Rect).Type("er");
        ui.Input.Tap(Key.Escape);
        ui.Frames();
        Assert.True(ui.Harness.Runtime.Ui.CancelHandled);
        Assert.False(field.IsFocused);
        Assert.Equal("old", field.Text);

        // The same typing again, but a press on the other button ends the edit and keeps the
        // result. Both ways raise OnEndEdit with the text that remains, so the cancelled edit
        // reports "old".
        ui.Frames().Click(field.Rect).Type("er").Click(new Vector2(200, 325));
        Assert.False(field.IsFocused);
        Assert.Equal("older", field.Text);
        Assert.Equal(["old", "older"], ends);
    }

    [Fact]
    public void A_long_text_scrolls_so_the_caret_stays_inside_the_field()
    {
        var (ui, field, _, _) = Make();
        using var _ = ui;
        // 60 characters of 11 px need 660 px, while the text area is only 380 px wide: 400 less 10
        // on either side.
        ui.Click(field.Rect).Type(new string('w', 60)).Frames();

        var area = field.TextComponent!.Rect.ScreenRect;
        var (_, _, caret, _) = field.CaretGeometry();
        // The caret is measured from the left edge of the text area, so area.X is added to compare
        // it with the area on screen. A negative line offset means that the text has been pushed
        // to the left.
        Assert.InRange(area.X + caret, area.X, area.Right);
        Assert.True(field.TextComponent.LineOffsetX < 0);

        // Home has to scroll the text back as well, or the caret would end up left of the area.
        ui.Tap(Key.Home);
        Assert.Equal(0, field.CaretGeometry().Caret, 3);
    }

    [Fact]
    public void A_field_that_is_not_interactable_cannot_be_focused_or_typed_into()
    {
        var (ui, field, changes, _) = Make(f => f.Interactable = false);
        using var _ = ui;

        // Tries both ways in, first the mouse and then selection with Enter; neither may focus the
        // field or report a change.
        ui.Click(field.Rect).Type("abc");
        field.Select();
        ui.Tap(Key.Enter).Type("abc");

        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
        Assert.Empty(changes);
    }
}
