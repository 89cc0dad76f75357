/*
 * Adds at most one rectangle per call: the selection when it has width, otherwise the caret while
 * its blink shows it. InputField creates this graphic under its text and sets Field; CaretGeometry
 * relies on offsets measured in the field's AfterLayout.
 */
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>Draws an input field's selection and blinking caret over its text.</summary>
internal sealed class InputCaret : Graphic
{
    public InputCaret() => RaycastTarget = false;

    public InputField? Field { get; set; }

    internal override void Populate(List<UiCommand> into, RectF clip, float alpha, IRenderer renderer)
    {
        if (Field is not { IsFocused: true, TextComponent: { } text } field)
        {
            return;
        }

        var area = text.Rect.ScreenRect;
        // Scrolled text can put either rectangle outside the text area, so it is cut there.
        clip = clip.Intersect(area);
        var (selectionFrom, selectionTo, caretX, lineHeight) = field.CaretGeometry();
        // Three alignments share each row, so 4 gives row 1, the middle.
        var row = (int)text.Alignment / 3;
        var y = row switch
        {
            0 => area.Y,
            1 => area.Y + ((area.Height - lineHeight) / 2),
            _ => area.Bottom - lineHeight,
        };
        if (selectionTo > selectionFrom)
        {
            var c = field.SelectionColor;
            c = c with { A = c.A * alpha };
            into.Add(new UiCommand(UiCommandKind.Rect, new RectF(area.X + selectionFrom, y, selectionTo - selectionFrom, lineHeight), c, c, 0, clip));
        }
        else if (field.CaretVisible)
        {
            var c = field.CaretColor;
            c = c with { A = c.A * alpha };
            // Keeps the caret at least one pixel wide on a scaled-down canvas.
            var width = MathF.Max(1, field.CaretWidth * text.Rect.PixelScale.X);
            into.Add(new UiCommand(UiCommandKind.Rect, new RectF(MathF.Round(area.X + caretX), y, width, lineHeight), c, c, 0, clip));
        }
    }
}
