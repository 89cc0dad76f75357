using System.Buffers.Binary;

namespace Gearline.Engine.Rendering;

/// <summary>Reads the kind and size of a PNG or JPEG picture from its header, without decoding its pixels.</summary>
public static class EncodedImage
{
    /// <summary>Largest width or height accepted; a bigger picture is refused before any decoding.</summary>
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Whether <paramref name="data"/> starts like a PNG or JPEG picture of a sensible size; gives its file
    /// extension (".png" or ".jpg") and its size in pixels.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out string extension, out int width, out int height)
    {
        extension = "";
        width = height = 0;
        if (data.Length >= 24 && data[..8].SequenceEqual(PngSignature) && data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            width = BinaryPrimitives.ReadInt32BigEndian(data.Slice(16, 4));
            height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(20, 4));
            extension = ".png";
        }
        else if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8 && TryReadJpegSize(data, out width, out height))
        {
            extension = ".jpg";
        }
        else
        {
            return false;
        }

        return width is > 0 and <= MaxSide && height is > 0 and <= MaxSide;
    }

    private static bool TryReadJpegSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        var i = 2;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF)
            {
                return false;
            }

            var marker = data[i + 1];
            if (marker == 0xFF)
            {
                i++;
                continue;
            }

            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7))
            {
                i += 2;
                continue;
            }

            if (marker is 0xD9 or 0xDA)
            {
                // End of picture or start of the compressed data before any frame header.
                return false;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 2, 2));
            if (length < 2)
            {
                return false;
            }

            // Frame headers: every SOF marker but the Huffman (C4), arithmetic-coding (CC) and reserved (C8) ones.
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                if (i + 9 > data.Length)
                {
                    return false;
                }

                height = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 7, 2));
                return true;
            }

            i += 2 + length;
        }

        return false;
    }
}
