using System.Numerics;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>Text in a rectangle: wrapped at word boundaries, aligned by an anchor, sized in canvas units.</summary>
public sealed class Text : Graphic
{
    private readonly List<(string Line, float Width)> _lines = [];
    private string _text = "";
    private (string Text, float Width, float Size, FontAsset? Font, bool Wrap) _laidOut;
    private (string Text, float Size, FontAsset? Font, float Spacing) _measured;
    private Vector2 _measuredSize;
    private (string Text, float Width, float Height, FontAsset? Font, float Min, float Max, float Scale) _fitFor;
    private float _fitSize;

    /// <summary>Creates a text that lets the pointer through to what lies behind it.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown.</summary>
    public string Value
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The font, or null for <see cref="FontAsset.Default"/>.</summary>
    public FontAsset? Font { get; set; }

    /// <summary>Size of a line in canvas units.</summary>
    public float FontSize { get; set; } = 24;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Whether long lines wrap at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Regular, bold or italic: the matching cut of the font (see <see cref="FontAsset.Styled"/>).</summary>
    public FontStyle FontStyle { get; set; }

    /// <summary>Whether lines below the rectangle's bottom are left out rather than drawn over what follows.</summary>
    public bool TruncateVertically { get; set; }

    /// <summary>Whether the size shrinks (down to <see cref="MinSize"/>) or grows (up to <see cref="MaxSize"/>) to fill the rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>
    /// Whether a text too large for its rectangle is drawn smaller, down to <see cref="MinSize"/>, rather than past
    /// its edges; unlike <see cref="BestFit"/> it is never drawn larger than <see cref="FontSize"/>.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Smallest size best fit may use, in canvas units.</summary>
    public float MinSize { get; set; } = 10;

    /// <summary>Largest size best fit may use, in canvas units.</summary>
    public float MaxSize { get; set; } = 40;

    /// <summary>The size the text was last drawn at, in canvas units (differs from <see cref="FontSize"/> under best fit).</summary>
    public float DrawnSize { get; private set; }

    /// <summary>When set, every line starts this many pixels right of the rectangle's left edge (an input field scrolls its text so).</summary>
    internal float? LineOffsetX { get; set; }

    /// <summary>Whether drawing is clipped to the text's own rectangle.</summary>
    internal bool ClipToRect { get; set; }

