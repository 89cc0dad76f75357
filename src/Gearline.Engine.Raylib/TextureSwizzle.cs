namespace Gearline.Engine.Raylib;

/// <summary>
/// Lets a one-channel texture be read as white with its channel as alpha, through a GL entry point of Raylib's loader
/// (<see cref="GlEntryPoints"/>). Main loop only, with the window's GL context current.
/// </summary>
internal static unsafe class TextureSwizzle
{
    private const uint Texture2D = 0x0DE1;
    private const uint SwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    /// <summary>Whether textures can be swizzled here; false leaves the caller to store its alpha another way.</summary>
    public static bool Available => Entry.TexParameteriv != null;

    /// <summary>Makes <paramref name="texture"/> (a one-channel texture) sample as (1, 1, 1, red).</summary>
    public static void WhiteWithRedAsAlpha(uint texture)
    {
        var mask = stackalloc int[] { One, One, One, Red };
        Raylib_cs.Rlgl.EnableTexture(texture);
        Entry.TexParameteriv(Texture2D, SwizzleRgba, mask);
        Raylib_cs.Rlgl.DisableTexture();
    }

    // Looked up once per process, at the first use (the static constructor keeps it there, not earlier, when the
    // window's GL context is current).
    private static class Entry
    {
        public static readonly delegate* unmanaged<uint, uint, int*, void> TexParameteriv;

        static Entry() => TexParameteriv = (delegate* unmanaged<uint, uint, int*, void>)GlEntryPoints.Find("glad_glTexParameteriv");
    }
}
