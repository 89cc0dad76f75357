using Gearline.Engine.Rendering;

namespace Gearline.Engine.Tests.NonVisual.Fonts;

public sealed class FontGlyphsTests
{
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
            var set = FontGlyphs.Codepoints(FontGlyphs.For(text, size));
            Assert.True(set.Contains(codepoint), $"U+{codepoint:X4} at {size}px");
        }
    }
}
