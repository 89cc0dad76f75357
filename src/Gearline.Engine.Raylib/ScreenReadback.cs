namespace Gearline.Engine.Raylib;

/// <summary>
/// Reads rows of the screen back and writes rows into a texture, through GL entry points of Raylib's loader
/// (<see cref="GlEntryPoints"/>; Raylib-cs binds neither call with a caller's buffer). Main loop only, with the
/// window's GL context current.
/// </summary>
internal static unsafe class ScreenReadback
{
    private const uint Texture2D = 0x0DE1;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;
    private const uint DepthBufferBit = 0x0100;

    /// <summary>Whether the calls can be made here; false leaves the caller to copy the screen another way.</summary>
    public static bool Available => Entry.ReadPixels != null && Entry.TexSubImage != null && Entry.Clear != null;

    /// <summary>Reads <paramref name="height"/> rows of RGBA pixels from the bound read framebuffer, bottom row first.</summary>
    public static void Read(int x, int y, int width, int height, byte* into) => Entry.ReadPixels(x, y, width, height, Rgba, UnsignedByte, into);

    /// <summary>Writes RGBA rows into part of <paramref name="texture"/>.</summary>
    public static void Write(uint texture, int x, int y, int width, int height, byte* from)
    {
        Raylib_cs.Rlgl.EnableTexture(texture);
        Entry.TexSubImage(Texture2D, 0, x, y, width, height, Rgba, UnsignedByte, from);
        Raylib_cs.Rlgl.DisableTexture();
    }

    /// <summary>Clears the whole depth buffer of the bound framebuffer (a clear ignores the viewport).</summary>
    public static void ClearDepth() => Entry.Clear(DepthBufferBit);

    // Looked up once per process, at the first use (the static constructor keeps it there, not earlier, when the
    // window's GL context is current).
    private static class Entry
    {
        public static readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels;
        public static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage;
        public static readonly delegate* unmanaged<uint, void> Clear;

        static Entry()
        {
            ReadPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)GlEntryPoints.Find("glad_glReadPixels");
            TexSubImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)GlEntryPoints.Find("glad_glTexSubImage2D");
            Clear = (delegate* unmanaged<uint, void>)GlEntryPoints.Find("glad_glClear");
        }
    }
}
