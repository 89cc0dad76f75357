namespace Gearline.Core;

/// <summary>
/// Developer mode: opens the ad test scene, whose buttons pay coins. A launch setting, like the command line: it
/// is not reset between the test harness's fresh processes, so tests that set it clear it again.
/// </summary>
public static class DeveloperMode
{
    /// <summary>The environment variable that switches developer mode on with the value "1".</summary>
    public const string EnvironmentVariable = "GEARLINE_DEVELOPER";

    /// <summary>Whether developer mode is on.</summary>
    public static bool Enabled { get; set; }

    /// <summary>On when the command line asks for it, or when <see cref="EnvironmentVariable"/> is "1".</summary>
    public static void Configure(bool commandLine)
    {
        Enabled = commandLine || Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";
        if (Enabled)
        {
            Log.Write("Developer mode is on: the ads test scene is reachable from the main menu.");
        }
    }
}
