namespace Gearline.Engine.Rendering;

/// <summary>
/// Places glyph images in a font atlas: shelves, tallest first, in the narrowest power-of-two width whose height
/// stays within it, the height cut to what is used. Every glyph keeps <c>padding</c> clear pixels on each side, which
/// text drawing reads around it.
/// </summary>
public static class GlyphAtlasLayout
{
    /// <summary>Writes each glyph's top-left corner to <paramref name="places"/> and returns the atlas size.</summary>
    public static (int Width, int Height) Arrange(ReadOnlySpan<(int Width, int Height)> glyphs, int padding, Span<(int X, int Y)> places)
    {
        var order = new int[glyphs.Length];
        var keys = new int[glyphs.Length];
        for (var i = 0; i < glyphs.Length; i++)
        {
            order[i] = i;
            keys[i] = -glyphs[i].Height;
        }

        Array.Sort(keys, order);
        for (var width = 64; ; width *= 2)
        {
            if (TryShelves(glyphs, order, padding, width, places, out var height))
            {
                return (width, height);
            }
        }
    }

    private static bool TryShelves(ReadOnlySpan<(int Width, int Height)> glyphs, int[] order, int padding, int width, Span<(int X, int Y)> places, out int height)
    {
        int x = padding, y = padding, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = glyphs[i];
            if (w + (2 * padding) > width)
            {
                height = 0;
                return false;
            }

            if (x + w + padding > width)
            {
                x = padding;
                y += shelf + (2 * padding);
                shelf = 0;
            }

            places[i] = (x, y);
            x += w + (2 * padding);
            shelf = Math.Max(shelf, h);
        }

        height = y + shelf + padding;
        return height <= width;
    }
}
