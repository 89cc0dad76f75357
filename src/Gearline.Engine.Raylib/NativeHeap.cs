using System.Runtime.InteropServices;

namespace Gearline.Engine.Raylib;

/// <summary>
/// Hands the C heap's free pages back to the system. The driver keeps textures of a few hundred kilobytes (font
/// atlases) on the C heap rather than in their own mappings, so freeing one only marks it free: the process keeps the
/// pages until something asks for them back. Main loop only; a no-op where the C library has no such call.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns free pages of every heap to the system (about a millisecond).</summary>
    public static void Trim()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc (musl, say): its free already returns what it can.
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
