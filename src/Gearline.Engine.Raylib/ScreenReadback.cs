using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Gearline.Engine.Raylib;

/// <summary>
/// Reads rows of the screen back and writes rows into a texture, through the GL entry points Raylib's loader already
/// looked up (Raylib-cs binds neither call with a caller's buffer). Main loop only, with the window's GL context current.
/// </summary>
internal static unsafe class ScreenReadback
{
    private const uint Texture2D = 0x0DE1;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;
    private const uint DepthBufferBit = 0x0100;

    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> _readPixels;
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _texSubImage;
    private static delegate* unmanaged<uint, void> _clear;
    private static bool _looked;

    /// <summary>Whether the calls can be made here; false leaves the caller to copy the screen another way.</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                if (NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library))
                {
                    _readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Lookup(library, "glad_glReadPixels");
                    _texSubImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Lookup(library, "glad_glTexSubImage2D");
                    _clear = (delegate* unmanaged<uint, void>)Lookup(library, "glad_glClear");
                }
            }

            return _readPixels != null && _texSubImage != null && _clear != null;
        }
    }

    /// <summary>Reads <paramref name="height"/> rows of RGBA pixels from the bound read framebuffer, bottom row first.</summary>
    public static void Read(int x, int y, int width, int height, byte* into) => _readPixels(x, y, width, height, Rgba, UnsignedByte, into);

    /// <summary>Writes RGBA rows into part of <paramref name="texture"/>.</summary>
    public static void Write(uint texture, int x, int y, int width, int height, byte* from)
    {
        Raylib_cs.Rlgl.EnableTexture(texture);
        _texSubImage(Texture2D, 0, x, y, width, height, Rgba, UnsignedByte, from);
        Raylib_cs.Rlgl.DisableTexture();
    }

    /// <summary>Clears the depth of the bound framebuffer (inside the viewport's scissor, the whole of it).</summary>
    public static void ClearDepth() => _clear(DepthBufferBit);

    // The export is the loader's pointer variable: null until the context was made.
    private static void* Lookup(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var slot) ? *(void**)slot : null;
}
