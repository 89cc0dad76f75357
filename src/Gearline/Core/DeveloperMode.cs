using Gearline.Engine.Platform;

namespace Gearline.Core;

/// <summary>
/// Developer mode: opens the ad test scene, whose buttons pay coins. A launch setting, like the command line:
/// <see cref="Configure"/> sets it for the program, and every game it runs starts with that value.
/// </summary>
public static class DeveloperMode
{
    /// <summary>The environment variable that switches developer mode on with the value "1".</summary>
    public const string EnvironmentVariable = "GEARLINE_DEVELOPER";

    // The program's command line: read once, before any game runs.
    private static volatile bool _launched;

    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>Whether developer mode is on in the running game.</summary>
    public static bool Enabled
    {
        get => S.Enabled;
        set => S.Enabled = value;
    }

    /// <summary>On when the command line asks for it, or when <see cref="EnvironmentVariable"/> is "1".</summary>
    public static void Configure(bool commandLine)
    {
        _launched = commandLine || Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";
        Enabled = _launched;
        if (_launched)
        {
            Log.Write("Developer mode is on: the ads test scene is reachable from the main menu.");
        }
    }

    // The running game's value, from the launch.
    private sealed class State
    {
        public bool Enabled = _launched;
    }
}
