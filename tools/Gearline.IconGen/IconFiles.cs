using System.Buffers.Binary;
using System.Text;

namespace Gearline.IconGen;

/// <summary>The icon containers of Windows (.ico) and macOS (.icns).</summary>
public static class IconFiles
{
    /// <summary>
    /// An .ico holding <paramref name="sizes"/>: 256 as PNG (as Windows stores it), the smaller ones as 32-bit bitmaps,
    /// which every reader of the format takes.
    /// </summary>
    public static byte[] Ico(int[] sizes, Func<int, byte[]> draw, IReadOnlyDictionary<int, byte[]> pngs)
    {
        var images = sizes.Select(s => s >= 256 ? pngs[s] : Bitmap(s, draw(s))).ToArray();
        using var file = new MemoryStream();
        var writer = new BinaryWriter(file);
        writer.Write((ushort)0);
        writer.Write((ushort)1); // icon
        writer.Write((ushort)sizes.Length);
        var offset = 6 + (16 * sizes.Length);
        for (var i = 0; i < sizes.Length; i++)
        {
            writer.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            writer.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // planes
            writer.Write((ushort)32); // bits a pixel
            writer.Write(images[i].Length);
            writer.Write(offset);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            writer.Write(image);
        }

        return file.ToArray();
    }

    /// <summary>An .icns holding the PNGs of the sizes macOS looks for, plain and at twice the density.</summary>
    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        (string Type, int Size)[] entries =
        [
            ("icp4", 16), ("icp5", 32), ("ic07", 128), ("ic08", 256), ("ic09", 512),
            ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
        ];
        using var body = new MemoryStream();
        foreach (var (type, size) in entries)
        {
            body.Write(Encoding.ASCII.GetBytes(type));
            body.Write(BigEndian(8 + pngs[size].Length));
            body.Write(pngs[size]);
        }

        using var file = new MemoryStream();
        file.Write("icns"u8);
        file.Write(BigEndian(8 + (int)body.Length));
        body.WriteTo(file);
        return file.ToArray();
    }

    /// <summary>An icon bitmap: a header, the pixels bottom-up in BGRA, then the 1-bit mask (all shown: alpha decides).</summary>
    private static byte[] Bitmap(int size, byte[] rgba)
    {
        var maskRow = ((size + 31) / 32) * 4;
        using var file = new MemoryStream();
        var writer = new BinaryWriter(file);
        writer.Write(40);
        writer.Write(size);
        writer.Write(size * 2); // the colour rows and the mask rows
        writer.Write((ushort)1);
        writer.Write((ushort)32);
        writer.Write(0); // no compression
        writer.Write((size * size * 4) + (maskRow * size));
        writer.Write(0);
        writer.Write(0);
        writer.Write(0);
        writer.Write(0);
        for (var y = size - 1; y >= 0; y--)
        {
            for (var x = 0; x < size; x++)
            {
                var i = ((y * size) + x) * 4;
                writer.Write(rgba[i + 2]);
                writer.Write(rgba[i + 1]);
                writer.Write(rgba[i]);
                writer.Write(rgba[i + 3]);
            }
        }

        writer.Write(new byte[maskRow * size]);
        return file.ToArray();
    }

    private static byte[] BigEndian(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        return bytes;
    }
}
