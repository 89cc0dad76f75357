/*
 * Turns a PNG file into a flat RGBA array and answers questions about its pixels. Load checks the
 * signature, walks the chunks for the header and the compressed data, inflates that data in one go
 * and hands each row to Unfilter, which calls Paeth for one of the filters. Rows have to be
 * decoded from the top down, since a row's filter may refer to the row above. The constructor is
 * private, so an instance comes only from a file that decoded.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gearline.Testing;

/// <summary>Reads the 8-bit RGB and RGBA PNG files the window host writes, so tests can look at screenshots.</summary>
public sealed class Png
{
    private Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels, four bytes each, row by row from the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>) as 0xRRGGBB.</summary>
    public int Rgb(int x, int y)
    {
        // In a picture 10 wide, pixel (3, 2) starts at (20 + 3) * 4 = 92. Keep x below Width: a
        // larger one lands in a later row while there is one.
        var i = ((y * Width) + x) * 4;
        return (Rgba[i] << 16) | (Rgba[i + 1] << 8) | Rgba[i + 2];
    }

    /// <summary>The share of pixels taken by the commonest colour: near 1 for a blank frame.</summary>
    public double DominantShare()
    {
        var counts = new Dictionary<int, int>();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = Rgb(x, y);
                // Alpha plays no part in the key, so pixels that differ only in alpha count as one
                // colour.
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        }

        // The cast comes before the division, so 3 equal pixels of 4 give 0.75 and not 0. A
        // picture without pixels makes Max throw.
        return (double)counts.Values.Max() / (Width * Height);
    }

    /// <summary>Decodes <paramref name="path"/>.</summary>
    public static Png Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Header byte 8 is the bit depth and byte 12 the interlace method; the row
                    // arithmetic below holds only for 8 and 0.
                    if (data[8] != 8 || data[12] != 0)
                    {
                        throw new InvalidDataException("only 8-bit, non-interlaced PNG files are read here");
                    }

                    channels = data[9] switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"colour type {data[9]} is not read here"),
                    };
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, so the pieces are
                    // joined before inflating.
                    idat.Write(data);
                    break;
            }

            // Length, type and checksum take 4 bytes each around the data: a 13-byte IHDR at 8
            // leads to 33.
            at += 12 + length;
        }

        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        var raw = inflated.ToArray();
        var stride = width * channels;
        var current = new byte[stride];
        // Starts as zeros, which is what the filters expect above the first row.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // A filter byte precedes each row: 2 RGB pixels give a stride of 6, so row 1 has its
            // filter at 7 and its data from 8.
            var row = raw.AsSpan((y * (stride + 1)) + 1, stride);
            Unfilter(raw[y * (stride + 1)], row, current, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[(x * channels) + 1];
                rgba[o + 2] = current[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? current[(x * channels) + 3] : (byte)255;
            }

            (current, previous) = (previous, current);
        }

        return new Png(width, height, rgba);
    }

    private static void Unfilter(byte filter, ReadOnlySpan<byte> row, byte[] into, byte[] above, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? into[i - bpp] : 0;
            int up = above[i];
            int corner = i >= bpp ? above[i - bpp] : 0;
            // The cast keeps the sum modulo 256, as PNG filters require: 250 + 10 becomes 4.
            into[i] = (byte)(row[i] + filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, corner),
                _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
            });
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b; another order
        // would decode wrong pixels. For 10, 20, 10 the estimate is 20, so b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
