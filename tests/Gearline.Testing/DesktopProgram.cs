using System.Diagnostics;

namespace Gearline.Testing;

/// <summary>What a run of the desktop program gave back.</summary>
public readonly record struct ProgramRun(int Code, string Output, string Error);

/// <summary>Runs the built desktop program as a player or a support person would, in a folder of its own.</summary>
public static class DesktopProgram
{
    private static readonly Lazy<string> Dll = new(FindDll);

    /// <summary>The desktop program's build output in the calling tests' configuration.</summary>
    public static string DllPath => Dll.Value;

    /// <summary>Runs <c>gearline</c> with <paramref name="arguments"/> in <paramref name="folder"/> and waits up to <paramref name="timeout"/>.</summary>
    public static ProgramRun Run(string folder, TimeSpan timeout, params string[] arguments) => RunAt(DllPath, folder, timeout, arguments);

    /// <summary>As <see cref="Run"/>, for a copy of the program at <paramref name="dll"/>.</summary>
    public static ProgramRun RunAt(string dll, string folder, TimeSpan timeout, params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(dll);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // Whatever slips past --data-dir must not land in the user's own folder.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "xdg");

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start gearline");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"gearline {string.Join(' ', arguments)} did not finish in {timeout.TotalSeconds} s");
        }

        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }

    private static string FindDll() => BuildOutputs.Dll(Path.Combine("src", "Gearline.Desktop"), "gearline.dll");
}
