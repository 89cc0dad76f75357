/*
 * Checks how text is matched to glyph atlases and how glyphs are placed inside one. FontGlyphs.For
 * picks a shared set by text and size, FontGlyphs.Exact lists the characters for an atlas made for
 * one text, and GlyphAtlasLayout.Arrange gives the glyphs their places. The data tables hold the
 * expected choices, and the layout test checks the geometry of generated sizes.
 */
using Gearline.Engine.Rendering;

namespace Gearline.Engine.Tests.NonVisual.Fonts;

public sealed class FontGlyphsTests
{
    /// <summary>
    /// Size counts as well as content: "LEVEL 1" gets Ascii at 92 but Text at 18. One character
    /// outside the smaller sets, such as an arrow, moves the whole text to Symbols.
    /// </summary>
    public static TheoryData<string, int, FontGlyphSet> Texts => new()
    {
        { "LEVEL 1", 92, FontGlyphSet.Ascii },
        { "LEVEL 1", 18, FontGlyphSet.Text },
        { "Café", 92, FontGlyphSet.Text },
        { "LEVEL 1 \u00B7 Meadow Run", 48, FontGlyphSet.Text },
        { "\u201CGo\u201D \u2014 12 \u20AC\u2026", 48, FontGlyphSet.Text },
        { "\u25B2", 18, FontGlyphSet.Symbols },
        { "Next \u2192", 92, FontGlyphSet.Symbols },
        { "\u2713 done", 24, FontGlyphSet.Symbols },
        { "", 92, FontGlyphSet.Ascii },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_gets_the_smallest_set_that_holds_it(string text, int size, FontGlyphSet expected)
    {
        Assert.Equal(expected, FontGlyphs.For(text, size));
    }

    [Theory]
    [InlineData(18)]
    [InlineData(92)]
    public void Every_character_of_the_largest_set_is_drawn_from_an_atlas_that_has_it(int size)
    {
        foreach (var codepoint in FontGlyphs.Symbols)
        {
            var text = char.ConvertFromUtf32(codepoint);
            // For may pick a smaller set than Symbols for a lone character, so the check is on the
            // set it picked.
            var set = FontGlyphs.Codepoints(FontGlyphs.For(text, size));
            Assert.True(set.Contains(codepoint), $"U+{codepoint:X4} at {size}px");
        }
    }

    /// <summary>
    /// Expected characters are distinct and in code point order, so "OOPS!" gives one O and puts
    /// "!" before the digits. An empty string means Exact wrote nothing and the text uses a shared
    /// set. The long alphabet row would need 52 letters, 10 digits and a space, 63 characters.
    /// </summary>
    public static TheoryData<string, int, string> ExactTexts => new()
    {
        // Headline sizes: the text's own characters, with the digits and the space.
        { "OOPS!", 92, " !0123456789OPS" },
        { "27", 48, " 0123456789" },
        { "Café", 40, " 0123456789Caf\u00E9" },
        // Icons at any size.
        { "\u25C0", 44, " 0123456789\u25C0" },
        { "\u25AE", 18, " 0123456789\u25AE" },
        { "\u2190 12", 18, " 0123456789\u2190" },
        // Shared sets: small text with letters, too many characters, a character outside the basic plane.
        { "LEVEL 1", 18, "" },
        { "Next \u2192", 24, "" },
        { "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz", 92, "" },
        { "Go \U0001F697", 92, "" },
    };

    [Theory]
    [MemberData(nameof(ExactTexts))]
    public void Headlines_and_icons_get_an_atlas_of_their_own_characters(string text, int size, string expected)
    {
        // The caller supplies the buffer, and just the first count characters of it hold the
        // result.
        Span<char> into = stackalloc char[FontGlyphs.ExactCapacity];
        var count = FontGlyphs.Exact(text, size, into);
        Assert.Equal(expected, new string(into[..count]));
    }

    [Theory]
    [InlineData(12, 18)]
    [InlineData(12, 128)]
    [InlineData(95, 48)]
    [InlineData(420, 24)]
    [InlineData(1, 256)]
    public void Every_glyph_gets_a_padded_place_inside_the_atlas(int count, int size)
    {
        const int Padding = 4;
        // The seed comes from the row's own numbers, so a failing row fails again with the same
        // glyphs.
        var random = new Random(count * size);
        var glyphs = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            // A width can be 0, as for a glyph with no picture. The upper bound of Next is
            // exclusive, so size + 1 lets a glyph be as tall as size.
            glyphs[i] = (random.Next(0, size), random.Next(size / 2, size + 1));
        }

        var places = new (int X, int Y)[count];
        var (width, height) = GlyphAtlasLayout.Arrange(glyphs, Padding, places);

        // A power of two shares no bit with the number below it: 128 & 127 is 0, while 96 & 95 is
        // 64.
        Assert.True(width >= 64 && (width & (width - 1)) == 0, $"width {width}");
        Assert.InRange(height, 1, width);
        for (var i = 0; i < count; i++)
        {
            var (x, y) = places[i];
            Assert.True(x >= Padding && y >= Padding && x + glyphs[i].Width + Padding <= width && y + glyphs[i].Height + Padding <= height, $"glyph {i} at {x},{y} outside {width}x{height}");
            for (var j = 0; j < i; j++)
            {
                var (ox, oy) = places[j];
                // A clear gap on one axis is enough. With a padding of 4, a glyph 10 wide at x = 4
                // lets its neighbour in the row start at 4 + 10 + 8 = 22.
                var apart = x >= ox + glyphs[j].Width + (2 * Padding) || ox >= x + glyphs[i].Width + (2 * Padding)
                    || y >= oy + glyphs[j].Height + (2 * Padding) || oy >= y + glyphs[i].Height + (2 * Padding);
                Assert.True(apart, $"glyphs {j} and {i} closer than twice the padding");
            }
        }
    }
}
