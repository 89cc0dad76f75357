namespace Gearline.Engine.Rendering;

/// <summary>Operations on rows of RGBA pixels, four bytes a pixel, as GL reads and stores them.</summary>
public static class PixelRows
{
    /// <summary>
    /// Halves rows in both directions, each output pixel the rounded mean of its two-by-two block: <paramref name="source"/>
    /// holds twice as many rows as <paramref name="target"/>, <paramref name="sourceWidth"/> pixels each (an odd last
    /// column is left out).
    /// </summary>
    public static void Halve(ReadOnlySpan<byte> source, int sourceWidth, Span<byte> target)
    {
        var width = sourceWidth / 2;
        if (width == 0)
        {
            return;
        }

        var stride = sourceWidth * 4;
        var rows = target.Length / (width * 4);
        if (source.Length < rows * 2 * stride)
        {
            throw new ArgumentException($"{rows} output rows need {rows * 2 * stride} source bytes, not {source.Length}.", nameof(source));
        }

        for (var y = 0; y < rows; y++)
        {
            var top = source.Slice(2 * y * stride, stride);
            var bottom = source.Slice(((2 * y) + 1) * stride, stride);
            var row = target.Slice(y * width * 4, width * 4);
            for (var i = 0; i < row.Length; i++)
            {
                // Byte i of the output comes from the same channel of pixels 2x and 2x+1 in both rows.
                var at = (2 * i) - (i & 3);
                row[i] = (byte)((top[at] + top[at + 4] + bottom[at] + bottom[at + 4] + 2) >> 2);
            }
        }
    }
}
