using System.Runtime.InteropServices;

/// <summary>
/// The Windows release program is built without a console window of its own (no black box behind the game), so the
/// support commands would print nowhere: it attaches to the console of the shell it was started from, if any.
/// </summary>
internal static class WindowsConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>Attaches to the parent's console on Windows when this process has none; elsewhere does nothing.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows() && GetConsoleWindow() == IntPtr.Zero)
        {
            // Fails harmlessly when started from the desktop: there is no console to attach to.
            _ = AttachConsole(AttachParentProcess);
        }
    }

    // Plain imports: two calls at start-up need no generated marshalling (nor unsafe code in the program).
    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    private static extern IntPtr GetConsoleWindow();
}
