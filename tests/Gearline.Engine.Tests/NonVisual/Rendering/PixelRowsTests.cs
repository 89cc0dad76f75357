/*
 * Checks PixelRows.Halve, which shrinks four-byte pixels to half the width and height, against a
 * plain recomputation, hand-picked rounding cases and a target that is too large.
 */
using Gearline.Engine.Rendering;

namespace Gearline.Engine.Tests.NonVisual.Rendering;

public sealed class PixelRowsTests
{
    [Fact]
    public void Halving_averages_each_channel_of_each_two_by_two_block_and_drops_an_odd_column()
    {
        // Five pixels a row, four rows: every byte different, so a pixel or channel taken from the wrong place shows.
        const int width = 5;
        var source = new byte[width * 4 * 4];
        for (var i = 0; i < source.Length; i++)
        {
            // 37 and the prime 251 share no factor, so values repeat only after 251 bytes, and
            // there are 80.
            source[i] = (byte)((i * 37) % 251);
        }

        // Two pixels of four bytes in two rows: 5 / 2 gives 2, so the fifth column is left out.
        var target = new byte[2 * 4 * 2];
        PixelRows.Halve(source, width, target);

        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 2; x++)
            {
                for (var c = 0; c < 4; c++)
                {
                    int At(int px, int py) => source[(((py * width) + px) * 4) + c];
                    var sum = At(2 * x, 2 * y) + At((2 * x) + 1, 2 * y) + At(2 * x, (2 * y) + 1) + At((2 * x) + 1, (2 * y) + 1);
                    Assert.Equal((byte)((sum + 2) / 4), target[(((y * 2) + x) * 4) + c]);
                }
            }
        }
    }

    /// <summary>
    /// Adding 2 before dividing by 4 rounds to nearest: a sum of 1 gives 0, 2 gives 1, and 1020
    /// gives 255.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 1, 1)]
    [InlineData(1, 1, 1, 0, 1)]
    [InlineData(255, 255, 255, 255, 255)]
    [InlineData(255, 255, 255, 254, 255)]
    public void Halving_rounds_to_the_nearest_level_and_never_wraps(byte a, byte b, byte c, byte d, byte expected)
    {
        byte[] source = [a, a, a, a, b, b, b, b, c, c, c, c, d, d, d, d];
        var target = new byte[4];
        PixelRows.Halve(source, 2, target);
        Assert.Equal([expected, expected, expected, expected], target);
    }

    [Fact]
    public void Halving_into_more_rows_than_the_source_holds_is_refused()
    {
        var source = new byte[4 * 4 * 2];
        // Two source rows make one target row of 8 bytes; 16 bytes ask for a second.
        Assert.Throws<ArgumentException>(() => PixelRows.Halve(source, 4, new byte[2 * 4 * 2]));
    }
}
