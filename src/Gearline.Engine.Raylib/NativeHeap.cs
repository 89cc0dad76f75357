using System.Runtime.InteropServices;

namespace Gearline.Engine.Raylib;

/// <summary>
/// Hands the C heap's free pages back to the system. The driver keeps textures of a few hundred kilobytes (font
/// atlases) on the C heap rather than in their own mappings, so freeing one only marks it free: the process keeps the
/// pages until something asks for them back. Main loop only; a no-op where the C library has no such call.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's parameter for the size from which blocks get their own mapping.
    private const int MmapThreshold = -3;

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

    /// <summary>
    /// Keeps blocks over 128 kB in their own mappings for the rest of the run, so freeing one gives its pages back at
    /// once. By default the C library raises that limit to the largest block freed so far (megabytes, once the driver
    /// frees a texture), and from then on the driver's big blocks come from the heap and stay resident after they are
    /// freed: 4 MB of the game's peak. Called once the window is open: the driver's start-up measured 5 to 15 ms
    /// faster with the default.
    /// </summary>
    public static void FixLargeBlockLimit()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            _ = MallOpt(MmapThreshold, 128 * 1024);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
