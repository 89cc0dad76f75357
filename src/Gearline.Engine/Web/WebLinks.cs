using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Gearline.Engine.Logging;
using Gearline.Engine.Platform;

namespace Gearline.Engine.Web;

/// <summary>Opens web addresses with the system's browser; only http and https addresses are opened.</summary>
public static class WebLinks
{
    /// <summary>What hands an address to the system; tests put a recorder in. Answers whether it was opened.</summary>
    public static Func<Uri, bool> Opener
    {
        get => RuntimeContext.Current.Get<State>().Opener;
        set => RuntimeContext.Current.Get<State>().Opener = value;
    }

    /// <summary>Opens <paramref name="address"/> when it is an absolute http or https address; answers whether it was handed on.</summary>
    public static bool Open(string? address)
    {
        if (!CanOpen(address, out var uri))
        {
            Log.Warning($"Not opening '{address}': only http and https addresses are opened.");
            return false;
        }

        return Opener(uri);
    }

    /// <summary>Whether <see cref="Open"/> would hand <paramref name="address"/> on: an absolute http or https address.</summary>
    public static bool CanOpen(string? address) => CanOpen(address, out _);

    private static bool CanOpen(string? address, [NotNullWhen(true)] out Uri? uri) =>
        Uri.TryCreate(address, UriKind.Absolute, out uri) && WebText.IsWebAddress(uri);

    private static bool OpenWithSystem(Uri uri)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows())
        {
            // An argument of its own: the address never passes through a shell.
            start.ArgumentList.Add(uri.AbsoluteUri);
        }

        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open '{uri.AbsoluteUri}': {ex.Message}");
            return false;
        }
    }

    private sealed class State
    {
        public Func<Uri, bool> Opener = OpenWithSystem;
    }
}
