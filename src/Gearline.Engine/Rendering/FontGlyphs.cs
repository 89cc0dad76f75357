namespace Gearline.Engine.Rendering;

/// <summary>
/// The glyph sets a font atlas is baked with. An atlas' size follows its glyph count, so a text gets the smallest set
/// that holds every character it uses.
/// </summary>
public static class FontGlyphs
{
    /// <summary>From this pixel size on, a text of plain ASCII gets an atlas of ASCII alone.</summary>
    public const int AsciiOnlyFromSize = 40;

    /// <summary>Printable ASCII.</summary>
    public static readonly int[] Ascii = [.. Enumerable.Range(32, 95)];

    /// <summary>Latin-1 and the typographic punctuation and currency sign texts use.</summary>
    public static readonly int[] Text = [.. Ascii, .. Enumerable.Range(160, 96), 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2212];

    /// <summary>Text plus arrows, geometric shapes, stars and check marks, which icons are drawn with.</summary>
    public static readonly int[] Symbols = [.. Text, .. Enumerable.Range(0x2190, 0x70), .. Enumerable.Range(0x25A0, 0x60), 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2716];

    /// <summary>The smallest set that draws <paramref name="text"/> at <paramref name="pixelSize"/>.</summary>
    public static FontGlyphSet For(string text, int pixelSize)
    {
        // Below the headline sizes ASCII and Latin-1 share one atlas: two small atlases would cost more than one.
        var set = pixelSize >= AsciiOnlyFromSize ? FontGlyphSet.Ascii : FontGlyphSet.Text;
        foreach (var ch in text)
        {
            if (IsIcon(ch))
            {
                return FontGlyphSet.Symbols;
            }

            if (ch > '~')
            {
                set = FontGlyphSet.Text;
            }
        }

        return set;
    }

    /// <summary>The most characters <see cref="Exact"/> writes.</summary>
    public const int ExactCapacity = 48;

    // Always in an exact atlas: the space for its advance, the digits so that a changing number keeps its atlas.
    private const string ExactBase = " 0123456789";

    /// <summary>
    /// For a headline-sized text, or one of icon characters alone, the characters of an atlas made for it alone: its own,
    /// the digits and the space, sorted, written to <paramref name="into"/> (at least <see cref="ExactCapacity"/> long).
    /// Returns how many, or 0 when the text is drawn from a shared set (<see cref="For"/>): a small mixed text, one
    /// with too many different characters, or one with characters outside the basic plane.
    /// </summary>
    public static int Exact(ReadOnlySpan<char> text, int pixelSize, Span<char> into)
    {
        var icons = false;
        foreach (var ch in text)
        {
            if (char.IsSurrogate(ch))
            {
                return 0;
            }

            if (IsIcon(ch))
            {
                icons = true;
            }
            else if (pixelSize < AsciiOnlyFromSize && ch != ' ' && !char.IsAsciiDigit(ch))
            {
                // Small text with letters shares its size's atlas with every other small text.
                return 0;
            }
        }

        if (pixelSize < AsciiOnlyFromSize && !icons)
        {
            return 0;
        }

        ExactBase.CopyTo(into);
        var count = ExactBase.Length;
        foreach (var ch in text)
        {
            if (into[..count].Contains(ch))
            {
                continue;
            }

            if (count == ExactCapacity)
            {
                return 0;
            }

            into[count++] = ch;
        }

        into[..count].Sort();
        return count;
    }

    public static int[] Codepoints(FontGlyphSet set) => set switch
    {
        FontGlyphSet.Ascii => Ascii,
        FontGlyphSet.Text => Text,
        _ => Symbols,
    };

    // Arrows, shapes and marks: what an icon text is made of.
    private static bool IsIcon(char ch) =>
        ch > '\u00FF' && ch is not ('\u2013' or '\u2014' or '\u2018' or '\u2019' or '\u201C' or '\u201D' or '\u2022' or '\u2026' or '\u20AC');
}
