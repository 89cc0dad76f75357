/*
 * Builds picture bytes in memory with no image library. Png compresses identical rows, then has
 * Chunk frame the header, the data and the end marker, each closed by a checksum from Crc32.
 * GreyJpeg is a fixed run of segments whose scan byte 0x3F holds two one-bit zero codes and six
 * padding ones, so all coefficients are zero and the block decodes to mid-grey.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gearline.Testing;

/// <summary>Small valid picture files made in memory: a PNG of one colour and a tiny grey JPEG.</summary>
public static class TestPictures
{
    /// <summary>A PNG of <paramref name="width"/> × <paramref name="height"/> pixels in one RGBA colour.</summary>
    public static byte[] Png(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        using var raw = new MemoryStream();
        // The compressed data is complete only once this stream is disposed, so its scope ends
        // before raw is read.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Byte 0 stays 0, the PNG filter "none", so the pixels are stored as they are and one
            // row serves for the whole height.
            var row = new byte[1 + (width * 4)];
            for (var x = 0; x < width; x++)
            {
                row[1 + (x * 4)] = r;
                row[2 + (x * 4)] = g;
                row[3 + (x * 4)] = b;
                row[4 + (x * 4)] = a;
            }

            for (var y = 0; y < height; y++)
            {
                z.Write(row);
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // Colour type 6 is RGBA, matching the four bytes per pixel above. The last three header
        // bytes stay 0: standard compression, standard filtering, no interlacing.
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A baseline JPEG of 8 × 8 mid-grey pixels, behind an APP0 segment as cameras write them.</summary>
    public static byte[] GreyJpeg() =>
    [
        0xFF, 0xD8,
        0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0x00, 0x01, 0x01, 0x00, 0x00, 0x01, 0x00, 0x01, 0x00, 0x00,
        0xFF, 0xDB, 0x00, 0x43, 0x00, .. Enumerable.Repeat((byte)1, 64),
        0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x00, 0x08, 0x00, 0x08, 0x01, 0x01, 0x11, 0x00,
        // One-code tables: DC category 0 and AC end-of-block, each the one-bit code 0.
        0xFF, 0xC4, 0x00, 0x14, 0x00, 0x01, .. new byte[15], 0x00,
        0xFF, 0xC4, 0x00, 0x14, 0x10, 0x01, .. new byte[15], 0x00,
        0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x00, 0x3F, 0x00,
        0x3F,
        0xFF, 0xD9,
    ];

    private static void Chunk(Stream into, string type, byte[] data)
    {
        var length = new byte[4];
        // The length counts the data alone, while the checksum covers type and data, which is why
        // those two are joined in one array. An empty IEND still takes 12 bytes.
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        into.Write(length);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        into.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        into.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                // Works through the byte from its lowest bit, with the CRC-32 polynomial in its
                // bit-reversed form. The all-ones start and the final inversion belong to the same
                // standard; a reader that checks sums would refuse the chunk without them.
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }
}
