using System.Runtime.InteropServices;

namespace Gearline.Engine.Rendering;

/// <summary>
/// A colour as four bytes, red first: the form vertex colours take on the GPU, so a mesh keeps a quarter of the
/// memory a <see cref="Color"/> per vertex would.
/// </summary>
[StructLayout(LayoutKind.Sequential, Size = 4)]
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color32 White = new(255, 255, 255);

    /// <summary>
    /// The bytes for a colour: each channel clamped to 0..1 and rounded to the nearest of 0..255 (the same rounding the
    /// renderer uses for every other colour it hands the GPU).
    /// </summary>
    public static Color32 From(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>The colour these bytes stand for, each channel from 0 to 1.</summary>
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>Channel-wise product with a colour, rounded back to bytes.</summary>
    public static Color32 operator *(Color32 a, Color b) => From(a.ToColor() * b);

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0, 1) * 255 + 0.5f);
}
