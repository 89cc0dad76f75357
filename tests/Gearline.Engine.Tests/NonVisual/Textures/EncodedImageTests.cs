/*
 * Checks that the format and size of an encoded picture are read from its header, and that empty,
 * foreign, truncated or out-of-range data is refused. The headless renderer is held to the same
 * rule: it returns null for refused bytes and a sized texture for a readable picture.
 */
using Gearline.Engine.Rendering;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Textures;

public sealed class EncodedImageTests
{
    /// <summary>
    /// MaxSide itself is accepted, while the table below has MaxSide + 1 refused, so the limit is
    /// inclusive.
    /// </summary>
    public static TheoryData<string, byte[], string, int, int> Readable => new()
    {
        { "png", TestPictures.Png(40, 30, 1, 2, 3), ".png", 40, 30 },
        { "jpeg behind an APP0 segment", TestPictures.GreyJpeg(), ".jpg", 8, 8 },
        { "largest side", TestPictures.Png(EncodedImage.MaxSide, 1, 1, 2, 3), ".png", EncodedImage.MaxSide, 1 },
    };

    /// <summary>
    /// Cutting the PNG at 20 bytes keeps its width, at bytes 16 to 19, but loses the height that
    /// follows.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "empty", [] },
        { "text", "<html>not found</html>"u8.ToArray() },
        { "png cut inside its header", TestPictures.Png(4, 4, 1, 2, 3)[..20] },
        { "jpeg without a frame header", [0xFF, 0xD8, 0xFF, 0xD9] },
        { "jpeg cut inside a segment", TestPictures.GreyJpeg()[..30] },
        { "png claiming a huge size", TestPictures.Png(EncodedImage.MaxSide + 1, 1, 1, 2, 3) },
        { "png claiming no pixels", WithSize(TestPictures.Png(4, 4, 1, 2, 3), 0) },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void A_picture_header_gives_its_kind_and_size(string what, byte[] data, string extension, int width, int height)
    {
        Assert.True(EncodedImage.TryRead(data, out var ext, out var w, out var h), what);
        Assert.Equal((extension, width, height), (ext, w, h));
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Anything_else_is_refused_and_makes_no_texture_on_the_headless_renderer(string what, byte[] data)
    {
        Assert.False(EncodedImage.TryRead(data, out _, out _, out _), what);
        Assert.Null(((IRenderer)new NullRenderer()).CreateTexture(data, what));
    }

    [Fact]
    public void The_headless_renderer_makes_a_sized_texture_of_its_own_identity_without_a_gpu()
    {
        IRenderer renderer = new NullRenderer();

        var a = renderer.CreateTexture(TestPictures.Png(16, 8, 1, 2, 3), "a");
        var b = renderer.CreateTexture(TestPictures.Png(16, 8, 1, 2, 3), "a");

        Assert.Equal((16, 8, true), (a!.Width, a.Height, a.IsInMemory));
        // The bytes and the name are the same, yet the two textures must not share a path.
        Assert.NotEqual(a.Path, b!.Path);
    }

    /// <summary>
    /// A PNG stores its width as a big-endian 32-bit number at byte 16, after the signature and the
    /// first chunk's length and type.
    /// </summary>
    private static byte[] WithSize(byte[] png, int width)
    {
        var copy = (byte[])png.Clone();
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), width);
        return copy;
    }
}
