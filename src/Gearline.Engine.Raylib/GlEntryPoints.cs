using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Gearline.Engine.Raylib;

/// <summary>
/// GL entry points Raylib's loader already looked up: the library exports its function pointers, and Raylib-cs binds
/// no call for some of them.
/// </summary>
internal static unsafe class GlEntryPoints
{
    /// <summary>The function <paramref name="name"/> points at (a <c>glad_gl…</c> export), or null where there is none.</summary>
    public static void* Find(string name)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library) ||
            !NativeLibrary.TryGetExport(library, name, out var slot))
        {
            return null;
        }

        // The export is the loader's pointer variable: null until the context was made.
        return *(void**)slot;
    }
}