    internal override void Populate(List<UiCommand> into, RectF clip, float alpha, IRenderer renderer)
    {
        if (_text.Length == 0)
        {
            return;
        }

        var rect = Rect.ScreenRect;
        if (ClipToRect)
        {
            clip = clip.Intersect(rect);
        }

        var font = (Font ?? FontAsset.Default)?.Styled(FontStyle);
        var size = BestFit ? FitSize(renderer, font, rect, MaxSize) : ShrinkToFit ? FitSize(renderer, font, rect, FontSize) : FontSize;
        DrawnSize = size;
        var pixelSize = size * Rect.PixelScale.Y;
        if (pixelSize < 1)
        {
            return;
        }

        LayOut(renderer, font, rect.Width, pixelSize);
        var lineHeight = pixelSize * LineSpacing;
        var total = (lineHeight * (_lines.Count - 1)) + pixelSize;
        var col = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - total) / 2),
            _ => rect.Bottom - total,
        };
        var color = Final(alpha);
        foreach (var (line, width) in _lines)
        {
            var x = LineOffsetX is { } fixedX ? rect.X + fixedX : col switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) / 2),
                _ => rect.Right - width,
            };
            if (TruncateVertically && y + pixelSize > rect.Bottom + 0.5f && y > rect.Y)
            {
                break;
            }

            into.Add(new UiCommand(UiCommandKind.Text, new RectF(MathF.Round(x), MathF.Round(y), width, pixelSize), color, color, 0, clip, Font: font, Text: line, Size: pixelSize));
            y += lineHeight;
        }
    }

    // The largest size from max down to MinSize (in whole units) at which the laid-out text fits the rectangle.
    private float FitSize(IRenderer renderer, FontAsset? font, RectF rect, float max)
    {
        var scale = Rect.PixelScale.Y;
        var key = (_text, rect.Width, rect.Height, font, MinSize, max, scale);
        if (key == _fitFor)
        {
            return _fitSize;
        }

        _fitFor = key;
        _fitSize = Fit(renderer, font, rect, scale, max);
        return _fitSize;
    }

    private float Fit(IRenderer renderer, FontAsset? font, RectF rect, float scale, float max)
    {
        var min = MathF.Max(1, MathF.Min(MinSize, max));
        for (var size = MathF.Max(MinSize, max); size > min; size--)
        {
            var px = size * scale;
            LayOut(renderer, font, rect.Width, px);
            var height = (px * LineSpacing * (_lines.Count - 1)) + px;
            var wide = false;
            foreach (var (_, w) in _lines)
            {
                wide |= w > rect.Width + 0.5f;
            }

            if (height <= rect.Height + 0.5f && !wide)
            {
                return size;
            }
        }

        return min;
    }

    /// <summary>The lines of the last layout, for tests and diagnostics.</summary>
    internal IReadOnlyList<(string Line, float Width)> Lines => _lines;

    private void LayOut(IRenderer renderer, FontAsset? font, float width, float size)
    {
        var key = (_text, width, size, font, Wrap);
        if (key == _laidOut)
        {
            return;
        }

        _laidOut = key;
        _lines.Clear();
        // One line that fits (a changing number, a label) is laid out without making any garbage.
        if (_text.IndexOf('\n', StringComparison.Ordinal) < 0)
        {
            var whole = Measure(renderer, font, _text, size);
            if (!Wrap || whole <= width + 0.5f || _text.IndexOf(' ', StringComparison.Ordinal) < 0)
            {
                _lines.Add((Shown(_text), whole));
                return;
            }
        }

        foreach (var paragraph in _text.Split('\n'))
        {
            if (!Wrap)
            {
                _lines.Add((Shown(paragraph), Measure(renderer, font, paragraph, size)));
                continue;
            }

            var words = paragraph.Split(' ');
            var line = "";
            foreach (var word in words)
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(renderer, font, candidate, size) > width + 0.5f)
                {
                    _lines.Add((Shown(line), Measure(renderer, font, line, size)));
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            _lines.Add((Shown(line), Measure(renderer, font, line, size)));
        }
    }

    private static float Measure(IRenderer renderer, FontAsset? font, string s, float size) =>
        s.Length == 0 ? 0 : renderer.MeasureText(font, Shown(s), size).X;

    // A no-break space keeps its words on one line (only plain spaces break) and is drawn as a plain space: the
    // font's own glyph for it has no width.
    private static string Shown(string s) => s.Contains('\u00A0', StringComparison.Ordinal) ? s.Replace('\u00A0', ' ') : s;

    /// <summary>
    /// The size layout groups and fitters use, in canvas units: the widest paragraph, and as many lines as there are
    /// paragraphs (or as the last drawn frame wrapped it into). Measured again only when the text or font changes.
    /// </summary>
    internal Vector2 LayoutSize(IRenderer? renderer)
    {
        var font = Font ?? FontAsset.Default;
        var key = (_text, FontSize, font, LineSpacing);
        if (key != _measured)
        {
            _measured = key;
            var widest = 0f;
            var paragraphs = 0;
            if (_text.IndexOf('\n', StringComparison.Ordinal) < 0)
            {
                paragraphs = 1;
                if (_text.Length > 0 && renderer is not null)
                {
                    widest = Measure(renderer, font, _text, FontSize);
                }
            }
            else
            {
                foreach (var paragraph in _text.Split('\n'))
                {
                    paragraphs++;
                    if (paragraph.Length > 0 && renderer is not null)
                    {
                        widest = MathF.Max(widest, Measure(renderer, font, paragraph, FontSize));
                    }
                }
            }

            _measuredSize = new Vector2(widest, paragraphs);
        }

        var lines = Math.Max(_measuredSize.Y, Wrap && _laidOut.Text == _text ? _lines.Count : 0);
        var height = _text.Length == 0 ? 0 : FontSize * LineSpacing * lines;
        return new Vector2(_measuredSize.X, height);
    }

    /// <summary>The preferred size of the text on one line, in canvas units.</summary>
    public Vector2 PreferredSize(IRenderer renderer) =>
        renderer.MeasureText(Font ?? FontAsset.Default, Shown(_text), FontSize) with { Y = FontSize * LineSpacing };
}
