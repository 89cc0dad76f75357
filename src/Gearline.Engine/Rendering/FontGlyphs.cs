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
    public static readonly int[] Text = [.. Ascii, .. Enumerable.Range(160, 96), 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC];

    /// <summary>Text plus arrows, geometric shapes, stars and check marks, which icons are drawn with.</summary>
    public static readonly int[] Symbols = [.. Text, .. Enumerable.Range(0x2190, 0x70), .. Enumerable.Range(0x25A0, 0x60), 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2716];

    /// <summary>The smallest set that draws <paramref name="text"/> at <paramref name="pixelSize"/>.</summary>
    public static FontGlyphSet For(string text, int pixelSize)
    {
        // Below the headline sizes ASCII and Latin-1 share one atlas: two small atlases would cost more than one.
        var set = pixelSize >= AsciiOnlyFromSize ? FontGlyphSet.Ascii : FontGlyphSet.Text;
        foreach (var ch in text)
        {
            if (ch is > '\u00FF' and not ('\u2013' or '\u2014' or '\u2018' or '\u2019' or '\u201C' or '\u201D' or '\u2022' or '\u2026' or '\u20AC'))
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

    /// <summary>The codepoints of a set.</summary>
    public static int[] Codepoints(FontGlyphSet set) => set switch
    {
        FontGlyphSet.Ascii => Ascii,
        FontGlyphSet.Text => Text,
        _ => Symbols,
    };
}
