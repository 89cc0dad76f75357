using System.Numerics;

namespace Gearline.IconGen;

/// <summary>
/// The icon's picture: a cog rising like a sun over the horizon at the end of a road, on a rounded square. Drawn
/// from shapes at any size, so the small sizes are not blurred copies of the large one.
/// </summary>
public static class IconArt
{
    private const float Horizon = 0.6f;
    private static readonly Vector3 SkyTop = Rgb(0x1B2D5A);
    private static readonly Vector3 SkyLow = Rgb(0xF08A4B);
    private static readonly Vector3 GroundNear = Rgb(0x16241B);
    private static readonly Vector3 GroundFar = Rgb(0x2F4A32);
    private static readonly Vector3 Cog = Rgb(0xFFC94A);
    private static readonly Vector3 CogHole = Rgb(0xF4A24A);
    private static readonly Vector3 Road = Rgb(0x3A3F4A);
    private static readonly Vector3 Line = Rgb(0xF4F1E8);
    private static readonly Vector3 Rim = Rgb(0x0E1730);

    /// <summary>RGBA pixels, rows from the top, alpha not premultiplied.</summary>
    public static byte[] Draw(int size)
    {
        // More samples a pixel where a pixel is a large part of the picture.
        var n = size <= 64 ? 8 : size <= 256 ? 4 : 2;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector3.Zero;
                var cover = 0f;
                for (var sy = 0; sy < n; sy++)
                {
                    for (var sx = 0; sx < n; sx++)
                    {
                        var u = (x + ((sx + 0.5f) / n)) / size;
                        var v = (y + ((sy + 0.5f) / n)) / size;
                        if (Sample(u, v) is { } colour)
                        {
                            sum += colour;
                            cover++;
                        }
                    }
                }

                var i = ((y * size) + x) * 4;
                if (cover > 0)
                {
                    var c = sum / cover;
                    pixels[i] = ToByte(c.X);
                    pixels[i + 1] = ToByte(c.Y);
                    pixels[i + 2] = ToByte(c.Z);
                    pixels[i + 3] = ToByte(cover / (n * n));
                }
            }
        }

        return pixels;
    }

    /// <summary>The colour at (u, v) in the unit square (v down), or null outside the rounded square.</summary>
    private static Vector3? Sample(float u, float v)
    {
        var edge = RoundedSquare(u, v, 0.03f, 0.2f);
        if (edge > 0)
        {
            return null;
        }

        Vector3 colour;
        if (v < Horizon)
        {
            var t = v / Horizon;
            colour = Vector3.Lerp(SkyTop, SkyLow, t * t);
            colour = CogOver(colour, u, v);
        }
        else
        {
            colour = Vector3.Lerp(GroundFar, GroundNear, (v - Horizon) / (1 - Horizon));
            colour = RoadOver(colour, u, v);
        }

        // A dark rim keeps the square's edge on light and dark backgrounds alike.
        return edge > -0.025f ? Rim : colour;
    }

    private static Vector3 CogOver(Vector3 sky, float u, float v)
    {
        var d = new Vector2(u - 0.5f, v - Horizon);
        var r = d.Length();
        var angle = MathF.Atan2(d.Y, d.X);
        // Ten teeth: a square wave round the circle, its corners softened.
        var wave = MathF.Sin(angle * 10);
        var outer = 0.25f + (wave > 0.1f ? 0.055f : 0f);
        if (r > outer)
        {
            return sky;
        }

        return r < 0.1f ? CogHole : Cog;
    }

    private static Vector3 RoadOver(Vector3 ground, float u, float v)
    {
        // The road narrows to the horizon; depth grows as 1 / distance below it.
        var below = v - Horizon;
        var half = 0.02f + (0.9f * below);
        var x = MathF.Abs(u - 0.5f);
        if (x > half)
        {
            return ground;
        }

        if (x > half * 0.86f)
        {
            return Line;
        }

        var depth = 1 / MathF.Max(below, 1e-3f);
        var dash = (depth * 0.9f) % 2 < 1;
        return dash && x < half * 0.07f ? Line : Road;
    }

    /// <summary>Signed distance from the edge of a square inset by <paramref name="margin"/> with corners of <paramref name="radius"/>.</summary>
    private static float RoundedSquare(float u, float v, float margin, float radius)
    {
        var half = 0.5f - margin - radius;
        var q = new Vector2(MathF.Abs(u - 0.5f) - half, MathF.Abs(v - 0.5f) - half);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static Vector3 Rgb(int hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);
}
